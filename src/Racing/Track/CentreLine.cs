// A closed centre line: a centripetal Catmull-Rom spline through the control points, resampled at an even
// spacing so that every query is an index away. Ground coordinates are (x, z) in a Vector2.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class CentreLine
{
    readonly Vector2[] pos;
    readonly Vector2[] dir;
    readonly float[] curvature;

    public CentreLine(IReadOnlyList<Vector2> controlPoints, float spacing = 2f)
    {
        if (controlPoints.Count < 3) throw new ArgumentException("A closed centre line needs at least three points.");
        var dense = Densify(controlPoints, 48);
        var cumulative = new float[dense.Count + 1];
        for (int i = 0; i < dense.Count; i++)
            cumulative[i + 1] = cumulative[i] + Vector2.Distance(dense[i], dense[(i + 1) % dense.Count]);
        Length = cumulative[^1];
        Count = Math.Max(16, (int)MathF.Round(Length / spacing));
        Spacing = Length / Count;
        pos = new Vector2[Count];
        int seg = 0;
        for (int i = 0; i < Count; i++)
        {
            float s = i * Spacing;
            while (seg < dense.Count - 1 && cumulative[seg + 1] < s) seg++;
            float segLen = cumulative[seg + 1] - cumulative[seg];
            float t = segLen > 0 ? (s - cumulative[seg]) / segLen : 0;
            pos[i] = Vector2.Lerp(dense[seg], dense[(seg + 1) % dense.Count], t);
        }
        dir = new Vector2[Count];
        for (int i = 0; i < Count; i++)
            dir[i] = Vector2.Normalize(pos[(i + 1) % Count] - pos[(i - 1 + Count) % Count]);
        curvature = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var a = dir[(i - 1 + Count) % Count];
            var b = dir[(i + 1) % Count];
            float turn = MathF.Atan2(Cross(a, b), Vector2.Dot(a, b));
            // A right-hand bend turns the direction clockwise seen from above, which the cross product counts negative.
            curvature[i] = -turn / (2 * Spacing);
        }
    }

    /// Length of one lap along the line, in metres.
    public float Length { get; }
    public int Count { get; }
    public float Spacing { get; }

    public Vector2 Position(int i) => pos[Wrap(i)];
    /// Unit direction of travel.
    public Vector2 Direction(int i) => dir[Wrap(i)];
    /// Unit vector to the right of the direction of travel (the side a positive lateral offset lies on).
    public Vector2 Right(int i) { var d = dir[Wrap(i)]; return new Vector2(d.Y, -d.X); }
    /// Signed curvature (1/radius); positive bends to the right.
    public float Curvature(int i) => curvature[Wrap(i)];

    public int Wrap(int i) { i %= Count; return i < 0 ? i + Count : i; }
    public float WrapDistance(float s) { s %= Length; return s < 0 ? s + Length : s; }
    public int IndexAt(float s) => Wrap((int)MathF.Floor(WrapDistance(s) / Spacing));

    public Vector2 PositionAt(float s)
    {
        s = WrapDistance(s);
        int i = (int)(s / Spacing);
        float t = s / Spacing - i;
        return Vector2.Lerp(pos[Wrap(i)], pos[Wrap(i + 1)], t);
    }

    public Vector2 DirectionAt(float s)
    {
        s = WrapDistance(s);
        int i = (int)(s / Spacing);
        float t = s / Spacing - i;
        var d = Vector2.Lerp(dir[Wrap(i)], dir[Wrap(i + 1)], t);
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : dir[Wrap(i)];
    }

    public Vector2 RightAt(float s) { var d = DirectionAt(s); return new Vector2(d.Y, -d.X); }

    /// A point at distance s along the line, offset sideways (positive to the right).
    public Vector2 PointAt(float s, float lateral) => PositionAt(s) + RightAt(s) * lateral;

    /// Where a point lies relative to the line: distance along it and signed sideways offset.
    /// `hint` is the sample found last time; the search looks near it first and keeps it up to date.
    public TrackPoint Project(Vector2 p, ref int hint)
    {
        int best = -1;
        float bestD = float.MaxValue;
        if (hint >= 0)
        {
            // Walk downhill from the last sample: a truck moves less than a sample per step.
            best = Wrap(hint);
            bestD = Vector2.DistanceSquared(p, pos[best]);
            for (int dirStep = -1; dirStep <= 1; dirStep += 2)
            {
                for (int k = 0; k < Count / 2; k++)
                {
                    int i = Wrap(best + dirStep);
                    float d = Vector2.DistanceSquared(p, pos[i]);
                    if (d >= bestD) break;
                    bestD = d;
                    best = i;
                }
            }
        }
        // Lost (first call, or far off the line): search the whole lap.
        if (best < 0 || bestD > 60f * 60f)
        {
            for (int i = 0; i < Count; i++)
            {
                float d = Vector2.DistanceSquared(p, pos[i]);
                if (d < bestD) { bestD = d; best = i; }
            }
        }
        hint = best;
        // Refine on the segment before or after the nearest sample.
        var a = pos[best];
        var nextP = pos[Wrap(best + 1)];
        var prevP = pos[Wrap(best - 1)];
        float s;
        var seg = nextP - a;
        float t = Vector2.Dot(p - a, seg) / seg.LengthSquared();
        if (t >= 0) s = best * Spacing + MathF.Min(t, 1f) * Spacing;
        else
        {
            var back = a - prevP;
            float u = Vector2.Dot(p - prevP, back) / back.LengthSquared();
            s = (best - 1) * Spacing + Math.Clamp(u, 0f, 1f) * Spacing;
        }
        s = WrapDistance(s);
        float lateral = Vector2.Dot(p - PositionAt(s), RightAt(s));
        return new TrackPoint(s, lateral, best);
    }

    /// Signed difference b - a of two distances along the lap, taken the short way round.
    public float Delta(float a, float b)
    {
        float d = b - a;
        if (d > Length / 2) d -= Length;
        else if (d < -Length / 2) d += Length;
        return d;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static List<Vector2> Densify(IReadOnlyList<Vector2> p, int perSegment)
    {
        int n = p.Count;
        var result = new List<Vector2>(n * perSegment);
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = p[(i - 1 + n) % n], p1 = p[i], p2 = p[(i + 1) % n], p3 = p[(i + 2) % n];
            // Centripetal parameterisation: no cusps or loops between close control points.
            float t0 = 0;
            float t1 = t0 + MathF.Sqrt(Vector2.Distance(p0, p1) + 1e-4f);
            float t2 = t1 + MathF.Sqrt(Vector2.Distance(p1, p2) + 1e-4f);
            float t3 = t2 + MathF.Sqrt(Vector2.Distance(p2, p3) + 1e-4f);
            for (int k = 0; k < perSegment; k++)
            {
                float t = t1 + (t2 - t1) * k / perSegment;
                var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
                var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
                var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
                var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
                var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
                result.Add((t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2);
            }
        }
        return result;
    }
}

/// A position relative to the centre line.
public readonly record struct TrackPoint(float Distance, float Lateral, int Index);
