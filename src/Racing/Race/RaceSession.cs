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
        body.Step(r.input, dt);
        if (!Released) body.position = r.previousPosition;
        if (r.ghostTime > 0) r.ghostTime -= dt;
        KeepInsideWalls(r, dt);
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
        if (over <= 0) return;
        var normal = line.RightAt(at.Distance) * side; // pointing out of the corridor
        body.position -= normal * over;
        var v = body.Velocity;
        float outward = Vector2.Dot(v, normal);
        if (outward > 0)
        {
            v -= (1 + Restitution) * outward * normal;
            // Scraping along the wall costs speed, more for a harder hit.
            v *= 1f - 0.15f * MathF.Min(1f, outward / 15f);
            body.SetVelocity(v);
            body.yawRate *= 0.6f;
            if (outward > 1f) Collided?.Invoke(r, null, outward, body.position + normal * extent);
        }
        SlideAlong(body, dir, normal, dt);
    }

    /// Degrees between the truck and the wall beyond which a touch is a head-on hit that stops it.
    public const float GlancingAngle = 55f;

    // A truck that meets the wall at an angle is turned along it by the scrape, so it slides on with most of its
    // speed instead of pushing its nose into the wall; a head-on hit is left to stop it.
    static void SlideAlong(TruckBody body, Vector2 trackDirection, Vector2 outwardNormal, float dt)
    {
        var fwd = body.Forward;
        if (Vector2.Dot(fwd, outwardNormal) <= 0) return;
        var along = Vector2.Dot(fwd, trackDirection) >= 0 ? trackDirection : -trackDirection;
        float cos = Math.Clamp(Vector2.Dot(fwd, along), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle > GlancingAngle * MathF.PI / 180f) return;
        float sign = MathF.Sign(fwd.X * along.Y - fwd.Y * along.X);
        // Heading grows turning right, the cross product is negative that way.
        float turn = MathF.Min(angle, MathF.Max(4f * dt, angle * MathF.Min(1f, 70f * dt))) * -sign;
        var v = body.Velocity;
        body.heading += turn;
        // The world velocity stays: the truck now points more the way it moves, so the tyres stop scrubbing it off.
        body.SetVelocity(v);
        if (body.yawRate * -sign < 0) body.yawRate = 0;
    }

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

    /// Puts a truck back on the road, facing the right way, a little behind where it got furthest.
    public void Respawn(Racer r)
    {
        var line = Track.Line;
        float s = line.WrapDistance(r.trackDistance - 4f);
        float lateral = Math.Clamp(Track.RacingLine.OffsetAt(s), -Track.HalfWidth + 2, Track.HalfWidth - 2);
        var at = line.PointAt(s, lateral);
        var dir = line.DirectionAt(s);
        float travelled = line.Delta(r.trackDistance, s);
        r.body.Place(at, MathF.Atan2(dir.X, dir.Y));
        r.previousPosition = at;
        r.trackDistance = s;
        r.trackHint = -1;
        r.distanceRaced += travelled;
        r.ghostTime = 2f;
        r.lastProgressTime = RaceTime;
        r.bestDistance = r.distanceRaced;
        r.wrongWayTimer = 0;
        r.statistics.goingWrongway = false;
        r.respawns++;
        if (r.driver is AiDriver ai) ai.Reset();
        Respawned?.Invoke(r);
    }
}
