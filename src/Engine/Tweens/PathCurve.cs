// A path through points, straight or smooth, measured by arc length so movers keep an even pace.
using System.Numerics;

namespace Kestrun.Engine;

public enum PathType { Linear = 0, Curved = 1 }

/// Axes a path mover leaves alone (the tween package's values).
[Flags]
public enum AxisFlags { None = 0, X = 2, Y = 4, Z = 8, W = 16 }

public sealed class PathCurve
{
    const int SamplesPerSegment = 24;

    readonly Vector3[] points;
    readonly float[] cumulative; // arc length at each sample, SamplesPerSegment per segment
    readonly float[] pointDistance; // arc length at each point, the closing point included

    public PathCurve(IReadOnlyList<Vector3> points, PathType type, bool closed)
    {
        if (points.Count < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        this.points = points.ToArray();
        Type = type;
        Closed = closed;
        SegmentCount = closed ? this.points.Length : this.points.Length - 1;
        cumulative = new float[SegmentCount * SamplesPerSegment + 1];
        pointDistance = new float[SegmentCount + 1];
        var previous = this.points[0];
        for (int s = 0; s < SegmentCount; s++)
        {
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                var p = Evaluate(s, k / (float)SamplesPerSegment);
                int index = s * SamplesPerSegment + k;
                cumulative[index] = cumulative[index - 1] + Vector3.Distance(previous, p);
                previous = p;
            }
            pointDistance[s + 1] = cumulative[(s + 1) * SamplesPerSegment];
        }
    }

    public PathType Type { get; }
    public bool Closed { get; }
    public int PointCount => points.Length;
    /// Segments between points; a closed path has one more, back to the first point.
    public int SegmentCount { get; }
    public float Length => cumulative[^1];

    /// Arc length from the start to point i (i = SegmentCount is the end of the path).
    public float DistanceAtPoint(int i) => pointDistance[Math.Clamp(i, 0, SegmentCount)];

    public Vector3 PositionAt(float distance)
    {
        if (Length <= 0f) return points[0];
        distance = Math.Clamp(distance, 0f, Length);
        int lo = 0, hi = cumulative.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (cumulative[mid] <= distance) lo = mid; else hi = mid;
        }
        float span = cumulative[hi] - cumulative[lo];
        float f = span > 0f ? (distance - cumulative[lo]) / span : 0f;
        int segment = Math.Min(lo / SamplesPerSegment, SegmentCount - 1);
        float u = (lo - segment * SamplesPerSegment + f) / SamplesPerSegment;
        return Evaluate(segment, u);
    }

    /// Direction of travel at a distance, looking `ahead` further along (0: the tangent).
    public Vector3 DirectionAt(float distance, float ahead)
    {
        float step = ahead > 0f ? ahead : Math.Max(Length * 0.001f, 1e-3f);
        Vector3 from = PositionAt(distance), to;
        if (distance + step <= Length || Closed) to = PositionAt(Closed ? Wrap(distance + step) : distance + step);
        else { to = from; from = PositionAt(distance - step); }
        var d = to - from;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    float Wrap(float d) => Length <= 0f ? 0f : d - MathF.Floor(d / Length) * Length;

    Vector3 Point(int i)
    {
        int n = points.Length;
        if (Closed) return points[((i % n) + n) % n];
        if (i < 0) return points[0] * 2f - points[1];
        if (i >= n) return points[n - 1] * 2f - points[n - 2];
        return points[i];
    }

    Vector3 Evaluate(int segment, float u)
    {
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        if (Type == PathType.Linear) return Vector3.Lerp(p1, p2, u);
        // Catmull-Rom: passes through every point, smooth at each.
        var p0 = Point(segment - 1);
        var p3 = Point(segment + 2);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
