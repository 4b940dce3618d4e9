// The race scene's display controller, a façade: its records and its moments (creation, scene start, every
// frame). The partial files beside this one hold each section's fields and named operations; the work is one
// class per section under RaceHud/Sections: panels, instruments, race lines, standings, race messages,
// results, fades and the ways out of the race.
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

    public RacerFeed? player;
    public DriftFeed? driftpointcontroller;
    public Image? HintFailImage;
    public GameObject? startingGridPanel;
    public List<RacerInfoUI> startingGrid = new();
    public GameObject? racePanel;
    public GameObject? pausePanel;
    public RacingUI racingUI = new();
    public DriftingUI driftUI = new();
    public VehicleUI vehicleUI = new();
    public GameObject? failRacePanel;
    public Text? failTitle, failReason;
    public GameObject? raceCompletePanel;
    public GameObject? raceResultsPanel;
    public GameObject? driftResultsPanel;
    public List<RacerInfoUI> raceResults = new();
    public DriftResults driftResults = new();
    public Rewards rewardTexts = new();
    public Text TotalCurrencytxt = null!;
    public Text Currentlvltxt = null!;
    /// Motion blur while nitro burns; the racing kit sets its amount.
    public GameObject? MotionObject;
    public GameObject? replayPanel;
    public Image? progressBar;
    public Image? screenFade;
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public bool fadeOnExit = true;
    public string menuScene = GameScenes.MenuName;
    public List<string> raceInfos = new();
    public GameObject WatchVideoPanel = null!;
    /// While false the display keeps the player's nitro full; the racing kit sets it true when nitro burns.
    public bool ZeroNitro = true;
    public int CurrentLevelScore;
    public GameObject LoadingPanel = null!;
    public GameObject HelpPopups = null!;

    /// What the display reads of the race and asks of it.
    public RaceFeed race = new();

    /// Pays the race and says when the coins change; handed over by the scene (the session's when it is not).
    public Economy Economy
    {
        get => economy ??= GameSession.Of(World).Economy;
        set => economy = value;
    }
    Economy? economy;

    protected override void Awake()
    {
        Live<RaceUI>.In(World).Value = this;
        Economy.CoinsChanged += CoinsChanged;
        Invoke(nameof(ShowWatchVideo), ShowWatchVideo, 1f);
        bestTimeKey = StoreKeys.BestTimePrefix + gameObject.Scene!.name;
        if (racingUI.countdown != null) countdownScale = racingUI.countdown.transform.localScale;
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
        ReportPage(AdManager.PageType.InGame, GameSession.Of(World).CurrentLevel);
        FirebaseManager.instance?.Levelstart(GameSession.Of(World).CurrentLevel);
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

    // Coins paid while the results are up (a video watched from them) show in their total at once.
    void CoinsChanged(int coins)
    {
        if (finishHandled) ShowTotal(coins);
    }

    protected override void OnDestroy()
    {
        Economy.CoinsChanged -= CoinsChanged;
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

    public void ShowReplayUI()
    {
        if (progressBar != null) progressBar.fillAmount = race.replayProgress;
    }
}
