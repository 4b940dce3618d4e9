// An opponent's driver: aims at a point ahead on the racing line, runs the straights flat out and plans its speed
// for the bends ahead, moves aside to pass, slips up now and then in the bends, and backs out when it is stuck.
// Keeping the race close (the catch-up) works only where a player cannot see it: how fast it dares to take the
// bends, how late it brakes, whether it burns nitro, how often it slips up. It never lifts or brakes on a straight.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class AiDriver : IDriver
{
    enum Mistake { None, Wobble, LateBrake, Lift }

    readonly Kestrun.Engine.SeededRandom rng;
    BendPlan? plan;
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
    Racer? passing;
    float passSide;

    public AiDriver(AiProfile profile, ulong seed)
    {
        Profile = profile;
        rng = new Kestrun.Engine.SeededRandom(seed);
        reaction = rng.Range(profile.reactionMin, profile.reactionMax);
        ScheduleMistake();
        lane = profile.laneBias;
    }

    public AiProfile Profile { get; private set; }
    /// The most and the least of its truck's cornering grip any opponent plans for, however the catch-up moves it.
    public const float MaxGripShare = 1f, MinGripShare = 0.6f;
    /// The gentlest braking an opponent plans for, m/s².
    public const float MinBraking = 5.5f;
    /// Share of its top speed a truck drives at on the cool-down lap after its finish.
    public const float CoolDownTopShare = 0.55f;
    /// How the catch-up pushed in the last step: above 0 it pushes to catch the player up, below 0 it eases off
    /// (in the bends), 0 without catch-up.
    public float Push { get; private set; }
    /// The bend pace (share of its plan's bend speeds) it drove at in the last step, after the catch-up.
    public float Pace { get; private set; }
    /// Whether the last step was on a straight as this driver reads the road (nothing to slow down for ahead).
    public bool OnStraight { get; private set; }
    /// A truck right on its nose that it was closing on held its throttle back in the last step.
    public bool Blocked { get; private set; }
    /// The speed it aimed for in the last step, m/s (infinite with nothing ahead to slow down for).
    public float TargetSpeed { get; private set; }

    public void CoolDown() => Profile = Profile with { coolDown = true, nitroUse = 0, mistakeInterval = 0 };

    /// Forgets being stuck (after a respawn).
    public void Reset()
    {
        passing = null;
        stuckTime = reverseTime = 0;
        steer = 0;
        mistake = Mistake.None;
    }

    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input)
    {
        var body = racer.body;
        var track = race.Track;
        var line = track.Line;
        plan ??= new BendPlan(track.RacingLine);
        input = default;
        // Its truck's own top speed on every straight: no catch-up and no difficulty ever holds it back there.
        body.paceScale = Profile.coolDown ? CoolDownTopShare : 1f;
        if (reaction > 0) { reaction -= dt; return; }

        float s = racer.trackDistance;
        float v = body.forwardSpeed;

        Push = CatchUpPush(race, racer, dt);
        float pace = Profile.pace * (1f + (Push >= 0 ? Profile.catchUpBoost : Profile.catchUpSlow) * Push);
        // However hard it pushes, it never asks more of the tyres than they have (the plan holds that line too).
        pace = Math.Clamp(pace, 0.4f, Profile.paceLimit);
        // Against the checkpoint clock every opponent keeps a pace that beats the clock.
        if (race.Type == RaceType.Checkpoints && !racer.isPlayer) pace = MathF.Max(pace, CheckpointPace);
        Pace = pace;
        // The grip it dares moves with the catch-up too, but never below a cautious driver's: where one would run
        // flat out, so does every opponent.
        float grip = body.Spec.grip * Math.Clamp(Profile.grip * (1f + Profile.catchUpGrip * Push), MinGripShare, MaxGripShare);
        // Once it brakes it brakes firmly: a gentle braking from far off would look like waiting on the straight.
        float braking = MathF.Max(MinBraking, MathF.Min(body.Spec.brakeDecel, body.Spec.grip * 9.81f)
            * Math.Clamp(Profile.braking * (1f + Profile.catchUpBraking * Push), 0.3f, 0.97f));

        if (reverseTime > 0)
        {
            reverseTime -= dt;
            input.brake = 1;
            input.steer = reverseSteer;
            OnStraight = false;
            return;
        }

        // Passing: a truck just ahead in our lane sends us out to the side with more room, and we stay out there
        // until we are past it; one right on our nose that we are closing on is not rammed (the throttle waits
        // until we are beside it).
        float desiredLane = Profile.laneBias;
        float myOffset = racer.lateral;
        Blocked = false;
        float nose = float.PositiveInfinity;
        if (passing != null)
        {
            float ahead = line.Delta(s, passing.trackDistance);
            if (passing.statistics.knockedOut || ahead > 36f || ahead < -(body.Spec.halfLength + passing.body.Spec.halfLength + 2f)) passing = null;
        }
        for (int i = 0; i < race.Racers.Count; i++)
        {
            var o = race.Racers[i];
            if (o == racer || o.statistics.knockedOut || o.parked) continue;
            float ahead = line.Delta(s, o.trackDistance);
            if (ahead <= 0 || ahead > 30f || MathF.Abs(o.lateral - myOffset) > 3.4f) continue;
            float closing = v - o.body.forwardSpeed;
            float gapToIt = ahead - body.Spec.halfLength - o.body.Spec.halfLength;
            if (gapToIt < 1f + MathF.Max(0, closing) * 0.3f && closing > 0.5f
                && MathF.Abs(o.lateral - myOffset) < body.Spec.halfWidth + o.body.Spec.halfWidth + 0.3f)
            {
                Blocked = true;
                nose = MathF.Min(nose, gapToIt);
            }
            if (passing == null)
            {
                passing = o;
                float lineThere = track.RacingLine.OffsetAt(o.trackDistance);
                passSide = o.lateral > lineThere + lane ? -1f : 1f;
                if (MathF.Abs(o.lateral + passSide * 4f) > track.HalfWidth - 1.6f) passSide = -passSide;
            }
        }
        if (passing != null)
        {
            float lineHere = track.RacingLine.OffsetAt(passing.trackDistance);
            float wanted = passing.lateral + passSide * 4f;
            // Squeezed against the edge, go round the other side.
            if (MathF.Abs(wanted) > track.HalfWidth - 1.6f) { passSide = -passSide; wanted = passing.lateral + passSide * 4f; }
            desiredLane = wanted - lineHere;
        }
        lane += Math.Clamp(desiredLane - lane, -4f * dt, 4f * dt);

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

        // Speed: whatever the bends ahead allow, judged a little early the faster it goes.
        float targetSpeed = plan.Target(s + MathF.Max(0, v) * 0.3f, MathF.Max(v, 10f), grip, braking, pace, body.Spec.topSpeed, body.Spec.grip * MaxGripShare);
        OnStraight = float.IsPositiveInfinity(targetSpeed) || targetSpeed > v + 8f;
        UpdateMistake(dt, OnStraight, ref command, ref targetSpeed, out float throttleCap);
        if (Profile.coolDown) targetSpeed = MathF.Min(targetSpeed, 18f);
        // Pointing well off the road's direction (after a spin): slow down and turn back first.
        var dir = line.DirectionAt(s);
        float facing = Vector2.Dot(body.Forward, dir);
        if (facing < 0.3f) targetSpeed = MathF.Min(targetSpeed, 7f);
        TargetSpeed = targetSpeed;

        float maxTurn = 10f * dt;
        steer += Math.Clamp(command - steer, -maxTurn, maxTurn);
        input.steer = steer;

        float err = targetSpeed - v;
        if (err > 0.4f) input.throttle = 1f;
        else if (err < -1.2f) input.brake = Math.Clamp(-err / 5f, 0.15f, 1f);
        else input.throttle = 0.45f;
        if (MathF.Abs(body.rearSlip) > 0.2f && !Profile.drifts) input.throttle *= 0.4f;
        input.throttle = MathF.Min(input.throttle, Blocked ? MathF.Min(throttleCap, 0.5f) : throttleCap);
        if (Blocked && nose < 1f) { input.throttle = 0; input.brake = MathF.Max(input.brake, 0.6f); }
        if (Profile.drifts && !Profile.coolDown) Drift(race, racer, dt, v, facing, targetSpeed, ref input);

        // Nitro on straights, decided once per straight: always when chasing the player, never when easing off.
        straightCheck -= dt;
        if (straightCheck <= 0)
        {
            straightCheck = 1.5f;
            bool straight = v > 14f && plan.StraightAhead(s, 110f, v + 6f, grip);
            float chance = Push > 0.25f ? 1f : Push < -0.25f ? 0f : Profile.nitroUse;
            // A speed-trap race is scored on the traps: there the nitro follows the traps' sum against the player's.
            if (race.Type == RaceType.SpeedTrap && !racer.isPlayer && !race.PlayerDone)
            {
                float lead = racer.statistics.speedRecord - race.Player.statistics.speedRecord;
                chance = lead > TrapLead ? 0f : lead < -TrapLead ? 1f : Profile.nitroUse;
            }
            nitroThisStraight = straight && rng.Value() < chance;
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

    /// The least bend pace an opponent drives at in a checkpoint race: comfortably inside the clock's allowance.
    public const float CheckpointPace = 0.78f;
    /// Metres behind a last-placed player that the truck just ahead of it would rather be, in a knock-out race.
    public const float KnockOutMercy = -30f;
    /// In a speed-trap race, the lead on the traps' summed mph beyond which an opponent keeps its nitro, and the
    /// deficit beyond which it burns it on every straight.
    public const float TrapLead = 4f;
    /// Seconds on its own checkpoint clock below which an opponent no longer eases off for the player.
    public const float CheckpointSpare = 8f;

    // A drifter brakes for a real bend as anyone would, and as it turns in, throws the truck into it on the
    // handbrake with the wheel hard over, holds the slide on the throttle, and lets it go when the slide is deep
    // enough or the bend ends.
    void Drift(RaceSession race, Racer racer, float dt, float v, float facing, float targetSpeed, ref DriveInput input)
    {
        var line = race.Track.Line;
        float s = racer.trackDistance;
        float bend = 0, sign = 0;
        for (int k = 0; k <= 3; k++)
        {
            float c = line.Curvature(line.IndexAt(s + k * 5f));
            if (MathF.Abs(c) > bend) { bend = MathF.Abs(c); sign = MathF.Sign(c); }
        }
        float slip = DriftCounter.SlipAngle(racer.body);
        bool inBend = bend > 1f / 140f && v > 12f && facing > 0.7f;
        if (!inBend) { driftKick = 0; return; }
        if (driftKick == 0 && v > targetSpeed * 1.05f) return;
        driftKick += dt;
        if (driftKick < 0.7f && slip < 22f)
        {
            input.handbrake = true;
            input.steer = sign;
        }
        input.brake = 0;
        input.throttle = slip > 35f ? 0.4f : 1f;
    }

    // -1..1: where the opponent stands against the place it likes to be relative to the player (ahead positive,
    // drifting now and then so the order changes during a race); positive when it is behind that place.
    float CatchUpPush(RaceSession race, Racer racer, float dt)
    {
        if (racer.isPlayer || race.PlayerDone || Profile.catchUpRange <= 0) return 0f;
        gapTimer -= dt;
        if (gapTimer <= 0)
        {
            gapTimer = rng.Range(25f, 45f);
            preferredGap = rng.Range(Profile.preferredGapMin, Profile.preferredGapMax);
        }
        float gap = racer.distanceRaced - race.Player.distanceRaced;
        float wanted = preferredGap;
        // In a knock-out race, the one truck between a player who is last and the cut would rather be behind: the
        // player gets a fight for every round instead of a lonely drive to the exit.
        if (race.Type is RaceType.Elimination or RaceType.LapKnockout && race.Player.statistics.rank == race.Ranks.racersInRace
            && racer.statistics.rank == race.Player.statistics.rank - 1) wanted = MathF.Min(wanted, KnockOutMercy);
        float push = Math.Clamp((wanted - gap) / Profile.catchUpRange, -1f, 1f);
        // Behind the player it may ease off less: it stays in reach for when it wants to be ahead again.
        if (gap < 0) push = MathF.Max(push, -Profile.behindEase);
        // Easing off for the player must not run its own checkpoint clock out.
        if (race.Type == RaceType.Checkpoints && racer.statistics.timeLeft < CheckpointSpare) push = MathF.Max(0f, push);
        return push;
    }

    void ScheduleMistake()
    {
        float interval = Profile.mistakeInterval;
        if (interval <= 0) { nextMistake = float.PositiveInfinity; return; }
        // Easing off, it slips up more often; pushing, less.
        interval *= Push < 0 ? 1f + 0.6f * Push : 1f + 0.5f * Push;
        nextMistake = interval * (0.4f + 1.2f * rng.Value());
    }

    // Mistakes happen in the bends only: running a wobbly line, braking late and running wide, lifting mid-bend.
    void UpdateMistake(float dt, bool straight, ref float command, ref float targetSpeed, out float throttleCap)
    {
        throttleCap = 1f;
        if (mistake == Mistake.None)
        {
            nextMistake -= dt;
            if (nextMistake > 0 || straight) return;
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
                if (!straight) throttleCap = 1f - 0.7f * sev;
                break;
        }
        mistakeTime -= dt;
        if (mistakeTime <= 0) { mistake = Mistake.None; ScheduleMistake(); }
    }
}
