// One truck in a race: who drives it, its body, and where it stands in the race.
using System.Numerics;

namespace Kestrun.Racing;

/// Whoever decides a truck's controls each physics step: the player's controls or an opponent's driver.
public interface IDriver
{
    void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input);
}

public sealed class Racer
{
    public Racer(int id, int gridSlot, bool isPlayer, TruckData truck, TruckSpec spec, RacerStatistics statistics)
    {
        this.id = id;
        this.gridSlot = gridSlot;
        this.isPlayer = isPlayer;
        this.truck = truck;
        body = new TruckBody(spec);
        this.statistics = statistics;
    }

    public int id { get; }
    public int gridSlot { get; internal set; }
    public bool isPlayer { get; }
    public TruckData truck { get; }
    public TruckBody body { get; }
    public RacerStatistics statistics { get; }
    public IDriver? driver { get; set; }
    /// The controls used in the last step.
    public DriveInput input;

    // Progress along the track.
    internal int trackHint = -1;
    /// Distance along the lap, metres (0 at the start line).
    public float trackDistance { get; internal set; }
    /// Sideways offset from the centre line, metres, positive to the right.
    public float lateral { get; internal set; }
    /// Distance raced: continuous along the track, negative behind the start line before the first crossing.
    public float distanceRaced { get; internal set; }
    /// Gates passed in order since the start, the first crossing of the start line included.
    public int gatesPassed { get; internal set; }
    /// Index of the next gate to pass; 0 is the start line.
    public int nextGate { get; internal set; }
    public int lapsCompleted { get; internal set; }
    public int finishOrder { get; internal set; }
    public int knockOutOrder { get; internal set; }
    /// Race time of the knock-out, and why.
    public float knockOutTime { get; internal set; }
    public KnockOutReason knockOutReason { get; internal set; }
    /// A knocked-out truck that has stopped and stands beside the road.
    public bool parked { get; internal set; }
    /// The drift-point counter (drift races only).
    public DriftCounter? drift { get; internal set; }
    /// Race time at which the racer finished (seconds), valid once finished.
    public float finishTime { get; internal set; }
    /// Race time at the start of the lap being driven.
    internal double lapStart;
    internal Vector2 previousPosition;
    internal float wrongWayTimer;
    internal float bestDistance;
    internal float lastProgressTime;
    /// Seconds left in which a respawned truck passes through the others.
    internal float ghostTime;
    /// Radians the truck still swings round off a wall it hit.
    internal float wallTurn;
    /// Distance raced at the last step the truck was on the road (kerbs included) facing the right way: a reset
    /// puts it back there.
    internal float roadRaced;
    public int respawns { get; internal set; }
    /// Longest stretch of race time without progress so far, seconds (a respawn ends a stretch).
    public float longestStall { get; internal set; }
    /// Set when the finish timeout placed the racer by distance instead of a crossing.
    public bool placedByDistance { get; internal set; }

    public Vector3 WorldPosition => new(body.position.X, 0, body.position.Y);
}
