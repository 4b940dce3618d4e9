// Every lap the player drives in this race, and the track's best lap from before it, for the results to compare.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class LapLog : Behaviour
{
    public RaceManager? race;

    readonly List<float> laps = new(16);
    RaceSession? session;

    /// The player's lap times in seconds, first lap first.
    public IReadOnlyList<float> PlayerLaps => laps;
    /// The track's best lap before this race, seconds; negative when the track had none.
    public float BestBefore { get; private set; } = -1;

    protected override void Awake() => KitSession.Of(World).laps = this;

    protected override void OnDestroy()
    {
        if (KitSession.Of(World).laps == this) KitSession.Of(World).laps = null;
        if (session != null) session.LapCompleted -= OnLap;
    }

    // The race is made at its own start; the first step of the race comes before any lap.
    protected override void FixedUpdate()
    {
        if (session != null || race?.session is not { } s) return;
        session = s;
        var key = RaceKeys.BestTimeFloat(race.track.sceneName);
        BestBefore = World.Store.HasKey(key) ? World.Store.GetFloat(key, -1f) : -1f;
        if (!(BestBefore > 0) || !float.IsFinite(BestBefore)) BestBefore = -1;
        s.LapCompleted += OnLap;
    }

    void OnLap(Racer r)
    {
        if (r.isPlayer) laps.Add(r.statistics.previousLapSeconds);
    }
}
