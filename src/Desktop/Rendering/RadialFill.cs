// The outline of a box filled like a clock hand sweeping from an edge: centre, start, corners passed, end.
using System.Numerics;

namespace Kestrun.Desktop;

public static class RadialFill
{
    /// Fills `into` with a fan around the box centre (first point); origin 0 top, 1 right, 2 bottom, 3 left; clockwise on screen (y down).
    public static void Polygon(float x, float y, float w, float h, float amount, int origin, List<Vector2> into)
    {
        into.Clear();
        if (amount <= 0 || w <= 0 || h <= 0) return;
        amount = MathF.Min(amount, 1f);
        var c = new Vector2(x + w / 2, y + h / 2);
        float start = (origin & 3) * MathF.PI / 2;
        float sweep = amount * 2 * MathF.PI;
        into.Add(c);
        into.Add(Edge(c, w / 2, h / 2, start));
        // Corners clockwise from the top right, by their angle from straight up.
        Span<float> cornerAngle = stackalloc float[4];
        float a = MathF.Atan2(w / 2, h / 2);
        cornerAngle[0] = a;
        cornerAngle[1] = MathF.PI - a;
        cornerAngle[2] = MathF.PI + a;
        cornerAngle[3] = 2 * MathF.PI - a;
        // Walk the corners in sweep order, starting after the start angle.
        for (int turn = 0; turn < 2; turn++)
            for (int k = 0; k < 4; k++)
            {
                float rel = cornerAngle[k] + turn * 2 * MathF.PI - start;
                if (rel > 1e-5f && rel < sweep - 1e-5f && rel < 2 * MathF.PI) into.Add(Edge(c, w / 2, h / 2, cornerAngle[k]));
            }
        into.Add(Edge(c, w / 2, h / 2, start + sweep));
    }

    // Where a ray from the centre at an angle clockwise from up leaves the box.
    static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
