// A line across the corridor at a distance along the lap: checkpoints, the start line and speed traps.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class Gate
{
    public Gate(int index, float distance, Vector2 left, Vector2 right)
    {
        this.index = index;
        this.distance = distance;
        this.left = left;
        this.right = right;
    }

    public int index { get; }
    /// Distance along the lap, metres.
    public float distance { get; }
    public Vector2 left { get; }
    public Vector2 right { get; }
    public Vector2 centre => (left + right) / 2;

    /// Where the move from a to b crosses the gate in the direction of travel: the fraction of the move
    /// (0..1), or -1 when it does not cross it forwards.
    public float CrossingFraction(Vector2 a, Vector2 b)
    {
        var g = right - left;
        var m = b - a;
        float denom = Cross(m, g);
        if (MathF.Abs(denom) < 1e-9f) return -1;
        float t = Cross(left - a, g) / denom;
        float u = Cross(left - a, m) / denom;
        if (t < 0 || t > 1 || u < 0 || u > 1) return -1;
        // The gate runs from the left edge to the right one, so its normal turned left is the direction of travel.
        var travel = new Vector2(-g.Y, g.X);
        return Vector2.Dot(m, travel) > 0 ? t : -1;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

/// Where one truck stands at the start, and the way it faces.
public readonly record struct SpawnSlot(int Slot, Vector2 Position, float Heading, float Distance);

/// A place beside the road for a replay's cinematic camera.
public readonly record struct CameraSpot(Vector3 Position, float Distance);
