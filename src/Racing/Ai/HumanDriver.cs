// A driver that drives like a person on a keyboard, for measuring how a race plays (the bot ladder), not for
// racing: every key is on or off, steering is pulsed taps through the same wheel build-up the player's keys get,
// what it sees reaches its keys only after its reaction time, its line wanders, it misjudges bends by a noise of
// its own, it backs out when it is stuck against something and presses R when that does not help.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class HumanDriver : IDriver
{
    struct Keys
    {
        public sbyte steer;
        public bool gas, brake, nitro;
    }

    readonly Kestrun.Engine.SeededRandom rng;
    readonly KeyboardSteering wheel = new();
    SpeedProfile? plan;
    Keys[]? pending;
    int head;
    float wander, wanderTarget, wanderTimer;
    float bendFactor = 1f;
    int bendSegment = -1;
    float lane;
    float stuckTime, reverseTime;
    sbyte reverseSteer;
    float straightCheck;
    bool nitroThisStraight;

    public HumanDriver(HumanSkill skill, ulong seed)
    {
        Skill = skill;
        rng = new Kestrun.Engine.SeededRandom(seed);
    }

    public HumanSkill Skill { get; }
    /// Times it pressed R.
    public int resets { get; private set; }

    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input)
    {
        var body = racer.body;
        plan ??= new SpeedProfile(race.Track.RacingLine,
            grip: body.Spec.grip * Skill.gripTrust,
            brakeDecel: MathF.Min(body.Spec.brakeDecel, body.Spec.grip * 9.81f) * Skill.brakeTrust,
            topSpeed: body.Spec.topSpeed * 1.2f);
        if (pending == null)
        {
            pending = new Keys[Math.Max(1, (int)MathF.Round(Skill.reaction / dt)) + 1];
            head = 0;
        }

        var decided = race.Released ? Decide(race, racer, dt) : default;
        // What it decides now reaches the keys a reaction time later.
        pending[head] = decided;
        head = (head + 1) % pending.Length;
        var keys = pending[head];

        input = new DriveInput
        {
            steer = wheel.Step(keys.steer, true, body, dt),
            throttle = keys.gas ? 1 : 0,
            brake = keys.brake ? 1 : 0,
            nitro = keys.nitro,
        };

        if (race.Released && !racer.statistics.finishedRace && race.RaceTime - racer.lastProgressTime > Skill.resetAfter)
        {
            race.Respawn(racer);
            resets++;
            wheel.Reset();
            Array.Clear(pending);
            stuckTime = reverseTime = 0;
        }
    }

    Keys Decide(RaceSession race, Racer racer, float dt)
    {
        var body = racer.body;
        var track = race.Track;
        var line = track.Line;
        float s = racer.trackDistance;
        float v = body.forwardSpeed;
        var keys = new Keys();

        if (reverseTime > 0)
        {
            reverseTime -= dt;
            keys.brake = true;
            keys.steer = reverseSteer;
            return keys;
        }

        Wander(dt);
        lane += Math.Clamp(PassingLane(race, racer) - lane, -3f * dt, 3f * dt);

        // Steering: towards a point ahead on the line it means to drive.
        float look = Math.Clamp(Skill.lookBase + Skill.lookPerSpeed * MathF.Abs(v), Skill.lookBase, 36f);
        float sa = s + look;
        float limit = track.HalfWidth - 1.5f;
        float offset = Math.Clamp(track.RacingLine.OffsetAt(sa) * Skill.lineUse + wander + lane, -limit, limit);
        var toTarget = line.PointAt(sa, offset) - body.position;
        float lx = Vector2.Dot(toTarget, body.Right), lz = Vector2.Dot(toTarget, body.Forward);
        float alpha = MathF.Atan2(lx, lz);
        float wheelAngle = MathF.Atan(2f * body.Spec.Wheelbase * MathF.Sin(alpha) / MathF.Max(look, toTarget.Length()));
        float speed = MathF.Abs(v);
        float full = body.LockAngle(speed) * KeyboardSteering.Reach(body, speed);
        float want = Math.Clamp(wheelAngle / full * Skill.steerGain, -1f, 1f);
        keys.steer = Tap(want, KeyboardSteering.Reach(body, speed));

        // Speed: the bend ahead as it judges it, seen a little early the later it reacts.
        int segment = (int)(s / 60f);
        if (segment != bendSegment)
        {
            bendSegment = segment;
            bendFactor = 1f + Skill.speedNoise * Gaussian();
        }
        float target = plan!.SpeedAtDistance(s + MathF.Max(0, v) * (0.3f + Skill.reaction)) * bendFactor;
        var dir = line.DirectionAt(s);
        float facing = Vector2.Dot(body.Forward, dir);
        if (facing < 0.3f) target = MathF.Min(target, 7f);
        if (v < target - 0.3f) keys.gas = true;
        else if (v > target + 2f) keys.brake = true;

        straightCheck -= dt;
        if (straightCheck <= 0)
        {
            straightCheck = 1.5f;
            nitroThisStraight = plan.MinAhead(s, 110f) > v + 6f && v > 14f && rng.Value() < Skill.nitroUse;
        }
        keys.nitro = keys.gas && nitroThisStraight && body.nitro > 0.05f && facing > 0.9f;

        // Pushing and not moving: back out, steering the other way.
        if (keys.gas && MathF.Abs(v) < 1.2f) stuckTime += dt;
        else stuckTime = 0;
        if (stuckTime > 1.5f)
        {
            stuckTime = 0;
            reverseTime = 1.2f;
            reverseSteer = (sbyte)(alpha >= 0 ? -1 : 1);
        }
        return keys;
    }

    // Keys steer all or nothing: a person holds a key until the truck turns as much as they want, lets go when it
    // turns more, and leaves small differences be. They judge the turn now; the keys change a reaction later.
    sbyte Tap(float want, float full)
    {
        if (MathF.Abs(want) > 0.9f) return (sbyte)MathF.Sign(want);
        float now = full > 0 ? wheel.Value / full : 0;
        float diff = want - now;
        float band = Skill.steerBand;
        if (diff > band) return (sbyte)(want >= 0 ? 1 : 0);
        if (diff < -band) return (sbyte)(want <= 0 ? -1 : 0);
        return 0;
    }

    void Wander(float dt)
    {
        wanderTimer -= dt;
        if (wanderTimer <= 0)
        {
            wanderTimer = rng.Range(1.5f, 3.5f);
            wanderTarget = rng.Range(-1f, 1f) * Skill.lineWander;
        }
        wander += Math.Clamp(wanderTarget - wander, -0.8f * dt, 0.8f * dt);
    }

    // A truck close ahead in its path: it steers round on the side with more room.
    static float PassingLane(RaceSession race, Racer racer)
    {
        var track = race.Track;
        var line = track.Line;
        for (int i = 0; i < race.Racers.Count; i++)
        {
            var o = race.Racers[i];
            if (o == racer || o.statistics.knockedOut) continue;
            float ahead = line.Delta(racer.trackDistance, o.trackDistance);
            if (ahead <= 0 || ahead > 22f || MathF.Abs(o.lateral - racer.lateral) > 3.2f) continue;
            float side = o.lateral > 0 ? -1f : 1f;
            return o.lateral + side * 4f - track.RacingLine.OffsetAt(o.trackDistance);
        }
        return 0;
    }

    // Roughly normal, from a sum of uniforms: enough for misjudging a bend.
    float Gaussian() => (rng.Value() + rng.Value() + rng.Value() + rng.Value() - 2f) * 1.732f;
}
