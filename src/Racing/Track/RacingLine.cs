// The line an opponent aims along: the centre line pulled straight within the road's edges, so bends are
// entered wide and clipped at the apex. Made once per track by relaxing a chain of points.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class RacingLine
{
    readonly float[] offset;
    readonly float[] curvature;

    public RacingLine(CentreLine line, float maxOffset, int iterations = 240)
    {
        Line = line;
        MaxOffset = MathF.Max(0, maxOffset);
        int n = line.Count;
        offset = new float[n];
        int reach = Math.Max(2, (int)MathF.Round(12f / line.Spacing));
        var next = new float[n];
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < n; i++)
            {
                var a = line.Position(i - reach) + line.Right(i - reach) * offset[line.Wrap(i - reach)];
                var b = line.Position(i + reach) + line.Right(i + reach) * offset[line.Wrap(i + reach)];
                var mid = (a + b) / 2;
                float lateral = Vector2.Dot(mid - line.Position(i), line.Right(i));
                next[i] = Math.Clamp(lateral, -MaxOffset, MaxOffset);
            }
            Array.Copy(next, offset, n);
        }
        curvature = new float[n];
        int span = Math.Max(2, (int)MathF.Round(8f / line.Spacing));
        for (int i = 0; i < n; i++)
            curvature[i] = CircleCurvature(Point(i - span), Point(i), Point(i + span));
        // A light smoothing keeps the speed profile free of single-sample spikes.
        var smooth = new float[n];
        for (int i = 0; i < n; i++)
            smooth[i] = (curvature[line.Wrap(i - 1)] + 2 * curvature[i] + curvature[line.Wrap(i + 1)]) / 4;
        curvature = smooth;
    }

    public CentreLine Line { get; }
    public float MaxOffset { get; }
    public int Count => Line.Count;

    /// Sideways offset of the racing line from the centre at a sample (positive to the right).
    public float Offset(int i) => offset[Line.Wrap(i)];

    public float OffsetAt(float s)
    {
        s = Line.WrapDistance(s);
        int i = (int)(s / Line.Spacing);
        float t = s / Line.Spacing - i;
        return offset[Line.Wrap(i)] * (1 - t) + offset[Line.Wrap(i + 1)] * t;
    }

    public Vector2 Point(int i) => Line.Position(i) + Line.Right(i) * offset[Line.Wrap(i)];
    /// Unsigned curvature of the racing line (1/radius).
    public float Curvature(int i) => curvature[Line.Wrap(i)];

    static float CircleCurvature(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        float denom = ab * bc * ca;
        return denom > 1e-6f ? 2 * cross / denom : 0;
    }
}
