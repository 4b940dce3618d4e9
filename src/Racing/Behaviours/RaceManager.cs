// The race in a scene: builds the race from the track and the race keys, puts the trucks on the grid, runs the
// countdown, steps the race at the fixed physics rate, pauses, keeps the best lap, and tells the display.
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class RaceManager : Behaviour
{
    public static RaceManager? instance
    {
        get => KitSession.Current?.race;
        set { if (KitSession.Current is { } k) k.race = value; }
    }

    // Design-time values of the scene.
    public TrackData track = null!;
    public TruckCatalogue trucks = null!;
    public RaceState raceState = RaceState.StartingGrid;
    public RaceType raceType = RaceType.Circuit;
    public AiDifficulty aiDifficulty = AiDifficulty.Meduim;
    public int totalLaps = 3;
    public int opponentCount = 4;
    /// The countdown counts down from this many seconds.
    public int countdownFrom = 3;
    /// Starts the countdown routine itself after `countdownDelay` seconds (when no display starts it).
    public bool autoStartCountdown = true;
    public float countdownDelay = 1f;
    /// Plays the replay behind the results by itself once the player's race is over.
    public bool autoReplay;
    /// Seconds left on the elimination timer (elimination races).
    public float eliminationCounter;
    /// Opponents' knock-outs are announced by name (the player's always are).
    public bool showRaceInfo = true;
    /// A time trial begins with the truck driving itself for a few seconds ("Auto Drive...").
    public bool timeTrialAutoDrive = true;
    public const float AutoDriveSeconds = 5f;
    public float goldDriftPoints = 6000, silverDriftPoints = 3500, bronzeDriftPoints = 1500;
    public SpeedUnit speedUnit = SpeedUnit.MPH;
    /// The opponents' driver drives the player's truck.
    public bool autopilot;
    public ulong seed = 1;
    public Color playerPaint, playerRims;
    public bool customPaint;
    public TruckUpgrades playerUpgrades;

    /// Containers the level manager points at before the race reads them: the path's waypoints, the spawn
    /// points (position and facing) and the checkpoint gates (position, facing, width as x scale), in order.
    public Transform? pathContainer;
    public Transform? spawnPointContainer;
    public Transform? checkpointContainer;

    /// Where the race display listens; the plain overlay when the scene has no HUD.
    public IRaceDisplay? display;
    public PlayerCamera? playerCamera;
    /// Records the race and plays it back after the finish.
    public ReplayManager? replay;
    /// How far the replay has played, 0..1.
    public float replayProgress => replay?.progress ?? 0f;
    /// Where the on-screen controls go (Touch buttons, the Steer wheel).
    public Transform? controlsCanvas;

    public RaceSettings settings { get; private set; } = new();
    public RaceSession? session { get; private set; }
    public RankManager? rankManager => session?.Ranks;
    public TrackLayout? layout { get; private set; }
    public List<TruckController> trucksInRace { get; } = new();
    public TruckController? player { get; private set; }
    public PlayerControls? playerControls { get; private set; }
    /// Seconds the race has been running since the trucks were released.
    public float raceTime => session?.RaceTime ?? 0;
    public bool playerFinished { get; private set; }
    public bool playerKnockedOut { get; private set; }
    /// The player's drift-point counter (drift races).
    public DriftCounter? driftCounter => session?.Player.drift;

    Coroutine? countdown;

    protected override void Awake()
    {
        KitSession.Of(World).race = this;
        Time.FixedDeltaTime = 1f / 120f;
    }

    protected override void OnDestroy()
    {
        if (KitSession.Of(World).race == this) KitSession.Of(World).race = null;
        // Every way out of a paused race ends here; the sound the pause took must not stay off in the next scene.
        if (mutedByPause) RestoreSound();
    }

    bool mutedByPause;

    void RestoreSound()
    {
        mutedByPause = false;
        if (SoundManager.instance != null) SoundManager.instance.RestoreVolume();
        else World.Audio.ListenerVolume = 1f;
    }

    protected override void Start()
    {
        BuildRace();
        display?.StandingsReady();
        SetState(RaceState.StartingGrid);
        if (!session!.Rules.UsesCountdown) StartCoroutine(OwnStart(countdownDelay));
        else if (autoStartCountdown) countdown = StartCoroutine(CountdownRoutine(countdownDelay));
    }

    /// The start of a race without the countdown (a time trial): racing at once, "GO!" after the delay, and
    /// optionally a few seconds of automatic driving before the player takes over.
    IEnumerator OwnStart(float delay)
    {
        SetState(RaceState.Racing);
        yield return Wait.Seconds(delay);
        var s = session!;
        s.Release();
        display?.CountdownStep("GO!");
        SoundManager.instance?.PlayCountdown(0);
        bool autoDrive = timeTrialAutoDrive && s.Player.driver is PlayerControls;
        var own = s.Player.driver;
        if (autoDrive)
        {
            s.Player.driver = new AiDriver(AiProfile.Autopilot, seed);
            display?.RaceMessage("Auto Drive...", AutoDriveSeconds, Color.White);
        }
        yield return Wait.Seconds(1f);
        display?.CountdownStep("");
        if (!autoDrive) yield break;
        yield return Wait.Seconds(AutoDriveSeconds - 1f);
        if (!s.PlayerDone) s.Player.driver = own;
    }

    /// Reads the race keys and the containers, makes the race and puts the trucks on the grid.
    public void BuildRace()
    {
        if (session != null) return;
        settings = RaceSettingsLoader.Load(World.Store, track, trucks.Count, World.Log);
        raceType = settings.raceType;
        aiDifficulty = settings.difficulty;
        totalLaps = settings.laps;
        opponentCount = settings.opponents;
        World.Platform.AudioVolume = settings.masterVolume;
        layout = new TrackLayout(WithPath(track), opponentCount + 1);
        if (checkpointContainer != null && checkpointContainer.ChildCount >= 2)
        {
            var gates = new List<Vector2>();
            for (int i = 0; i < checkpointContainer.ChildCount; i++)
            {
                var p = checkpointContainer.GetChild(i).position;
                gates.Add(new Vector2(p.X, p.Z));
            }
            layout.PlaceCheckpoints(gates);
        }
        session = new RaceSession(new RaceSetup
        {
            Track = layout,
            Trucks = trucks,
            raceType = raceType,
            laps = totalLaps,
            opponents = opponentCount,
            difficulty = aiDifficulty,
            playerTruck = settings.vehicleIndex,
            playerUpgrades = playerUpgrades,
            playerName = settings.playerName,
            seed = seed,
            autopilot = autopilot,
            grid = SpawnPoints(),
        });
        session.FinalLapStarted += r => { if (r.isPlayer) display?.RaceMessage("Final Lap!", 2f, Color.White); };
        session.LapCompleted += OnLap;
        session.RacerFinished += OnFinished;
        session.RacerKnockedOut += OnKnockedOut;
        session.Message += (text, seconds) => display?.RaceMessage(text, seconds, Color.White);
        session.DriftEnded += OnDrift;
        session.Respawned += OnRespawned;
        if (session.Rules is DriftRules drift)
        {
            goldDriftPoints = drift.Targets.gold;
            silverDriftPoints = drift.Targets.silver;
            bronzeDriftPoints = drift.Targets.bronze;
        }
        if (session.Rules is EliminationRules elimination) eliminationCounter = elimination.TimeLeft;
        session.Collided += (a, b, speed, at) => SoundManager.instance?.PlayCollision(new Vector3(at.X, 0.8f, at.Y), speed);
        foreach (var r in session.Racers) SpawnTruck(r);
        World.Log.Info(RaceLaunch.StartLine(track.sceneName, raceType, session.Racers.Count - 1, aiDifficulty, totalLaps,
            trucks[Math.Clamp(settings.vehicleIndex, 0, trucks.Count - 1)].resourceName));
    }

    // A path container with waypoints replaces the track's own control points.
    TrackData WithPath(TrackData data)
    {
        if (pathContainer == null || pathContainer.ChildCount < 4) return data;
        var points = new List<Vector2>();
        for (int i = 0; i < pathContainer.ChildCount; i++)
        {
            var p = pathContainer.GetChild(i).position;
            points.Add(new Vector2(p.X, p.Z));
        }
        return new TrackData
        {
            name = data.name, trackLength = data.trackLength, sceneName = data.sceneName, raceType = data.raceType,
            aiDifficulty = data.aiDifficulty, laps = data.laps, aiCount = data.aiCount, price = data.price,
            environment = data.environment, width = data.width, driftLapPoints = data.driftLapPoints, points = points,
        };
    }

    List<SpawnSlot>? SpawnPoints()
    {
        if (spawnPointContainer == null || spawnPointContainer.ChildCount == 0) return null;
        var slots = new List<SpawnSlot>();
        for (int i = 0; i < spawnPointContainer.ChildCount; i++)
        {
            var t = spawnPointContainer.GetChild(i);
            var f = t.forward;
            var p = t.position;
            slots.Add(new SpawnSlot(i, new Vector2(p.X, p.Z), MathF.Atan2(f.X, f.Z), 0));
        }
        return slots;
    }

    // Opponents often drive the same model as the player; a team colour each tells them apart on the road and the minimap.
    static readonly Color[] OpponentPaints =
    {
        Color.FromHex("#2B6FD9"), Color.FromHex("#E8B21C"), Color.FromHex("#3FA34D"), Color.FromHex("#8E3FD1"),
        Color.FromHex("#1FB5C9"), Color.FromHex("#F0F0F0"), Color.FromHex("#C92B6A"), Color.FromHex("#B5D92B"),
    };

    void SpawnTruck(Racer r)
    {
        bool isPlayer = r.isPlayer;
        var paint = isPlayer && customPaint ? playerPaint : isPlayer ? r.truck.paint : OpponentPaints[r.id % OpponentPaints.Length];
        var rims = isPlayer && customPaint ? playerRims : r.truck.rims;
        var model = TruckModel.Build(gameObject.Scene!, null, isPlayer ? "PlayerTruck" : "Opponent" + r.id, r.truck, r.body.Spec, paint, rims);
        var go = model.Root;
        if (isPlayer) go.tag = "Player";
        var view = go.AddComponent(new TruckController { racer = r, model = model, speedUnit = speedUnit });
        var sound = go.AddComponent(new TruckSound { isPlayer = isPlayer, seed = (ulong)(r.id + 1) * 7919 });
        sound.source = view;
        view.Snap();
        trucksInRace.Add(view);
        if (isPlayer)
        {
            player = view;
            if (!autopilot)
            {
                playerControls = go.AddComponent(new PlayerControls { controlType = settings.controlType, autoAcceleration = settings.autoAcceleration });
                if (controlsCanvas != null) playerControls.touch = TouchControls.Build(gameObject.Scene!, controlsCanvas, settings.controlType);
                r.driver = playerControls;
            }
            if (playerCamera != null) playerCamera.target = view;
        }
    }

    protected override void FixedUpdate()
    {
        if (session == null) return;
        for (int i = 0; i < trucksInRace.Count; i++) trucksInRace[i].CapturePrevious();
        session.Step(Time.FixedDeltaTime);
        if (session.Rules is EliminationRules elimination) eliminationCounter = elimination.TimeLeft;
    }

    protected override void Update()
    {
        var input = World.Input;
        // Keys pressed for a layer over the race (an ad, a pop-up) are not the race's.
        if (!World.Layers.HasInput(null)) return;
        if (input.Actions.Pressed(InputAction.Pause)) PauseResume();
        // R puts a stuck or turned-round player back on the road.
        if (input.Actions.Pressed(InputAction.Reset) && raceState == RaceState.Racing && session is { } s) s.RequestReset(s.Player);
    }

    void SetState(RaceState state)
    {
        raceState = state;
        display?.RaceStateChanged(state);
    }

    RaceState stateBeforeReplay = RaceState.Complete;

    /// Watching the replay (`Replay`, only once the player's race is over), or back to the state it came from.
    public void SetReplayState(bool watching)
    {
        if (watching && raceState is RaceState.Complete or RaceState.KnockedOut)
        {
            stateBeforeReplay = raceState;
            SetState(RaceState.Replay);
        }
        else if (!watching && raceState == RaceState.Replay) SetState(stateBeforeReplay);
    }

    /// The countdown routine: the race is `Racing` at once, then after `delay` the numbers run down, the trucks go
    /// at "GO!", and the text clears a second later. Run as a timed sequence by whoever starts it.
    public IEnumerator CountdownRoutine(float delay)
    {
        BuildRace();
        if (!session!.Rules.UsesCountdown) yield break;
        SetState(RaceState.Racing);
        yield return Wait.Seconds(delay);
        for (int i = countdownFrom; i >= 1; i--)
        {
            display?.CountdownStep(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SoundManager.instance?.PlayCountdown(i);
            yield return Wait.Seconds(1f);
        }
        session.Release();
        display?.CountdownStep("GO!");
        SoundManager.instance?.PlayCountdown(0);
        yield return Wait.Seconds(1f);
        display?.CountdownStep("");
    }

    /// Starts the countdown routine here (for a scene without a display that starts it).
    public void StartCountDown(float delay)
    {
        if (countdown != null && !countdown.IsDone) return;
        countdown = StartCoroutine(CountdownRoutine(delay));
    }

    /// The pause toggle: nothing on the grid or once the race is over; otherwise Paused ⇄ Racing, freezing time
    /// and muting every sound while paused.
    public void PauseResume()
    {
        if (raceState == RaceState.StartingGrid || playerFinished || playerKnockedOut || raceState is RaceState.Complete or RaceState.KnockedOut or RaceState.Replay) return;
        if (raceState == RaceState.Paused)
        {
            Time.TimeScale = 1f;
            RestoreSound();
            SetState(RaceState.Racing);
        }
        else
        {
            Time.TimeScale = 0f;
            if (SoundManager.instance != null) SoundManager.instance.MuteAll();
            else World.Audio.ListenerVolume = 0f;
            mutedByPause = true;
            SetState(RaceState.Paused);
        }
    }

    void OnLap(Racer r)
    {
        if (!r.isPlayer) return;
        // The best lap of the track, kept as text for the menus and as a number to compare against.
        float lap = r.statistics.previousLapSeconds;
        string key = RaceKeys.BestTimeFloat(track.sceneName);
        var store = World.Store;
        bool hadBest = store.HasKey(key);
        if (hadBest && !(lap < store.GetFloat(key, float.MaxValue))) return;
        store.SetFloat(key, lap);
        store.SetString(RaceKeys.BestTime(track.sceneName), RaceTimeText.Format(lap));
        if (hadBest) display?.RaceMessage("New best time!", 2f, Color.White);
    }

    void OnFinished(Racer r)
    {
        if (!r.isPlayer || playerFinished) return;
        playerFinished = true;
        StartCoroutine(EndOfPlayerRace(session!.Rules.FinishPosition(session, r)));
    }

    void OnKnockedOut(Racer r, KnockOutReason reason)
    {
        if (r.isPlayer) display?.RaceMessage("you" + KnockOutTexts.Suffix(reason), 2f, Color.White);
        else if (showRaceInfo) display?.RaceMessage(r.statistics.racerName + KnockOutTexts.Suffix(reason), 2f, Color.White);
        if (!r.isPlayer || playerKnockedOut || playerFinished) return;
        playerKnockedOut = true;
        StartCoroutine(PlayerOut());
    }

    /// Two seconds after the knock-out (the display fills its hint image meanwhile), the fail panel with the
    /// race type's title and reason. The opponents race on.
    IEnumerator PlayerOut()
    {
        float t = 0;
        while (t < KnockOutDelay)
        {
            display?.KnockOutHint(t / KnockOutDelay);
            yield return Wait.Frame;
            t += Time.DeltaTime;
        }
        display?.KnockOutHint(1f);
        var (title, reason) = KnockOutTexts.FailPanel(raceType);
        SetState(RaceState.KnockedOut);
        display?.PlayerKnockedOut(title, reason);
    }

    public const float KnockOutDelay = 2f;

    /// Shown when the player's truck is put back on the road, by R or after being stuck.
    public const string BackOnTheRoad = "Back on the road";

    void OnRespawned(Racer r)
    {
        foreach (var t in trucksInRace) if (t.racer == r) t.Snap();
        if (r.isPlayer) display?.RaceMessage(BackOnTheRoad, 2f, Color.White);
    }

    void OnDrift(Racer r, float points, bool clean)
    {
        if (!r.isPlayer) return;
        if (clean) display?.DriftMessage("+ " + points.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Color.Green);
        else display?.DriftMessage("Drift Failed!", Color.Red);
    }

    IEnumerator EndOfPlayerRace(int position)
    {
        display?.PlayerFinished(position, position > 3 ? "You lost the race" : "RACE COMPLETED");
        // The win particles are the display's to show.
        if (position <= 3) SoundManager.instance?.PlayRaceFinished();
        yield return Wait.Seconds(1.5f);
        if (autoReplay) replay?.PlayInBackground();
        SetState(RaceState.Complete);
        foreach (var t in trucksInRace) t.engineSound?.Mute();
    }
}
