// A whole race without any scene objects: the racers, their trucks and drivers, the walls and the pushes
// between trucks, lap and checkpoint counting, positions, wrong-way warnings and the finish. The race scene
// steps it from its physics step; `simulate` and the tests step it directly.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class RaceSession
{
    const float Restitution = 0.25f;
    /// Seconds without progress after which a truck, the player's too, is put back on the road.
    public const float RespawnAfter = 6f;

    readonly List<Racer> racers = new();
    int finishCounter, knockOutCounter;

    public RaceSession(RaceSetup setup)
    {
        Setup = setup;
        Track = setup.Track;
        Rules = RaceRules.For(setup.raceType);
        TotalLaps = Math.Max(1, setup.laps);
        Random = new Kestrun.Engine.SeededRandom(setup.seed);
        RaceSessionBuilder.AddRacers(this, setup);
        foreach (var r in racers) Ranks.Add(r);
        Ranks.Update();
        Rules.Begin(this);
        Ranks.Update();
        Rules.Ranked(this);
    }

    public RaceSetup Setup { get; }
    public TrackLayout Track { get; }
    public IRaceRules Rules { get; }
    public RaceType Type => Rules.Type;
    public int TotalLaps { get; }
    public Kestrun.Engine.SeededRandom Random { get; }
    public IReadOnlyList<Racer> Racers => racers;
    public Racer Player { get; internal set; } = null!;
    public RankManager Ranks { get; } = new();

    /// Seconds since the trucks were released, summed in double: a float sum loses whole seconds over a long race.
    public double Clock { get; private set; }
    public float RaceTime => (float)Clock;
    public long StepCount { get; private set; }
    public bool Released { get; private set; }
    /// Set once the player has finished or been knocked out.
    public bool PlayerDone => Player.statistics.finishedRace || Player.statistics.knockedOut;
    /// Every racer has finished, been knocked out or been placed by the finish timeout.
    public bool Complete { get; private set; }
    /// Race time after which the racers still driving are placed by distance (once the player is done).
    public float FinishDeadline { get; private set; } = float.PositiveInfinity;

    public event Action<Racer>? LapCompleted;
    public event Action<Racer>? FinalLapStarted;
    public event Action<Racer>? RacerFinished;
    /// Two trucks (or a truck and a wall, second racer null) hit at this closing speed, m/s, at this point.
    public event Action<Racer, Racer?, float, Vector2>? Collided;
    public event Action? RaceCompleted;
    /// A racer left the race: knocked out at a lap's end, eliminated, or out of time.
    public event Action<Racer, KnockOutReason>? RacerKnockedOut;
    /// A race message for the player: its text and the seconds it shows (speed traps, checkpoint time).
    public event Action<string, float>? Message;
    /// A drift of the player ended: the points it banked, or false when a hit lost it.
    public event Action<Racer, float, bool>? DriftEnded;
    /// A truck was put back on the road (stuck, or on request).
    public event Action<Racer>? Respawned;

    /// Whether anyone listens for messages; the texts are only made then.
    internal bool WantsMessages => Message != null;
    internal void Post(string text, float seconds) => Message?.Invoke(text, seconds);
    internal void ReportDrift(Racer r, float points, bool clean) => DriftEnded?.Invoke(r, points, clean);

    internal void AddRacer(Racer r) => racers.Add(r);

    /// Lets the trucks go (the "GO!" of the countdown).
    public void Release()
    {
        if (Released) return;
        Released = true;
        foreach (var r in racers) { r.statistics.timing = true; r.lastProgressTime = 0; }
    }

    /// One physics step of the whole race.
    public void Step(float dt)
    {
        StepCount++;
        if (Released) Clock += dt;
        for (int i = 0; i < racers.Count; i++) racers[i].body.slipstream = Slipstream(racers[i]);
        for (int i = 0; i < racers.Count; i++) DriveOne(racers[i], dt);
        ResolveTruckContacts();
        for (int i = 0; i < racers.Count; i++) UpdateProgress(racers[i], dt);
        Rules.Step(this, dt);
        CheckFinishTimeout();
        Ranks.Update();
        Rules.Ranked(this);
    }

    void DriveOne(Racer r, float dt)
    {
        var body = r.body;
        r.previousPosition = body.position;
        if (!Released)
        {
            r.input = default;
            r.input.brake = 1;
            // A driver may still rev the engine on the grid, but the truck stays put.
            body.forwardSpeed = body.sideSpeed = body.yawRate = 0;
        }
        else if (r.statistics.knockedOut)
        {
            if (r.parked) return;
            r.input = default;
            r.input.brake = 1;
            // Out of the race: brake to a stop, then park beside the road, clear of the others.
            if (body.Speed < 0.5f || RaceTime - r.knockOutTime > KnockedOutParkAfter) { Park(r); return; }
        }
        else if (r.driver != null) r.driver.Drive(this, r, dt, ref r.input);
        float nitro = body.nitro;
        body.Step(r.input, dt);
        if (!Released)
        {
            // The reserve each truck starts with is what it has at "GO!": it does not fill on the grid.
            body.position = r.previousPosition;
            body.nitro = nitro;
        }
        if (r.ghostTime > 0) r.ghostTime -= dt;
        KeepInsideWalls(r, dt);
    }

    /// Metres behind another truck within which a truck runs in its slipstream, and how far to the side it may be.
    public const float SlipstreamReach = 30f, SlipstreamWidth = 2.2f;

    // The truck just ahead in line, close behind it: the nearer, the deeper in its slipstream.
    float Slipstream(Racer r)
    {
        if (!Released || r.statistics.knockedOut || r.body.forwardSpeed < 15f) return 0;
        var line = Track.Line;
        float best = 0;
        for (int i = 0; i < racers.Count; i++)
        {
            var o = racers[i];
            if (o == r || o.statistics.knockedOut || o.body.forwardSpeed < 15f) continue;
            float ahead = line.Delta(r.trackDistance, o.trackDistance) - o.body.Spec.halfLength - r.body.Spec.halfLength;
            if (ahead <= 0 || ahead > SlipstreamReach || MathF.Abs(o.lateral - r.lateral) > SlipstreamWidth) continue;
            best = MathF.Max(best, 1f - ahead / SlipstreamReach);
        }
        return best;
    }

    void KeepInsideWalls(Racer r, float dt)
    {
        var body = r.body;
        var line = Track.Line;
        var at = line.Project(body.position, ref r.trackHint);
        var dir = line.DirectionAt(at.Distance);
        var fwd = body.Forward;
        float cos = MathF.Abs(Vector2.Dot(fwd, dir));
        float sin = MathF.Abs(fwd.X * dir.Y - fwd.Y * dir.X);
        float extent = body.Spec.halfWidth * cos + body.Spec.halfLength * sin;
        float limit = Track.WallOffset - extent;
        float side = MathF.Sign(at.Lateral);
        float over = MathF.Abs(at.Lateral) - limit;
        body.onGrass = MathF.Abs(at.Lateral) > Track.HalfWidth + TrackLayout.KerbWidth;
        body.surfaceGrip = body.onGrass ? 0.72f : 1f;
        if (over > 0)
        {
            var normal = line.RightAt(at.Distance) * side; // pointing out of the corridor
            body.position -= normal * over;
            var v = body.Velocity;
            float outward = Vector2.Dot(v, normal);
            if (outward > 0)
            {
                WallHit(r, v, outward, normal, dir);
                if (outward > 1f) Collided?.Invoke(r, null, outward, body.position + normal * extent);
            }
        }
        TurnOffWall(r, dt);
    }

    /// Share of the speed a hit costs per m/s it meets the wall with: a square hit at 35 mph keeps over two fifths of
    /// the speed, a glancing one nearly all of it, while flying into a bend's wall at speed instead of braking stops
    /// the truck nearly dead.
    public const float WallLoss = 0.036f;
    /// Degrees past the wall's line, toward the road, that a truck turned off the wall ends up pointing at most.
    const float WallExitAngle = 20f;
    /// Radians a second at which a hit swings the truck round off the wall.
    const float WallTurnRate = 40f;

    // A hit costs speed in proportion to how square it is and bounces the truck back toward the road; what is left
    // runs along the wall, the way the truck was going (or pointing), so no wall holds a truck against it. A truck
    // whose nose is in the wall is swung round to point along it, a little toward the road.
    void WallHit(Racer r, Vector2 v, float outward, Vector2 normal, Vector2 trackDirection)
    {
        var body = r.body;
        float speed = v.Length();
        var along = trackDirection;
        float lengthwise = Vector2.Dot(v, trackDirection);
        if (MathF.Abs(lengthwise) > 0.2f * speed) along = lengthwise >= 0 ? trackDirection : -trackDirection;
        else if (Vector2.Dot(body.Forward, trackDirection) < -0.2f) along = -trackDirection;
        float kept = speed * MathF.Max(0, 1 - WallLoss * outward);
        float bounce = MathF.Min(Restitution * outward, kept);
        float onward = MathF.Sqrt(MathF.Max(0, kept * kept - bounce * bounce));
        bool noseIn = body.forwardSpeed > 0 && Vector2.Dot(body.Forward, normal) > 0;
        body.SetVelocity(along * onward - normal * bounce);
        if (!noseIn) return;
        // Point where the truck now goes, but no more than a little off the wall's line.
        float exit = MathF.Min(MathF.Atan2(bounce, MathF.Max(onward, 1e-3f)), WallExitAngle * MathF.PI / 180f);
        var inward = -normal;
        var aim = along * MathF.Cos(exit) + inward * MathF.Sin(exit);
        r.wallTurn = SignedAngle(body.Forward, aim);
        body.yawRate = 0;
    }

    // The swing off the wall a hit began: quick, and keeping the truck's travel in the world, so the tyres stop
    // scrubbing it off once the truck points the way it moves.
    static void TurnOffWall(Racer r, float dt)
    {
        if (r.wallTurn == 0) return;
        var body = r.body;
        float step = MathF.Sign(r.wallTurn) * MathF.Min(MathF.Abs(r.wallTurn), WallTurnRate * dt);
        var v = body.Velocity;
        body.heading += step;
        body.SetVelocity(v);
        if (body.yawRate * step < 0) body.yawRate = 0;
        r.wallTurn -= step;
        if (MathF.Abs(r.wallTurn) < 1e-4f) r.wallTurn = 0;
    }

    // Heading grows turning right, which is a negative cross product from the truck's forward to the aim.
    static float SignedAngle(Vector2 from, Vector2 to) => -MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));

    // Trucks are two circles each (front and rear); overlapping circles push apart and trade momentum.
    void ResolveTruckContacts()
    {
        for (int i = 0; i < racers.Count; i++)
        {
            var a = racers[i];
            for (int j = i + 1; j < racers.Count; j++)
            {
                var b = racers[j];
                if (a.ghostTime > 0 || b.ghostTime > 0 || a.statistics.knockedOut || b.statistics.knockedOut) continue;
                float reach = a.body.Spec.halfLength + b.body.Spec.halfLength;
                if (Vector2.DistanceSquared(a.body.position, b.body.position) > reach * reach) continue;
                for (int ca = -1; ca <= 1; ca += 2)
                    for (int cb = -1; cb <= 1; cb += 2)
                        Contact(a, b, ca, cb);
            }
        }
    }

    void Contact(Racer a, Racer b, int endA, int endB)
    {
        var ba = a.body;
        var bb = b.body;
        float ra = ba.Spec.halfWidth, rb = bb.Spec.halfWidth;
        var pa = ba.position + ba.Forward * (endA * (ba.Spec.halfLength - ra));
        var pb = bb.position + bb.Forward * (endB * (bb.Spec.halfLength - rb));
        var delta = pb - pa;
        float d2 = delta.LengthSquared();
        float min = ra + rb;
        if (d2 >= min * min) return;
        float d = MathF.Sqrt(d2);
        var n = d > 1e-4f ? delta / d : ba.Right;
        float pen = min - d;
        float ma = ba.Spec.mass, mb = bb.Spec.mass;
        ba.position -= n * (pen * mb / (ma + mb));
        bb.position += n * (pen * ma / (ma + mb));
        float closing = Vector2.Dot(ba.Velocity - bb.Velocity, n);
        if (closing <= 0) return;
        float impulse = (1 + Restitution) * closing / (1 / ma + 1 / mb);
        ba.AddVelocity(-n * (impulse / ma));
        bb.AddVelocity(n * (impulse / mb));
        // Off-centre hits turn the trucks a little.
        var contact = pa + n * ra;
        ba.yawRate -= Cross(contact - ba.position, -n * impulse) / (ma * 2.6f) * 0.5f;
        bb.yawRate -= Cross(contact - bb.position, n * impulse) / (mb * 2.6f) * 0.5f;
        if (closing > 1f) Collided?.Invoke(a, b, closing, contact);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    void UpdateProgress(Racer r, float dt)
    {
        var body = r.body;
        var line = Track.Line;
        float before = r.trackDistance;
        var at = line.Project(body.position, ref r.trackHint);
        r.lateral = at.Lateral;
        r.trackDistance = at.Distance;
        r.distanceRaced += line.Delta(before, at.Distance);
        if (MathF.Abs(at.Lateral) <= Track.HalfWidth + TrackLayout.KerbWidth && Vector2.Dot(body.Forward, line.DirectionAt(at.Distance)) > 0)
            r.roadRaced = r.distanceRaced;

        var st = r.statistics;
        if (!Released || st.finishedRace || st.knockedOut)
        {
            if (st.finishedRace || st.knockedOut) st.goingWrongway = false;
            return;
        }

        st.currentLapSeconds = (float)(Clock - r.lapStart);
        st.totalSeconds = RaceTime;

        if (r.distanceRaced > r.bestDistance + 1f)
        {
            r.bestDistance = r.distanceRaced;
            r.lastProgressTime = RaceTime;
        }

        var gate = Track.Checkpoints[r.nextGate];
        float f = gate.CrossingFraction(r.previousPosition, body.position);
        if (f >= 0) PassGate(r, Clock - dt + f * (double)dt);

        UpdateWrongWay(r, dt);
        float stall = RaceTime - r.lastProgressTime;
        if (stall > r.longestStall) r.longestStall = stall;
        if (stall > RespawnAfter) Respawn(r);
    }

    void PassGate(Racer r, double when)
    {
        var st = r.statistics;
        bool lapLine = r.nextGate == 0;
        bool firstCrossing = lapLine && r.gatesPassed == 0;
        int gate = r.nextGate;
        r.gatesPassed++;
        r.nextGate = (r.nextGate + 1) % Track.Checkpoints.Count;
        st.checkpoint = Math.Max(0, r.gatesPassed - 1);
        Rules.GatePassed(this, r, gate);
        if (st.knockedOut || st.finishedRace) return;
        if (firstCrossing)
        {
            if (TotalLaps == 1 && r.isPlayer) FinalLapStarted?.Invoke(r);
            return;
        }
        if (!lapLine) return;

        float lapTime = (float)(when - r.lapStart);
        r.lapStart = when;
        r.lapsCompleted++;
        st.previousLapSeconds = lapTime;
        if (st.bestLapSeconds < 0 || lapTime < st.bestLapSeconds) st.bestLapSeconds = lapTime;
        Rules.LapCompleted(this, r);
        LapCompleted?.Invoke(r);
        if (st.knockedOut || st.finishedRace) return;
        if (Rules.IsFinished(this, r))
        {
            Finish(r, when, byDistance: false);
            return;
        }
        st.lap = Math.Min(r.lapsCompleted + 1, TotalLaps);
        st.currentLapSeconds = (float)(Clock - r.lapStart);
        if (r.lapsCompleted == TotalLaps - 1) FinalLapStarted?.Invoke(r);
    }

    void Finish(Racer r, double when, bool byDistance)
    {
        var st = r.statistics;
        st.finishedRace = true;
        st.timing = false;
        st.totalSeconds = (float)when;
        st.currentLapSeconds = (float)Math.Max(0, when - r.lapStart);
        r.finishTime = (float)when;
        r.finishOrder = ++finishCounter;
        r.placedByDistance = byDistance;
        st.goingWrongway = false;
        if (r.isPlayer) FinishDeadline = (float)(when + 0.25 * when + 15);
        // A finished truck keeps driving a slow lap on the opponents' driver.
        if (r.driver is not AiDriver) r.driver = new AiDriver(AiProfile.CoolDown, Random.NextULong());
        else if (r.driver is AiDriver ai) ai.CoolDown();
        Ranks.Update();
        Rules.Ranked(this);
        RacerFinished?.Invoke(r);
        CheckComplete();
    }

    /// Seconds a knocked-out truck brakes before it is parked beside the road at the latest.
    public const float KnockedOutParkAfter = 3f;

    /// Takes a racer out of the race (the knock-out race types). The others race on: the rules of those types
    /// end the race themselves, so no finish timeout starts here.
    public void KnockOut(Racer r, KnockOutReason reason = KnockOutReason.KnockedOut)
    {
        var st = r.statistics;
        if (st.knockedOut || st.finishedRace) return;
        st.knockedOut = true;
        st.timing = false;
        st.goingWrongway = false;
        r.knockOutOrder = ++knockOutCounter;
        r.knockOutTime = RaceTime;
        r.knockOutReason = reason;
        Ranks.Update();
        RacerKnockedOut?.Invoke(r, reason);
        CheckComplete();
    }

    /// Ends a racer's race where it stands (the last one left in an elimination or knock-out race).
    public void FinishNow(Racer r) => Finish(r, Clock, byDistance: false);

    void Park(Racer r)
    {
        var line = Track.Line;
        float side = r.lateral < 0 ? -1f : 1f;
        float s = r.trackDistance;
        var dir = line.DirectionAt(s);
        r.body.Place(line.PointAt(s, side * (Track.WallOffset + 6f)), MathF.Atan2(dir.X, dir.Y));
        r.previousPosition = r.body.position;
        r.input = default;
        r.wallTurn = 0;
        r.parked = true;
    }

    void CheckFinishTimeout()
    {
        if (Complete || RaceTime < FinishDeadline) return;
        // Everyone still driving is placed by distance, with a time estimated from their own pace.
        Ranks.Update();
        float lastTime = 0;
        for (int i = 0; i < Ranks.ranks.Count; i++)
        {
            var r = Ranks.ranks[i].racer;
            if (r.statistics.finishedRace) { lastTime = MathF.Max(lastTime, r.finishTime); continue; }
            if (r.statistics.knockedOut) continue;
            float pace = MathF.Max(8f, r.distanceRaced / MathF.Max(1f, RaceTime));
            float left = MathF.Max(0, TotalLaps * Track.Length - r.distanceRaced);
            float estimate = MathF.Max(lastTime + 0.01f, RaceTime + left / pace);
            lastTime = estimate;
            Finish(r, estimate, byDistance: true);
        }
        CheckComplete();
    }

    void CheckComplete()
    {
        if (Complete) return;
        foreach (var r in racers)
            if (!r.statistics.finishedRace && !r.statistics.knockedOut) return;
        Complete = true;
        RaceCompleted?.Invoke();
    }

    void UpdateWrongWay(Racer r, float dt)
    {
        var body = r.body;
        var dir = Track.Line.DirectionAt(r.trackDistance);
        float cos = Vector2.Dot(body.Forward, dir);
        var st = r.statistics;
        if (cos < -0.5f && body.forwardSpeed > 2f)
        {
            r.wrongWayTimer += dt;
            if (r.wrongWayTimer > 1f) st.goingWrongway = true;
        }
        else if (cos > 0f)
        {
            r.wrongWayTimer = 0;
            st.goingWrongway = false;
        }
    }

    /// Metres behind where it left the road that a reset puts a truck.
    public const float ResetBehind = 4f;

    /// Puts a truck back on the road, facing the right way, a little behind where it last was on the road (or
    /// behind where it is, if that is further back): a reset never gains ground.
    public void Respawn(Racer r)
    {
        var line = Track.Line;
        float back = ResetBehind + MathF.Max(0, r.distanceRaced - r.roadRaced);
        float s = line.WrapDistance(r.trackDistance - back);
        float lateral = Math.Clamp(Track.RacingLine.OffsetAt(s), -Track.HalfWidth + 2, Track.HalfWidth - 2);
        var at = line.PointAt(s, lateral);
        var dir = line.DirectionAt(s);
        r.body.Place(at, MathF.Atan2(dir.X, dir.Y));
        r.previousPosition = at;
        r.trackDistance = s;
        r.lateral = lateral;
        r.trackHint = -1;
        r.distanceRaced -= back;
        r.roadRaced = r.distanceRaced;
        r.ghostTime = 2f;
        r.wallTurn = 0;
        r.lastProgressTime = RaceTime;
        r.bestDistance = r.distanceRaced;
        r.wrongWayTimer = 0;
        r.statistics.goingWrongway = false;
        r.respawns++;
        if (r.driver is AiDriver ai) ai.Reset();
        Respawned?.Invoke(r);
    }

    /// The player's reset key: back on the road while racing, never before the start or after the finish.
    public bool RequestReset(Racer r)
    {
        if (!Released || r.statistics.finishedRace || r.statistics.knockedOut) return false;
        Respawn(r);
        return true;
    }
}
