// A truck's wheel about its own axle (x): a tyre with rounded shoulders and tread, a dished rim in the rim colour
// with spokes and a hub; from afar a plain tread cylinder round a flat rim.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

static class TruckWheels
{
    static readonly Color Rubber = new(0.95f, 0.95f, 0.95f);
    static readonly Color Hub = new(0.7f, 0.72f, 0.75f);

    /// Adds one wheel on `part`, its outer face toward `outward` (+1: +x).
    public static void Near(MeshBuilder b, byte part, float radius, float halfWidth, float outward, int spokes)
    {
        b.Part = part;
        float w = halfWidth, r = radius, rim = radius * 0.64f, shoulder = MathF.Min(0.09f, radius * 0.16f);
        b.Tint = Tint.Own;
        b.With(SurfaceKind.Tyre);
        // From the inner bead over the tread to the outer one: the lathe turns that way round to face outward.
        Span<Vector2> tyre = stackalloc Vector2[]
        {
            new(-w * 0.92f, rim), new(-w, r - shoulder * 1.4f), new(-w * 0.78f, r),
            new(w * 0.78f, r), new(w, r - shoulder * 1.4f), new(w * 0.92f, rim),
        };
        b.LatheX(Vector3.Zero, tyre, 12, Rubber);
        // The rim: a dish from the tyre's bead in to the hub, on the outer face, and a plain disc behind.
        b.Tint = Tint.Accent;
        b.With(SurfaceKind.Metal, 0.5f);
        float face = w * 0.9f * outward, back = -w * 0.6f * outward;
        // Each profile runs so that its faces turn away from the truck (the dish) or toward it (the disc behind).
        Span<Vector2> dish = stackalloc Vector2[] { new(face, rim), new(face - 0.08f * outward, rim * 0.3f) };
        if (outward < 0) dish.Reverse();
        b.LatheX(Vector3.Zero, dish, 10, Color.White.Scaled(0.75f));
        // A plain disc behind, so the wheel is never seen through.
        Disc(b, back, rim, 8, -outward, Color.White.Scaled(0.5f));
        // Spokes from the hub to the rim's edge, standing a little proud of the dish, and the hub.
        for (int k = 0; k < spokes; k++)
        {
            float a = 2 * MathF.PI * k / spokes, half = 0.22f;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            var across = new Vector3(0, -MathF.Sin(a), MathF.Cos(a)) * 0.045f;
            float x = face - 0.03f * outward;
            var inner = new Vector3(x - 0.04f * outward, 0, 0) + dir * rim * half;
            var outer = new Vector3(x, 0, 0) + dir * rim * 0.95f;
            Blade(b, inner - across, inner + across, outer + across, outer - across, outward, Color.White);
        }
        b.Tint = Tint.Own;
        b.With(SurfaceKind.Metal, 0.3f);
        Disc(b, face - 0.05f * outward, rim * 0.24f, 6, outward, Hub);
        b.Part = 0;
    }

    // A flat disc across the axle at `x`, facing `facing` (+1: +x).
    static void Disc(MeshBuilder b, float x, float radius, int sides, float facing, Color color)
    {
        var centre = new Vector3(x, 0, 0);
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            var p0 = centre + new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var p1 = centre + new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            if (Vector3.Cross(p0 - centre, p1 - centre).X * facing >= 0) b.Triangle(centre, p0, p1, color);
            else b.Triangle(centre, p1, p0, color);
        }
    }

    // A spoke: one flat face, turned away from the truck.
    static void Blade(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float facing, Color color)
    {
        if (Vector3.Cross(bb - a, d - a).X * facing >= 0) b.Quad(a, bb, c, d, color);
        else b.Quad(a, d, c, bb, color);
    }

    /// A plain wheel: tread round the outside, a flat rim on each face.
    public static void Far(MeshBuilder b, byte part, float radius, float halfWidth)
    {
        b.Part = part;
        b.Tint = Tint.Own;
        b.With(SurfaceKind.Tyre);
        b.CylinderX(Vector3.Zero, radius * 0.98f, halfWidth * 0.98f, 8, Rubber, new Color(0.1f, 0.1f, 0.1f));
        b.Tint = Tint.Accent;
        b.With(SurfaceKind.Plain);
        Disc(b, halfWidth * 0.98f + 0.012f, radius * 0.6f, 6, 1, Color.White.Scaled(0.9f));
        Disc(b, -halfWidth * 0.98f - 0.012f, radius * 0.6f, 6, -1, Color.White.Scaled(0.9f));
        b.Tint = Tint.Own;
        b.Part = 0;
    }
}
