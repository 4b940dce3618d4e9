// An opponent's driver: aims at a point ahead on the racing line, plans its speed from the bends ahead,
// moves aside to pass, slips up now and then, and backs out when it is stuck.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class AiDriver : IDriver
{
    enum Mistake { None, Wobble, LateBrake, Lift }

    readonly Kestrun.Engine.SeededRandom rng;
    SpeedProfile? plan;
    float reaction;
    float steer;
    float lane;
    float stuckTime, reverseTime, reverseSteer;
    float nextMistake;
    Mistake mistake;
    float mistakeTime, mistakePhase;
    bool nitroThisStraight;
    float straightCheck;
    float driftKick;
    float preferredGap, gapTimer;

    public AiDriver(AiProfile profile, ulong seed)
    {
        Profile = profile;
        rng = new Kestrun.Engine.SeededRandom(seed);
        reaction = rng.Range(profile.reactionMin, profile.reactionMax);
        ScheduleMistake();
        lane = profile.laneBias;
    }

    public AiProfile Profile { get; private set; }
    /// The least pace an opponent drives at in a checkpoint race: comfortably inside the clock's allowance.
    public const float CheckpointPace = 0.78f;
    /// Pace share the catch-up rule gave in the last step (1 = none).
    public float CatchUp { get; private set; } = 1f;

    public void CoolDown() => Profile = Profile with { coolDown = true, nitroUse = 0, mistakeInterval = 0 };

    /// Forgets being stuck (after a respawn).
    public void Reset()
    {
        stuckTime = reverseTime = 0;
        steer = 0;
        mistake = Mistake.None;
    }

    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input)
    {
        var body = racer.body;
        var track = race.Track;
        var line = track.Line;
        plan ??= new SpeedProfile(track.RacingLine,
            grip: body.Spec.grip * Profile.grip,
            brakeDecel: MathF.Min(body.Spec.brakeDecel, body.Spec.grip * 9.81f) * Profile.braking,
            topSpeed: body.Spec.topSpeed * 1.2f);
        input = default;
        if (reaction > 0) { reaction -= dt; return; }

        float s = racer.trackDistance;
        float v = body.forwardSpeed;

        CatchUp = CatchUpFactor(race, racer, dt);
        // One share of the truck's ability for the whole lap, so a slower opponent is visibly slower in every bend;
        // the catch-up moves it, never past what the truck can do.
        float pace = MathF.Min(Profile.paceLimit, Profile.pace * CatchUp);
        // Against the checkpoint clock every opponent drives briskly enough to beat it.
        if (race.Type == RaceType.Checkpoints && !racer.isPlayer) pace = MathF.Max(pace, CheckpointPace);
        // On the straights it holds back less than in the bends: a cautious driver still uses its engine.
        body.paceScale = MathF.Min(1f, 0.5f + 0.5f * pace) * (Profile.coolDown ? 0.55f : 1f);

        if (reverseTime > 0)
        {
            reverseTime -= dt;
            input.brake = 1;
            input.steer = reverseSteer;
            return;
        }

        // Passing: a truck just ahead in our lane sends us to the side with more room.
        float desiredLane = Profile.laneBias;
        float myOffset = racer.lateral;
        for (int i = 0; i < race.Racers.Count; i++)
        {
            var o = race.Racers[i];
            if (o == racer || o.statistics.knockedOut) continue;
            float ahead = line.Delta(s, o.trackDistance);
            if (ahead <= 0 || ahead > 26f || MathF.Abs(o.lateral - myOffset) > 3.4f) continue;
            float lineHere = track.RacingLine.OffsetAt(o.trackDistance);
            float side = o.lateral > lineHere + lane ? -1f : 1f;
            if (MathF.Abs(o.lateral + side * 4f) > track.HalfWidth - 1.6f) side = -side;
            desiredLane = o.lateral + side * 4f - lineHere;
            break;
        }
        lane += Math.Clamp(desiredLane - lane, -3.5f * dt, 3.5f * dt);

        // Steering: pure pursuit of a point ahead on the racing line.
        float look = Math.Clamp(9f + 0.5f * MathF.Abs(v), 11f, 34f);
        float sa = s + look;
        float offset = Math.Clamp(track.RacingLine.OffsetAt(sa) + lane, -(track.HalfWidth - 1.5f), track.HalfWidth - 1.5f);
        var target = line.PointAt(sa, offset);
        var toTarget = target - body.position;
        float lx = Vector2.Dot(toTarget, body.Right), lz = Vector2.Dot(toTarget, body.Forward);
        float alpha = MathF.Atan2(lx, lz);
        float wheel = MathF.Atan(2f * body.Spec.Wheelbase * MathF.Sin(alpha) / MathF.Max(look, toTarget.Length()));
        float lockAngle = body.LockAngle(MathF.Abs(v));
        float command = Math.Clamp(wheel / lockAngle, -1f, 1f);

        // Speed: the plan for the road just ahead, a little sooner the faster we go.
        float targetSpeed = plan.SpeedAtDistance(s + MathF.Max(0, v) * 0.3f) * pace;
        UpdateMistake(dt, ref command, ref targetSpeed, out float throttleCap);
        if (Profile.coolDown) targetSpeed = MathF.Min(targetSpeed, 18f);
        // Pointing well off the road's direction (after a spin): slow down and turn back first.
        var dir = line.DirectionAt(s);
        float facing = Vector2.Dot(body.Forward, dir);
        if (facing < 0.3f) targetSpeed = MathF.Min(targetSpeed, 7f);

        float maxTurn = 10f * dt;
        steer += Math.Clamp(command - steer, -maxTurn, maxTurn);
        input.steer = steer;

        float err = targetSpeed - v;
        if (err > 0.4f) input.throttle = 1f;
        else if (err < -1.2f) input.brake = Math.Clamp(-err / 5f, 0.15f, 1f);
        else input.throttle = 0.45f;
        if (MathF.Abs(body.rearSlip) > 0.2f && !Profile.drifts) input.throttle *= 0.4f;
        input.throttle = MathF.Min(input.throttle, throttleCap);
        if (Profile.drifts && !Profile.coolDown) Drift(race, racer, dt, v, facing, ref input);

        // Nitro on straights, decided once per straight.
        straightCheck -= dt;
        if (straightCheck <= 0)
        {
            straightCheck = 1.5f;
            bool straight = plan.MinAhead(s, 110f) > v + 6f && v > 14f;
            // Chasing the player, it uses every straight's nitro.
            nitroThisStraight = straight && rng.Value() < (CatchUp > 1.02f ? 1f : Profile.nitroUse);
        }
        input.nitro = nitroThisStraight && body.nitro > 0.05f && err > 2f && facing > 0.9f;

        // Stuck: pushing with no speed for a while means reverse out, steering the other way.
        if (input.throttle > 0.5f && MathF.Abs(v) < 1.2f) stuckTime += dt;
        else stuckTime = 0;
        if (stuckTime > 1.2f)
        {
            stuckTime = 0;
            reverseTime = 1.3f;
            reverseSteer = -MathF.Sign(alpha == 0 ? 1 : alpha);
        }
    }

    // A drifter kicks the rear out on the handbrake as a real bend begins, holds the slide on the throttle,
    // and lets it go when the slide is deep enough or the bend ends.
    void Drift(RaceSession race, Racer racer, float dt, float v, float facing, ref DriveInput input)
    {
        var line = race.Track.Line;
        float s = racer.trackDistance;
        float bend = 0;
        for (int k = 1; k <= 4; k++) bend = MathF.Max(bend, MathF.Abs(line.Curvature(line.IndexAt(s + k * 6f))));
        float slip = DriftCounter.SlipAngle(racer.body);
        bool inBend = bend > 1f / 140f && v > 13f && facing > 0.75f;
        driftKick = inBend ? driftKick + dt : 0;
        input.handbrake = inBend && driftKick < 0.35f && slip < 30f;
        if (inBend)
        {
            input.brake = 0;
            input.throttle = slip > 35f ? 0.5f : 1f;
        }
    }

    float CatchUpFactor(RaceSession race, Racer racer, float dt)
    {
        if (racer.isPlayer || race.PlayerDone || Profile.catchUpRange <= 0) return 1f;
        // Where it likes to be drifts now and then, so the order in the field changes during a race.
        gapTimer -= dt;
        if (gapTimer <= 0)
        {
            gapTimer = rng.Range(12f, 28f);
            preferredGap = rng.Range(Profile.preferredGapMin, Profile.preferredGapMax);
        }
        float gap = racer.distanceRaced - race.Player.distanceRaced;
        float off = Math.Clamp((preferredGap - gap) / Profile.catchUpRange, -1f, 1f);
        // Waiting for the player must not run its own checkpoint clock out.
        if (race.Type == RaceType.Checkpoints) off = MathF.Max(0f, off);
        return off >= 0 ? 1f + Profile.catchUpBoost * off : 1f + Profile.catchUpSlow * off;
    }

    void ScheduleMistake()
    {
        nextMistake = Profile.mistakeInterval > 0
            ? Profile.mistakeInterval * (0.4f + 1.2f * rng.Value())
            : float.PositiveInfinity;
    }

    void UpdateMistake(float dt, ref float command, ref float targetSpeed, out float throttleCap)
    {
        throttleCap = 1f;
        if (mistake == Mistake.None)
        {
            nextMistake -= dt;
            if (nextMistake > 0) return;
            mistake = (Mistake)rng.Range(1, 4);
            mistakeTime = mistake == Mistake.LateBrake ? 2f : 0.9f;
            mistakePhase = rng.Range(0f, 6.28f);
        }
        float sev = Profile.mistakeSeverity;
        switch (mistake)
        {
            case Mistake.Wobble:
                mistakePhase += dt * 9f;
                command = Math.Clamp(command + 0.45f * sev * MathF.Sin(mistakePhase), -1f, 1f);
                break;
            case Mistake.LateBrake:
                targetSpeed *= 1f + 0.16f * sev;
                break;
            case Mistake.Lift:
                throttleCap = 1f - 0.7f * sev;
                break;
        }
        mistakeTime -= dt;
        if (mistakeTime <= 0) { mistake = Mistake.None; ScheduleMistake(); }
    }
}
