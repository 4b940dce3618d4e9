// The fastest speed a driver plans for at every sample of the racing line: limited by grip in bends and
// by the braking needed to reach the next bend's speed.
namespace Kestrun.Racing;

public sealed class SpeedProfile
{
    const float Gravity = 9.81f;
    readonly float[] speed;

    /// `grip` is the sideways acceleration the driver trusts, in g; `brakeDecel` the braking planned for, m/s².
    public SpeedProfile(RacingLine line, float grip, float brakeDecel, float topSpeed)
    {
        int n = line.Count;
        speed = new float[n];
        for (int i = 0; i < n; i++)
        {
            float k = line.Curvature(i);
            speed[i] = k > 1e-5f ? MathF.Min(topSpeed, MathF.Sqrt(grip * Gravity / k)) : topSpeed;
        }
        // Braking zones: walk backwards twice round the lap so the wrap at the start line is covered too.
        float ds = line.Line.Spacing;
        for (int pass = 0; pass < 2; pass++)
            for (int i = n - 1; i >= 0; i--)
            {
                float after = speed[(i + 1) % n];
                float reachable = MathF.Sqrt(after * after + 2 * brakeDecel * ds);
                if (reachable < speed[i]) speed[i] = reachable;
            }
        Line = line;
    }

    public RacingLine Line { get; }

    public float SpeedAt(int i) => speed[Line.Line.Wrap(i)];

    public float SpeedAtDistance(float s) => speed[Line.Line.IndexAt(s)];

    /// The lowest planned speed between s and s + ahead metres.
    public float MinAhead(float s, float ahead)
    {
        int start = Line.Line.IndexAt(s);
        int count = (int)(ahead / Line.Line.Spacing) + 1;
        float m = float.MaxValue;
        for (int k = 0; k <= count; k++) m = MathF.Min(m, speed[Line.Line.Wrap(start + k)]);
        return m;
    }
}
