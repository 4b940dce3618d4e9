// A racer's drift points: a slide thrown on the handbrake scores by its angle, speed and length; a drift that ends
// cleanly banks its points times the multiplier, which climbs when drifts follow each other quickly; a hit during a
// drift loses it. A slide the handbrake did not start (swinging the wheel from lock to lock, a knock) scores nothing.

namespace Kestrun.Racing;

public sealed class DriftCounter
{
    /// Slip angle (between heading and travel) from which a slide counts, degrees, and the speed it needs, m/s.
    public const float MinAngle = 12f;
    public const float MinSpeed = 8f;
    /// Seconds of grip that end a drift; a shorter straightening keeps it going.
    public const float EndAfter = 0.45f;
    /// A drift begun within these seconds of a clean one raises the multiplier.
    public const float ChainWindow = 2.5f;
    public const int MaxMultiplier = 5;
    /// Drifts shorter than this are too small to bank or to lose.
    public const float MinSeconds = 0.4f;
    /// A slide starts a drift only within this many seconds of the handbrake.
    public const float KickWindow = 0.8f;

    public float totalDriftPoints { get; private set; }
    /// Points of the drift under way, before the multiplier.
    public float currentDriftPoints { get; private set; }
    public int driftMultiplier { get; private set; } = 1;
    /// Most points one drift banked.
    public float bestDrift { get; private set; }
    /// Longest drift, seconds.
    public float longestDrift { get; private set; }
    public bool drifting { get; private set; }
    /// Seconds the drift under way has lasted.
    public float currentDriftSeconds { get; private set; }
    public int driftsBanked { get; private set; }
    public int driftsFailed { get; private set; }

    float gripTime;
    float sinceClean = float.PositiveInfinity;
    float sinceHandbrake = float.PositiveInfinity;

    /// The slip angle of a body in degrees: how far its travel turns away from where it points.
    public static float SlipAngle(TruckBody body) =>
        body.forwardSpeed <= 0 ? 0 : MathF.Atan2(MathF.Abs(body.sideSpeed), body.forwardSpeed) * (180f / MathF.PI);

    /// One physics step with the handbrake as the driver holds it. Returns the points banked when a drift ended
    /// cleanly in this step, else 0.
    public float Step(TruckBody body, bool handbrake, float dt)
    {
        sinceHandbrake = handbrake ? 0 : sinceHandbrake + dt;
        return Step(SlipAngle(body), body.Speed, body.onGrass ? 0.5f : 1f, dt, canStart: sinceHandbrake <= KickWindow);
    }

    /// `surface` scales the points: 1 on the road, less off it. `canStart`: a slide may begin a new drift now.
    public float Step(float angle, float speed, float surface, float dt, bool canStart = true)
    {
        sinceClean += dt;
        bool sliding = angle >= MinAngle && speed >= MinSpeed && (drifting || canStart);
        if (sliding)
        {
            if (!drifting)
            {
                drifting = true;
                currentDriftPoints = 0;
                currentDriftSeconds = 0;
                // Chained onto the last clean drift, or a fresh start.
                driftMultiplier = sinceClean <= ChainWindow ? Math.Min(MaxMultiplier, driftMultiplier + 1) : 1;
            }
            gripTime = 0;
            currentDriftSeconds += dt;
            float a = MathF.Min(angle, 60f);
            // Wider, faster and longer slides score more per second.
            currentDriftPoints += surface * dt * a * speed * 1.2f * (1f + 0.3f * MathF.Min(currentDriftSeconds, 5f));
            return 0;
        }
        if (!drifting) return 0;
        gripTime += dt;
        if (gripTime < EndAfter) return 0;
        return Bank();
    }

    float Bank()
    {
        drifting = false;
        float seconds = currentDriftSeconds;
        float points = MathF.Round(currentDriftPoints * driftMultiplier);
        currentDriftPoints = 0;
        currentDriftSeconds = 0;
        if (seconds < MinSeconds) return 0;
        totalDriftPoints += points;
        bestDrift = MathF.Max(bestDrift, points);
        longestDrift = MathF.Max(longestDrift, seconds);
        driftsBanked++;
        sinceClean = 0;
        return points;
    }

    /// A wall or truck hit: the drift under way is lost and the chain breaks. True when there was one to lose.
    public bool Fail()
    {
        if (!drifting) return false;
        bool counted = currentDriftSeconds >= MinSeconds;
        drifting = false;
        currentDriftPoints = 0;
        currentDriftSeconds = 0;
        driftMultiplier = 1;
        sinceClean = float.PositiveInfinity;
        if (counted) driftsFailed++;
        return counted;
    }

    /// The race is over: a drift still under way is banked.
    public float Close() => drifting ? Bank() : 0;
}
