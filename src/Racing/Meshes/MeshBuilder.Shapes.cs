// The shapes meshes are made of: boxes, cylinders and cones, round lathe-turned shapes, lumpy balls, rods,
// prisms and flat discs; each winds its faces outward and lays its picture round or along itself.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed partial class MeshBuilder
{
    /// A box centred at `centre` with half-sizes, turned by `rotation`.
    public void Box(Vector3 centre, Vector3 half, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * half.X, y * half.Y, z * half.Z), q);
        Vector3 p000 = P(-1, -1, -1), p100 = P(1, -1, -1), p010 = P(-1, 1, -1), p110 = P(1, 1, -1);
        Vector3 p001 = P(-1, -1, 1), p101 = P(1, -1, 1), p011 = P(-1, 1, 1), p111 = P(1, 1, 1);
        Quad(p001, p101, p111, p011, color); // +z
        Quad(p100, p000, p010, p110, color); // -z
        Quad(p101, p100, p110, p111, color); // +x
        Quad(p000, p001, p011, p010, color); // -x
        Quad(p011, p111, p110, p010, color); // +y
        Quad(p000, p100, p101, p001, color); // -y
    }

    /// A box whose faces show the picture by their own size, one repeat every `Repeat` metres, however the box is
    /// turned: walls of buildings keep their windows square.
    public void Block(Vector3 centre, Vector3 half, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * half.X, y * half.Y, z * half.Z), q);
        float s = 1f / MathF.Max(Repeat, 0.01f);
        Vector2 Side(float a, float y) => new Vector2(a, half.Y - y) * s;
        Vector3 p000 = P(-1, -1, -1), p100 = P(1, -1, -1), p010 = P(-1, 1, -1), p110 = P(1, 1, -1);
        Vector3 p001 = P(-1, -1, 1), p101 = P(1, -1, 1), p011 = P(-1, 1, 1), p111 = P(1, 1, 1);
        float x = half.X, y = half.Y, z = half.Z;
        Quad(p001, p101, p111, p011, color, Side(x, -y), Side(-x, -y), Side(-x, y), Side(x, y)); // +z
        Quad(p100, p000, p010, p110, color, Side(-x, -y), Side(x, -y), Side(x, y), Side(-x, y)); // -z
        Quad(p101, p100, p110, p111, color, Side(z, -y), Side(-z, -y), Side(-z, y), Side(z, y)); // +x
        Quad(p000, p001, p011, p010, color, Side(z, -y), Side(-z, -y), Side(-z, y), Side(z, y)); // -x
        Quad(p011, p111, p110, p010, color, new Vector2(-x, z) * s, new Vector2(x, z) * s, new Vector2(x, -z) * s, new Vector2(-x, -z) * s); // +y
        Quad(p000, p100, p101, p001, color); // -y
    }

    /// A box whose side faces each show the picture once, upright (or the part of it from `from` to `to`):
    /// boards, windows, lights.
    public void PanelBox(Vector3 centre, Vector3 half, Color color, Quaternion? rotation = null, Vector2? from = null, Vector2? to = null)
    {
        var q = rotation ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * half.X, y * half.Y, z * half.Z), q);
        var lo = from ?? Vector2.Zero;
        var hi = to ?? Vector2.One;
        Vector2 t00 = new(lo.X, hi.Y), t10 = new(hi.X, hi.Y), t11 = new(hi.X, lo.Y), t01 = new(lo.X, lo.Y);
        Vector3 p000 = P(-1, -1, -1), p100 = P(1, -1, -1), p010 = P(-1, 1, -1), p110 = P(1, 1, -1);
        Vector3 p001 = P(-1, -1, 1), p101 = P(1, -1, 1), p011 = P(-1, 1, 1), p111 = P(1, 1, 1);
        // Each side's picture reads left to right seen from outside: a viewer's right is up x the way they face.
        Quad(p001, p101, p111, p011, color, t10, t00, t01, t11); // +z
        Quad(p100, p000, p010, p110, color, t00, t10, t11, t01); // -z
        Quad(p101, p100, p110, p111, color, t10, t00, t01, t11); // +x
        Quad(p000, p001, p011, p010, color, t10, t00, t01, t11); // -x
        Quad(p011, p111, p110, p010, color); // +y
        Quad(p000, p100, p101, p001, color); // -y
    }

    /// A cylinder along the x axis (a wheel), centred at `centre`; the picture goes `around` times round it.
    public void CylinderX(Vector3 centre, float radius, float halfWidth, int sides, Color side, Color cap, int around = 1)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            var r0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var r1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var l = new Vector3(-halfWidth, 0, 0);
            var r = new Vector3(halfWidth, 0, 0);
            float u0 = (float)k / sides * around, u1 = (float)(k + 1) / sides * around;
            Quad(centre + l + r0, centre + l + r1, centre + r + r1, centre + r + r0, side,
                new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, 1), new Vector2(u0, 1));
            Triangle(centre + r, centre + r + r0, centre + r + r1, cap);
            Triangle(centre + l, centre + l + r1, centre + l + r0, cap);
        }
    }

    /// An upright cone or cylinder (trees, posts): radii at the bottom and top; the picture wraps round it.
    public void Upright(Vector3 bottom, float height, float radiusBottom, float radiusTop, int sides, Color color, bool smooth = false)
    {
        var top = bottom + new Vector3(0, height, 0);
        float around = MathF.Max(1, MathF.Round(2 * MathF.PI * MathF.Max(radiusBottom, radiusTop) / Repeat));
        float slope = (radiusBottom - radiusTop) / MathF.Max(height, 0.001f);
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            float u0 = (float)k / sides * around, u1 = (float)(k + 1) / sides * around;
            float v1 = height / Repeat;
            if (radiusTop > 0.001f)
            {
                var a = bottom + d0 * radiusBottom;
                var b = top + d0 * radiusTop;
                var cc = top + d1 * radiusTop;
                var d = bottom + d1 * radiusBottom;
                if (smooth)
                {
                    var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
                    var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
                    Quad(a, b, cc, d, n0, n0, n1, n1, color, new Vector2(u0, v1), new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, v1));
                }
                else Quad(a, b, cc, d, color, new Vector2(u0, v1), new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, v1));
            }
            else
            {
                var a = bottom + d0 * radiusBottom;
                var d = bottom + d1 * radiusBottom;
                if (smooth)
                {
                    var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
                    var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
                    var nt = Vector3.Normalize(n0 + n1);
                    Triangle(a, top, d, n0, nt, n1, color, new Vector2(u0, v1), new Vector2((u0 + u1) / 2, 0), new Vector2(u1, v1));
                }
                else Triangle(a, top, d, color);
            }
        }
    }

    /// A shape turned about the x axis through `centre`: `profile` lists (x offset, radius) from one end to the other,
    /// with the outside on the right going along it from -x to +x seen from above +y... in short: the profile runs
    /// from the left face, over the rim, to the right face, and the builder turns each face outward. Smooth round
    /// the axis; the picture goes `around` times round and once along the profile.
    public void LatheX(Vector3 centre, ReadOnlySpan<Vector2> profile, int sides, Color color, int around = 1)
    {
        // Length along the profile, for the picture.
        Span<float> along = stackalloc float[profile.Length];
        for (int j = 1; j < profile.Length; j++) along[j] = along[j - 1] + Vector2.Distance(profile[j], profile[j - 1]);
        float total = MathF.Max(along[profile.Length - 1], 0.001f);
        for (int j = 0; j + 1 < profile.Length; j++)
        {
            var p0 = profile[j];
            var p1 = profile[j + 1];
            // The profile's own normal in (x, radius): the segment turned a quarter, toward larger radius on a rim.
            var seg = p1 - p0;
            var pn = Vector2.Normalize(new Vector2(-seg.Y, seg.X));
            for (int k = 0; k < sides; k++)
            {
                float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
                var r0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0));
                var r1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1));
                var a = centre + new Vector3(p0.X, 0, 0) + r0 * p0.Y;
                var b = centre + new Vector3(p0.X, 0, 0) + r1 * p0.Y;
                var cc = centre + new Vector3(p1.X, 0, 0) + r1 * p1.Y;
                var d = centre + new Vector3(p1.X, 0, 0) + r0 * p1.Y;
                var n0 = Vector3.Normalize(new Vector3(pn.X, 0, 0) + r0 * pn.Y);
                var n1 = Vector3.Normalize(new Vector3(pn.X, 0, 0) + r1 * pn.Y);
                float u0 = (float)k / sides * around, u1 = (float)(k + 1) / sides * around;
                float v0 = along[j] / total, v1 = along[j + 1] / total;
                var face = Vector3.Cross(b - a, d - a);
                if (face.LengthSquared() < 1e-14f) face = Vector3.Cross(cc - b, a - b);
                if (Vector3.Dot(face, n0 + n1) >= 0)
                    Quad(a, b, cc, d, n0, n1, n1, n0, color, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
                else
                    Quad(a, d, cc, b, n0, n0, n1, n1, color, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0));
            }
        }
    }

    /// A ball stretched to `radii`, its surface pushed in and out by `bump` (1: where it would be): crowns of trees,
    /// rocks, snow caps. Smooth unless `faceted`.
    public void Ball(Vector3 centre, Vector3 radii, int segments, int rings, Color color, Func<Vector3, float>? bump = null, bool faceted = false)
    {
        Vector3 Point(int k, int j, out Vector3 dir)
        {
            float theta = MathF.PI * j / rings, phi = 2 * MathF.PI * k / segments;
            dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            float f = bump?.Invoke(dir) ?? 1f;
            return centre + dir * radii * f;
        }
        float around = MathF.Max(1, MathF.Round(2 * MathF.PI * MathF.Max(radii.X, radii.Z) / Repeat));
        for (int j = 0; j < rings; j++)
            for (int k = 0; k < segments; k++)
            {
                var a = Point(k, j, out var da);
                var b = Point(k + 1, j, out var db);
                var cc = Point(k + 1, j + 1, out var dc);
                var d = Point(k, j + 1, out var dd);
                float u0 = (float)k / segments * around, u1 = (float)(k + 1) / segments * around;
                float v0 = (float)j / rings * around / 2, v1 = (float)(j + 1) / rings * around / 2;
                // From the top down, a-b-c-d runs clockwise seen from outside; at the poles two corners meet.
                if (j == 0)
                {
                    if (faceted) Triangle(a, cc, d, color);
                    else Triangle(a, cc, d, Normal(da, radii), Normal(dc, radii), Normal(dd, radii), color, new Vector2(u0, v0), new Vector2(u1, v1), new Vector2(u0, v1));
                }
                else if (j == rings - 1)
                {
                    if (faceted) Triangle(a, b, d, color);
                    else Triangle(a, b, d, Normal(da, radii), Normal(db, radii), Normal(dd, radii), color, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u0, v1));
                }
                else if (faceted) Quad(a, b, cc, d, color);
                else Quad(a, b, cc, d, Normal(da, radii), Normal(db, radii), Normal(dc, radii), Normal(dd, radii), color,
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
            }
    }

    static Vector3 Normal(Vector3 dir, Vector3 radii) => Vector3.Normalize(dir / radii);

    /// A rod of `sides` sides from one point to another (posts, rails, arms); the picture runs along it.
    public void Rod(Vector3 from, Vector3 to, float radius, int sides, Color color, bool caps = true)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-4f) return;
        var dir = axis / length;
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) : Vector3.UnitX;
        var other = Vector3.Cross(dir, side);
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            var o0 = (side * MathF.Cos(a0) + other * MathF.Sin(a0)) * radius;
            var o1 = (side * MathF.Cos(a1) + other * MathF.Sin(a1)) * radius;
            var n0 = Vector3.Normalize(o0);
            var n1 = Vector3.Normalize(o1);
            float u0 = (float)k / sides, u1 = (float)(k + 1) / sides, v1 = length / Repeat;
            var a = from + o0;
            var b = to + o0;
            var cc = to + o1;
            var d = from + o1;
            if (Vector3.Dot(Vector3.Cross(b - a, d - a), n0 + n1) >= 0)
                Quad(a, b, cc, d, n0, n0, n1, n1, color, new Vector2(u0, 0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, 0));
            else
                Quad(a, d, cc, b, n0, n1, n1, n0, color, new Vector2(u0, 0), new Vector2(u1, 0), new Vector2(u1, v1), new Vector2(u0, v1));
            if (!caps) continue;
            Fan(to, to + o0, to + o1, dir, color);
            Fan(from, from + o1, from + o0, -dir, color);
        }
    }

    // A triangle wound to face `outward`.
    void Fan(Vector3 a, Vector3 b, Vector3 cc, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, cc - a), outward) >= 0) Triangle(a, b, cc, color);
        else Triangle(a, cc, b, color);
    }

    /// A prism across x from `x0` to `x1` of a convex outline in (z, y), listed either way round: cab and bonnet
    /// shapes with sloped glass. Its sides show the picture as placed by position.
    public void PrismX(ReadOnlySpan<Vector2> outline, float x0, float x1, Color color, Vector3 offset = default)
    {
        int count = outline.Length;
        if (count < 3) return;
        var mid = Vector2.Zero;
        foreach (var p in outline) mid += p;
        mid /= count;
        for (int k = 0; k < count; k++)
        {
            var p0 = outline[k];
            var p1 = outline[(k + 1) % count];
            var a = offset + new Vector3(x0, p0.Y, p0.X);
            var b = offset + new Vector3(x1, p0.Y, p0.X);
            var cc = offset + new Vector3(x1, p1.Y, p1.X);
            var d = offset + new Vector3(x0, p1.Y, p1.X);
            var edgeMid = (p0 + p1) / 2 - mid;
            var outward = new Vector3(0, edgeMid.Y, edgeMid.X);
            if (Vector3.Dot(Vector3.Cross(b - a, d - a), outward) >= 0) Quad(a, b, cc, d, color);
            else Quad(a, d, cc, b, color);
            Fan(offset + new Vector3(x1, mid.Y, mid.X), b, cc, Vector3.UnitX * MathF.Sign(x1 - x0), color);
            Fan(offset + new Vector3(x0, mid.Y, mid.X), a, d, -Vector3.UnitX * MathF.Sign(x1 - x0), color);
        }
    }

    /// A flat ellipse lying on the ground at `centre`, seen from above.
    public void Disc(Vector3 centre, float radiusX, float radiusZ, int sides, Color color)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            Triangle(centre, centre + new Vector3(MathF.Cos(a1) * radiusX, 0, MathF.Sin(a1) * radiusZ), centre + new Vector3(MathF.Cos(a0) * radiusX, 0, MathF.Sin(a0) * radiusZ), color);
        }
    }
}
