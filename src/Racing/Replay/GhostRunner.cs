// The ghost of the player's best lap on the track: a see-through truck that drives that lap again, in step with
// the player's own lap clock, in time trials and races without opponents. It is drawn only, never part of the race,
// so nothing touches it. Any lap of the player's that beats it becomes the new ghost, taken from the replay
// recording and saved for the next time.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class GhostRunner : Behaviour
{
    /// "False" hides the ghost; anything else (or nothing) shows it.
    public const string ShowKey = "ShowGhost";
    /// A pale blue the road and the player's own truck show through.
    public static readonly Color Tint = new(0.55f, 0.85f, 1f, 0.36f);

    public RaceManager? race;
    public ReplayManager? replay;

    RaceSession? session;
    GhostLap? best;
    TruckModel? model;
    string modelTruck = "";
    float wheelRadius = 0.45f, spin;
    bool rides;
    double pendingStart, pendingEnd;
    string? pendingTruck;

    /// The lap the ghost drives (the best one known, of this race or before).
    public GhostLap? Best => best;
    /// The ghost's truck; null while there is no ghost to show.
    public TruckModel? Model => model;
    public bool Visible => model != null && model.Root.activeSelf;
    /// Seconds into its lap the ghost is drawn at.
    public float LapTime { get; private set; }

    /// Ghosts ride in time trials and in races with nobody else on the road.
    public static bool RidesIn(RaceSession s) => s.Type == RaceType.TimeTrial || s.Racers.Count == 1;

    public static bool Shown(IKeyValueStore store) => store.GetString(ShowKey, "True") != "False";

    IGhostStore Store => KitSession.Of(World).ghosts;

    void Begin()
    {
        if (session != null || race?.session is not { } s) return;
        session = s;
        s.LapCompleted += OnLap;
        rides = RidesIn(s) && Shown(World.Store);
        best = Store.Load(race.track.sceneName);
        if (best != null && rides) Build(best.Truck);
    }

    protected override void OnDestroy()
    {
        if (session != null) session.LapCompleted -= OnLap;
    }

    void OnLap(Racer r)
    {
        if (!r.isPlayer) return;
        float lap = r.statistics.previousLapSeconds;
        if (!(lap > 0) || best != null && !(lap < best.LapSeconds)) return;
        if (pendingTruck != null && lap >= pendingEnd - pendingStart) return;
        pendingEnd = r.lapStart;
        pendingStart = r.lapStart - lap;
        pendingTruck = r.truck.resourceName;
    }

    protected override void FixedUpdate()
    {
        Begin();
        if (pendingTruck == null || replay?.recording is not { } recording) return;
        int racer = IndexOfPlayer();
        if (racer < 0 || racer >= recording.RacerCount) { pendingTruck = null; return; }
        // The recording keeps a key at least every tenth of a second: the lap is taken once a key lies past its end.
        if (recording.KeyedClock(racer) + 1e-6 < pendingEnd)
        {
            if (recording.Finished || replay.isPlaying) pendingTruck = null;
            return;
        }
        var lap = GhostLap.FromRecording(recording, racer, pendingStart, pendingEnd, race!.track.sceneName, pendingTruck);
        pendingTruck = null;
        if (lap == null) return;
        best = lap;
        Store.Save(lap);
        if (rides && modelTruck != lap.Truck) Build(lap.Truck);
    }

    int IndexOfPlayer()
    {
        var racers = session!.Racers;
        for (int i = 0; i < racers.Count; i++) if (racers[i].isPlayer) return i;
        return -1;
    }

    void Build(string truckName)
    {
        if (model != null) World.Destroy(model.Root);
        var trucks = race!.trucks;
        TruckData? truck = null;
        for (int i = 0; i < trucks.Count; i++) if (trucks[i].resourceName == truckName) truck = trucks[i];
        truck ??= session!.Player.truck;
        var spec = TruckSpec.From(truck);
        wheelRadius = MathF.Max(0.1f, spec.wheelRadius);
        model = TruckModel.Build(gameObject.Scene!, null, "GhostTruck", truck, spec, Tint, Tint);
        var renderers = new List<MeshRenderer>();
        model.Root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            // No shadow under a ghost; everything else takes the see-through tint.
            if (r.gameObject.name == "BlobShadow") r.gameObject.SetActive(false);
            else r.color = Tint;
        }
        modelTruck = truckName;
        model.Root.SetActive(false);
    }

    protected override void LateUpdate()
    {
        Begin();
        if (model == null || best == null || session == null) return;
        var player = session.Player;
        // Drawn where the player's truck is drawn: between the last two physics steps.
        float t = (float)(session.Clock - player.lapStart) - (1f - Time.FixedAlpha) * Time.FixedDeltaTime;
        LapTime = t;
        bool show = session.Released && !session.PlayerDone && replay is not { isPlaying: true } && t >= 0 && t <= best.LapSeconds;
        if (model.Root.activeSelf != show) model.Root.SetActive(show);
        if (!show) return;
        var pose = best.Sample(t);
        model.Root.transform.localPosition = new Vector3(pose.position.X, 0, pose.position.Y);
        model.Root.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.heading);
        foreach (var pivot in model.SteerPivots) pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.steerAngle);
        spin = (spin + pose.forwardSpeed * Time.DeltaTime / wheelRadius) % (2 * MathF.PI);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin);
        foreach (var s in model.Spinners) s.localRotation = turn;
    }
}
