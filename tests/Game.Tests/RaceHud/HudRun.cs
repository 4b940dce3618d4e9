// A race scene with the real display and a race the test drives by hand: the display reads a feed
// whose racers, states and times the test sets, and the boot's controllers run as in the game.
using System.Collections;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public sealed class HudRun
{
    public const string SceneName = "HudTestTrack";
    static TrackLayout? layout;

    /// `billing`: the stand-in store on the data folder, so purchases made in the race open its sheet and grant.
    public HudRun(string folder, RaceType type = RaceType.Circuit, int level = 1, int racers = 6, int reward = 1000,
        Action<IKeyValueStore>? store = null, bool billing = false)
    {
        Run = new GameRun(folder, services: new GameServices
        {
            Analytics = Analytics,
            Billing = billing ? StandInBilling.ForDataFolder(folder, new RecordingLog()) : null,
        });
        Run.Host.Step();
        // The race opens straight from the boot: the new player's gift page, which lies over every scene, is put away.
        WelcomeGiftPage.instance?.gameObject.SetActive(false);
        store?.Invoke(Run.Store);
        MenuManager.CurrentLevel = level;
        MenuManager.CurrentLevelReward = reward;
        Feed.hasRaceManager = true;
        Feed.raceType = type;
        Feed.raceState = RaceState.StartingGrid;
        Feed.totalLaps = 3;
        for (int i = 0; i < racers; i++)
        {
            var r = new RacerFeed
            {
                racerName = i == 0 ? "You" : "Rival " + i,
                vehicleName = "Truck " + i,
                rank = i + 1,
                lap = 1,
                checkpointsPerLap = 5,
            };
            int index = i;
            r.muteEngine = () => Muted.Add(index);
            Feed.ranks.Add(r);
        }
        Player.car = new VehicleFeed();
        Player.drift = new DriftFeed();
        Feed.totalRacers = racers;
        Feed.racersInRace = racers;
        Feed.pauseToggle = TogglePause;
        Feed.countdown = Countdown;
        World.Scenes.Register(new SceneDefinition(SceneName, 90, Build));
        World.Scenes.LoadScene(SceneName);
    }

    public GameRun Run { get; }
    public World World => Run.World;
    public MemoryAnalytics Analytics { get; } = new();
    public RaceFeed Feed { get; } = new();
    public RaceUI Ui { get; private set; } = null!;
    public Levelmanager Levels { get; private set; } = null!;
    /// Only its containers are read here; the race itself is driven through the feed.
    public RaceManager RaceManager { get; } = new();
    public RacerFeed Player => Feed.ranks.Find(r => r.racerName == "You")!;
    public readonly List<int> Muted = new();
    public readonly List<(AdManager.PageType page, int level)> Pages = new();
    public int CountdownsStarted;
    public float CountdownStartedAt = -1;

    void Build(Scene scene)
    {
        layout ??= new TrackLayout(TrackCatalogue.Shipped[0]);
        var hud = RaceHudBuilder.Build(scene, layout, MenuManager.CurrentLevel - 1);
        Ui = hud.ui;
        Levels = hud.levels;
        Levels.RaceMObj = RaceManager;
        Feed.winParticles = Ui.race.winParticles;
        Ui.race = Feed;
        Ui.PageReported += (p, l) => Pages.Add((p, l));
        var truck = scene.Create("PlayerTruck");
        truck.tag = "Player";
        Player.gameObject = truck;
    }

    /// Frames of 1/60 s.
    public void Frames(int n = 1) => Run.Host.Step(n);
    public void Seconds(float s) => Run.Seconds(s);

    public void SetState(RaceState state)
    {
        Feed.raceState = state;
        Ui.UpdateUIPanels();
    }

    /// Answers the nitro offer with no and runs until the race is on (the help's continue on level 1).
    public void ToRacing()
    {
        Seconds(1.1f);
        Ui.WatchVideoToGetFullNitro_NoBtnClicked();
        if (MenuManager.CurrentLevel == 1) Ui.HelpPopup_ContinueBtnClicked();
        Frames();
    }

    public bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;

    void TogglePause()
    {
        if (Feed.raceState is RaceState.StartingGrid or RaceState.Complete) return;
        if (Feed.raceState == RaceState.Paused) { World.Time.TimeScale = 1; SetState(RaceState.Racing); }
        else { World.Time.TimeScale = 0; SetState(RaceState.Paused); }
    }

    // The race manager's countdown as the display relies on it: racing at once, the numbers after the delay.
    IEnumerator Countdown(float delay)
    {
        CountdownsStarted++;
        SetState(RaceState.Racing);
        yield return Wait.Seconds(delay);
        CountdownStartedAt = World.Time.GameTime;
        for (int n = 3; n >= 1; n--)
        {
            Ui.SetCountDownText(n.ToString());
            yield return Wait.Seconds(1);
        }
        Ui.SetCountDownText("GO!");
        yield return Wait.Seconds(1);
        Ui.SetCountDownText("");
    }
}
