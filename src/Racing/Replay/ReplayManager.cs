// Records every racer at the physics step while the race runs; after the finish it plays the race back with the
// cinematic camera, behind the results (auto replay) or watched on its own in the `Replay` race state.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class ReplayManager : Behaviour
{
    public static ReplayManager? instance
    {
        get => KitSession.Current?.replay;
        set { if (KitSession.Current is { } k) k.replay = value; }
    }

    public RaceManager? race;
    public PlayerCamera? playerCamera;
    public CinematicCamera? cinematicCamera;
    /// Starts again from the beginning at the end (the display fades in again); otherwise it stops on the last frame.
    public bool loop = true;
    public float playbackSpeed = 1f;
    /// The truck the camera films: the racer with this index, or the player's truck when out of range.
    public int focusRacer = -1;

    public ReplayRecording? recording { get; private set; }
    /// A replay is on screen (playing or paused).
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    /// Seconds into the replay.
    public float playTime { get; private set; }
    public float duration => recording?.Duration ?? 0;
    /// How far the replay has played, 0..1 (the display's progress bar).
    public float progress => duration > 0 ? Math.Clamp(playTime / duration, 0f, 1f) : 0f;
    /// The player watches the replay on its own (race state `Replay`), not behind the results.
    public bool watching => race != null && race.raceState == RaceState.Replay;

    TruckController?[] shown = Array.Empty<TruckController?>();
    int[] cursors = Array.Empty<int>();
    long recordedStep = -1;

    protected override void Awake() => KitSession.Of(World).replay = this;

    protected override void OnDestroy()
    {
        if (KitSession.Of(World).replay == this) KitSession.Of(World).replay = null;
    }

    protected override void FixedUpdate()
    {
        var session = race?.session;
        if (session == null || !session.Released || isPlaying) return;
        recording ??= new ReplayRecording(session, Time.FixedDeltaTime);
        if (session.StepCount == recordedStep) return;
        recordedStep = session.StepCount;
        recording.Record(session, recordedStep);
    }

    protected override void Update()
    {
        var keys = World.Input.Actions;
        if (watching)
        {
            if (keys.Pressed(InputAction.ReplayPause)) TogglePause();
            if (keys.Pressed(InputAction.ReplayRestart)) Restart();
            if (keys.Pressed(InputAction.ReplayNextTruck)) NextFocus();
            if (keys.Pressed(InputAction.ReplayLeave)) Stop();
        }
        else if (race != null && race.raceState is RaceState.Complete or RaceState.KnockedOut && keys.Pressed(InputAction.WatchReplay)) WatchReplay();
        if (!isPlaying) return;
        if (!isPaused) playTime += Time.DeltaTime * playbackSpeed;
        if (playTime >= duration)
        {
            if (loop) Restart();
            else { playTime = duration; isPaused = true; }
        }
        ShowPoses();
    }

    /// Plays the replay behind the end-of-race panels (the auto replay); false when nothing was recorded.
    public bool PlayInBackground() => Begin(watch: false);

    /// The player's "watch the replay": the race state becomes `Replay` and the engines are heard again.
    public bool WatchReplay()
    {
        if (isPlaying && !watching)
        {
            EnterReplayState();
            Restart();
            return true;
        }
        return Begin(watch: true);
    }

    public void Pause() => isPaused = true;
    public void Play() => isPaused = false;
    public void TogglePause() => isPaused = !isPaused;

    /// Back to the start of the race, with the display's quicker fade.
    public void Restart()
    {
        if (!isPlaying) return;
        Rewind();
        race?.display?.ReplayStarted(0.3f);
    }

    /// Films the next truck (the player's first).
    public void NextFocus()
    {
        int n = recording?.RacerCount ?? 0;
        if (n == 0) return;
        focusRacer = (FocusIndex() + 1) % n;
        cinematicCamera?.Cut();
    }

    /// Ends the replay: the trucks and the player's camera come back, and a watched replay returns to the results.
    public void Stop()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = false;
        foreach (var t in shown) t?.EndReplay();
        if (cinematicCamera != null) cinematicCamera.enabled = false;
        if (playerCamera != null) playerCamera.enabled = true;
        if (watching)
        {
            race!.SetReplayState(false);
            MuteEngines(true);
        }
    }

    bool Begin(bool watch)
    {
        var session = race?.session;
        if (session == null || recording == null || recording.IsEmpty) return false;
        recording.Finish();
        if (shown.Length != recording.RacerCount)
        {
            shown = new TruckController?[recording.RacerCount];
            cursors = new int[recording.RacerCount];
            for (int i = 0; i < shown.Length; i++)
                foreach (var t in race!.trucksInRace)
                    if (t.racer == session.Racers[i]) shown[i] = t;
        }
        isPlaying = true;
        isPaused = false;
        if (playerCamera != null) playerCamera.enabled = false;
        if (cinematicCamera != null)
        {
            if (cinematicCamera.spots.Count == 0) cinematicCamera.UseSpots(race!.layout?.CameraSpots);
            cinematicCamera.enabled = true;
        }
        if (watch) EnterReplayState();
        Rewind();
        race!.display?.ReplayStarted(0.5f);
        return true;
    }

    void EnterReplayState()
    {
        race!.SetReplayState(true);
        if (watching) MuteEngines(false);
    }

    void Rewind()
    {
        playTime = 0;
        Array.Clear(cursors);
        cinematicCamera?.Cut();
        ShowPoses();
    }

    void ShowPoses()
    {
        if (recording == null) return;
        int focus = FocusIndex();
        for (int i = 0; i < shown.Length; i++)
        {
            var pose = recording.Sample(i, playTime, ref cursors[i]);
            shown[i]?.ShowPose(pose);
            if (i == focus && cinematicCamera != null)
            {
                var v = pose.Velocity;
                cinematicCamera.target = new Vector3(pose.position.X, 0, pose.position.Y);
                cinematicCamera.targetVelocity = new Vector3(v.X, 0, v.Y);
            }
        }
    }

    int FocusIndex()
    {
        if (focusRacer >= 0 && focusRacer < shown.Length) return focusRacer;
        for (int i = 0; i < shown.Length; i++)
            if (shown[i]?.racer.isPlayer == true) return i;
        return 0;
    }

    void MuteEngines(bool muted)
    {
        if (race == null) return;
        foreach (var t in race.trucksInRace) t.engineSound?.Mute(muted);
    }
}
