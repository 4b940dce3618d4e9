// A person at the keyboard, for measuring how a race plays: once a frame they decide which keys to hold (arrows,
// Space, Shift, R) and the keys reach the game only after their reaction time; the game reads them as it reads a
// person's, through the action map into the player's controls. Every key is on or off: steering is held and let
// go as the truck turns more or less than they want, their line wanders, they misjudge bends by a noise of their
// own, back out when stuck against something and press R when that does not help. Habits for the checks: one who
// never brakes, one who weaves from lock to lock on the straights, and one who presses R whenever they leave the
// road and every few seconds besides.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Bench;

sealed class KeyboardPerson
{
    public enum Habit { Normal, NeverBrakes, Weaves, Resets }

    struct Keys
    {
        public sbyte steer;
        public bool gas, brake, handbrake, nitro;
    }

    readonly Kestrun.Engine.SeededRandom rng;
    readonly Habit habit;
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
    bool inDriftBend, driftThisBend;
    float driftHeld;
    float weaveTimer;
    sbyte weaveSide = 1;
    float bestRaced = float.NegativeInfinity, progressTime;
    bool resetHeld;
    int trapSeen = -1;
    bool trapNitro;
    float resetTimer = ResetEvery;
    const float ResetEvery = 6f;

    public KeyboardPerson(HumanSkill skill, ulong seed, Habit habit = Habit.Normal)
    {
        Skill = skill;
        rng = new Kestrun.Engine.SeededRandom(seed);
        this.habit = habit;
    }

    public HumanSkill Skill { get; }
    /// Times they pressed R.
    public int resets { get; private set; }

    /// This frame's keys, pressed on the input as the person's fingers would.
    public void Press(InputState input, RaceSession race, Racer racer, float dt)
    {
        if (pending == null)
        {
            pending = new Keys[Math.Max(1, (int)MathF.Round(Skill.reaction / dt)) + 1];
            head = 0;
        }
        bool driving = race.Released && !racer.statistics.finishedRace && !racer.statistics.knockedOut;
        var decided = driving ? Decide(race, racer, dt) : default;
        // What they decide now reaches the keys a reaction time later.
        pending[head] = decided;
        head = (head + 1) % pending.Length;
        var keys = pending[head];

        input.SetKey(Key.Left, keys.steer < 0);
        input.SetKey(Key.Right, keys.steer > 0);
        input.SetKey(Key.Up, keys.gas);
        input.SetKey(Key.Down, keys.brake);
        input.SetKey(Key.Space, keys.handbrake);
        input.SetKey(Key.LeftShift, keys.nitro);

        // R once they have sat without getting anywhere for a while: one press, let go the next frame.
        if (resetHeld) { input.SetKey(Key.R, false); resetHeld = false; return; }
        if (!driving) return;
        if (racer.distanceRaced > bestRaced + 1f) { bestRaced = racer.distanceRaced; progressTime = race.RaceTime; }
        bool resetNow = race.RaceTime - progressTime > Skill.resetAfter;
        if (habit == Habit.Resets)
        {
            resetTimer -= dt;
            bool offRoad = MathF.Abs(racer.lateral) > race.Track.HalfWidth + TrackLayout.KerbWidth;
            if (resetTimer <= 0 || (offRoad && resetTimer < ResetEvery - 1f)) { resetNow = true; resetTimer = ResetEvery; }
        }
        if (resetNow)
        {
            input.SetKey(Key.R, true);
            resetHeld = true;
            resets++;
            progressTime = race.RaceTime;
            bestRaced = float.NegativeInfinity;
            Array.Clear(pending);
            stuckTime = reverseTime = 0;
        }
    }

    Keys Decide(RaceSession race, Racer racer, float dt)
    {
        var body = racer.body;
        var track = race.Track;
        var line = track.Line;
        plan ??= new SpeedProfile(track.RacingLine,
            grip: body.Spec.grip * Skill.gripTrust,
            brakeDecel: MathF.Min(body.Spec.brakeDecel, body.Spec.grip * 9.81f) * Skill.brakeTrust,
            topSpeed: body.Spec.topSpeed * 1.2f);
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

        // Steering: towards a point ahead on the line they mean to drive.
        float look = Math.Clamp(Skill.lookBase + Skill.lookPerSpeed * MathF.Abs(v), Skill.lookBase, 36f);
        float sa = s + look;
        float limit = track.HalfWidth - 1.5f;
        float offset = Math.Clamp(track.RacingLine.OffsetAt(sa) * Skill.lineUse + wander + lane, -limit, limit);
        var toTarget = line.PointAt(sa, offset) - body.position;
        float lx = Vector2.Dot(toTarget, body.Right), lz = Vector2.Dot(toTarget, body.Forward);
        float alpha = MathF.Atan2(lx, lz);
        float wheelAngle = MathF.Atan(2f * body.Spec.Wheelbase * MathF.Sin(alpha) / MathF.Max(look, toTarget.Length()));
        float speed = MathF.Abs(v);
        float reach = KeyboardSteering.Reach(body, speed);
        float full = body.LockAngle(speed) * reach;
        float want = Math.Clamp(wheelAngle / full * Skill.steerGain, -1f, 1f);
        keys.steer = Tap(want, body, speed, reach);

        // Speed: the bend ahead as they judge it, seen a little early the later they react.
        int segment = (int)(s / 60f);
        if (segment != bendSegment)
        {
            bendSegment = segment;
            bendFactor = 1f + Skill.speedNoise * Gaussian();
        }
        float target = plan.SpeedAtDistance(s + MathF.Max(0, v) * (0.3f + Skill.reaction)) * bendFactor;
        var dir = line.DirectionAt(s);
        float facing = Vector2.Dot(body.Forward, dir);
        if (facing < 0.3f) target = MathF.Min(target, 7f);
        if (v < target - 0.3f) keys.gas = true;
        else if (v > target + 2f) keys.brake = true;

        if (race.Type == RaceType.Drift && habit == Habit.Normal) Drift(race, racer, v, facing, target, dt, ref keys);
        if (habit == Habit.NeverBrakes && facing > 0.3f) { keys.gas = true; keys.brake = false; }
        if (habit == Habit.Weaves) Weave(track, racer, facing, dt, ref keys);

        straightCheck -= dt;
        if (straightCheck <= 0)
        {
            straightCheck = 1.5f;
            nitroThisStraight = plan.MinAhead(s, 110f) > v + 6f && v > 14f && rng.Value() < Skill.nitroUse;
        }
        // In a speed-trap race they keep the nitro for the run up to each trap, and hold the throttle through it
        // (braking after it instead), when they keep the trap in mind.
        if (race.Type == RaceType.SpeedTrap)
        {
            nitroThisStraight = TrapAhead(race, racer, v) && trapNitro;
            if (nitroThisStraight && facing > 0.9f) { keys.gas = true; keys.brake = false; }
        }
        keys.nitro = keys.gas && nitroThisStraight && body.nitro > 0.05f && facing > 0.9f && !keys.handbrake;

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

    bool TrapAhead(RaceSession race, Racer racer, float v)
    {
        var line = race.Track.Line;
        foreach (var trap in race.Track.SpeedTraps)
        {
            float ahead = line.Delta(racer.trackDistance, trap.distance);
            if (ahead > 0 && ahead < MathF.Max(40f, v * 1.5f))
            {
                if (trap.index != trapSeen) { trapSeen = trap.index; trapNitro = rng.Value() < Skill.trapNitro; }
                return true;
            }
        }
        return false;
    }

    // Keys steer all or nothing: a person holds a key until the truck turns as much as they want, lets go when it
    // turns more, and leaves small differences be. They judge the turn from the front wheels now.
    sbyte Tap(float want, TruckBody body, float speed, float reach)
    {
        if (MathF.Abs(want) > 0.9f) return (sbyte)MathF.Sign(want);
        float lockAngle = body.LockAngle(speed);
        float now = lockAngle > 0 && reach > 0 ? body.steerAngle / lockAngle / reach : 0;
        float diff = want - now;
        float band = Skill.steerBand;
        if (diff > band) return (sbyte)(want >= 0 ? 1 : 0);
        if (diff < -band) return (sbyte)(want <= 0 ? -1 : 0);
        return 0;
    }

    // A drift race: at some bends, once they have braked for it and turn in, they hold Space for a moment with the
    // wheel hard over to throw the rear out, and drive the slide through on the throttle.
    void Drift(RaceSession race, Racer racer, float v, float facing, float target, float dt, ref Keys keys)
    {
        var line = race.Track.Line;
        float s = racer.trackDistance + MathF.Max(0, v) * Skill.driftLead;
        float bend = 0, sign = 0;
        for (int k = 0; k <= 3; k++)
        {
            float c = line.Curvature(line.IndexAt(s + k * 5f));
            if (MathF.Abs(c) > bend) { bend = MathF.Abs(c); sign = MathF.Sign(c); }
        }
        bool bendNow = bend > 1f / 140f && v > 12f && facing > 0.7f;
        if (bendNow && !inDriftBend) { driftThisBend = rng.Value() < Skill.driftTries; driftHeld = 0; }
        inDriftBend = bendNow;
        if (!bendNow || !driftThisBend) return;
        if (driftHeld == 0 && v > target * 1.1f) return;
        keys.brake = false;
        keys.gas = true;
        if (driftHeld < Skill.driftKick && DriftCounter.SlipAngle(racer.body) < 20f)
        {
            keys.handbrake = true;
            keys.steer = (sbyte)sign;
        }
        driftHeld += dt;
    }

    // Swinging the truck from one lock to the other on the straights, keys only, never the handbrake: what a
    // drift must not be scored for.
    void Weave(TrackLayout track, Racer racer, float facing, float dt, ref Keys keys)
    {
        weaveTimer -= dt;
        if (weaveTimer <= 0) { weaveTimer = 0.35f; weaveSide = (sbyte)-weaveSide; }
        if (MathF.Abs(racer.lateral) < track.HalfWidth - 2.5f && facing > 0.85f && racer.body.forwardSpeed > 10f) keys.steer = weaveSide;
        keys.handbrake = false;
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

    // A truck close ahead in their path: they steer round on the side with more room.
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
