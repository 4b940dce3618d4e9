// The race scene's display controller, a façade: its moments (creation, scene start, every frame) and the names
// the racing kit, the scene's buttons and the level manager call. Each section owns its fields, widgets and
// work (RaceHud/Sections: panels, instruments, race lines, standings, messages, results, fades, ways out); the
// partial files beside this one keep the sections' names on the controller as forwarders.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI : Behaviour
{
    public static RaceUI? instance
    {
        get => Live<RaceUI>.Here.Value;
        set => Live<RaceUI>.Here.Value = value;
    }

    readonly RaceHandoff handoff;
    readonly FirebaseManager? analytics;

    /// What the display reads of the race, shared by its sections.
    public HudRace View { get; } = new();
    public HudPanels Panels { get; }
    public HudInstruments Instruments { get; }
    public HudRaceLines RaceLines { get; }
    public HudStandings Standings { get; }
    public HudMessages Messages { get; }
    public HudResults Results { get; }
    public HudFades Fades { get; }
    public HudWaysOut WaysOut { get; }

    /// Pays the race and says when the coins change.
    public Economy Economy { get; }

    /// `world`: the run the race scene is built in; `economy`, `handoff` and `options`: the run's coins, the level
    /// handed over by the garage and how the run answers prompts; `analytics`: where the level events go.
    public RaceUI(World world, Economy economy, RaceHandoff handoff, GameOptions options, FirebaseManager? analytics)
    {
        Economy = economy;
        this.handoff = handoff;
        this.analytics = analytics;
        Panels = new HudPanels(View, handoff, driftUI, analytics);
        Instruments = new HudInstruments(View, world);
        RaceLines = new HudRaceLines(View, world.Store, racingUI, driftUI);
        Standings = new HudStandings(View, racingUI);
        Messages = new HudMessages(this, racingUI, driftUI);
        Results = new HudResults(View, economy, handoff, Panels, racingUI);
        Fades = new HudFades(this, View, world.Tweens, racingUI, LoadOnce);
        WaysOut = new HudWaysOut(this, View, handoff, options, world.Scenes, world.Platform, Fades, ReportPage);
    }

    public RacerFeed? player { get => View.player; set => View.player = value; }
    public DriftFeed? driftpointcontroller { get => View.driftpointcontroller; set => View.driftpointcontroller = value; }
    /// What the display reads of the race and asks of it.
    public RaceFeed race { get => View.race; set => View.race = value; }

    public Image? HintFailImage;
    /// Motion blur while nitro burns; the racing kit sets its amount.
    public GameObject? MotionObject;

    // The display's records, shared by the sections that draw into them.
    public RacingUI racingUI { get; } = new();
    public DriftingUI driftUI { get; } = new();

    protected override void Awake()
    {
        Live<RaceUI>.In(World).Value = this;
        Economy.CoinsChanged += Results.CoinsChanged;
        Invoke(nameof(ShowWatchVideo), ShowWatchVideo, 1f);
        RaceLines.bestTimeKey = StoreKeys.BestTimePrefix + gameObject.Scene!.name;
        Fades.RememberCountdownSize();
    }

    protected override void Start()
    {
        if (fadeOnStart && screenFade != null) StartScreenFadeOut(fadeSpeed);
        race.refresh?.Invoke();
        ClearUI();
        ConfigureUiBasedOnRaceType();
        UpdateUIPanels();
        // The race may have put its racers on the grid before this first frame; the cleared grid is filled again.
        if (race.hasRaceManager && race.raceState == RaceState.StartingGrid && race.ranks.Count > 0) FillStartingGrid();
        ReportPage(AdManager.PageType.InGame, handoff.CurrentLevel);
        analytics?.Levelstart(handoff.CurrentLevel);
        RaceBanner.ShowSmall();
    }

    protected override void Update()
    {
        race.refresh?.Invoke();
        if (player != null)
        {
            UpdateUI();
            VehicleGUI();
            return;
        }
        var tagged = World.FindWithTag("Player");
        if (tagged == null) return;
        player = race.RacerOf(tagged);
        if (player?.drift != null) driftpointcontroller = player.drift;
    }

    /// Each page the display reports to the ad scheduler, with its level number (for overlays and tests).
    public event Action<AdManager.PageType, int>? PageReported;

    internal void ReportPage(AdManager.PageType page, int level)
    {
        PageReported?.Invoke(page, level);
        AdManager.instance?.RunActions(page, level, 0);
    }

    protected override void OnDestroy()
    {
        Economy.CoinsChanged -= Results.CoinsChanged;
        Live<RaceUI>.In(World).Release(this);
    }

    /// Per frame, once the player is known: the race type's lines, then what the race state adds.
    public void UpdateUI()
    {
        if (!race.hasRaceManager) return;
        switch (race.raceType)
        {
            case RaceType.TimeTrial: TimeTrialUI(); break;
            case RaceType.Checkpoints: CheckpointRaceUI(); break;
            case RaceType.Elimination: EliminationRaceUI(); break;
            case RaceType.Drift: DriftRaceUI(); break;
            // Circuit, lap knockout, speed trap, and any race type without lines of its own.
            default: DefaultUI(); break;
        }
        switch (race.raceState)
        {
            case RaceState.Replay: ShowReplayUI(); break;
            case RaceState.Complete:
                if (race.raceType == RaceType.Drift) ShowDriftResults();
                else ShowRaceResults();
                break;
            case RaceState.Racing:
                ShowInRaceStandings();
                WrongwayUI();
                break;
        }
    }

    public void ShowReplayUI() => Panels.ShowReplayUI();
}
