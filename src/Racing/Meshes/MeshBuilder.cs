// Builds meshes from boxes, cylinders, cones and strips with per-vertex colours; splits nothing, so callers
// keep each mesh under 65k vertices (the renderer's index size).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class MeshBuilder
{
    public const int MaxVertices = 60000;
    readonly List<Vector3> v = new();
    readonly List<Vector3> n = new();
    readonly List<Color> c = new();
    readonly List<int> idx = new();

    public int VertexCount => v.Count;

    public Mesh ToMesh()
    {
        var mesh = new Mesh { Vertices = v.ToArray(), Normals = n.ToArray(), Colors = c.ToArray(), Indices = idx.ToArray(), closed = true };
        mesh.MarkChanged();
        return mesh;
    }

    /// Bounds of the vertices added since `first`.
    public (Vector3 min, Vector3 max) Bounds(int first)
    {
        if (first >= v.Count) return (Vector3.Zero, Vector3.Zero);
        var min = v[first];
        var max = v[first];
        for (int i = first + 1; i < v.Count; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
        return (min, max);
    }

    /// A flat quad a-b-c-d, clockwise seen from the side it faces (the world is left-handed), which is the side
    /// its normal, (b - a) x (d - a), points to. Its triangles keep that winding, so a renderer that skips faces
    /// turned away and one that lights by the normal agree.
    public void Quad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(cc); v.Add(d);
        for (int k = 0; k < 4; k++) { n.Add(normal); c.Add(color); }
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        idx.Add(i); idx.Add(i + 2); idx.Add(i + 3);
    }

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

    /// A cylinder along the x axis (a wheel), centred at `centre`.
    public void CylinderX(Vector3 centre, float radius, float halfWidth, int sides, Color side, Color cap)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            var r0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var r1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            var l = new Vector3(-halfWidth, 0, 0);
            var r = new Vector3(halfWidth, 0, 0);
            Quad(centre + l + r0, centre + l + r1, centre + r + r1, centre + r + r0, side);
            Triangle(centre + r, centre + r + r0, centre + r + r1, cap);
            Triangle(centre + l, centre + l + r1, centre + l + r0, cap);
        }
    }

    /// An upright cone or cylinder (trees, posts): radii at the bottom and top.
    public void Upright(Vector3 bottom, float height, float radiusBottom, float radiusTop, int sides, Color color)
    {
        var top = bottom + new Vector3(0, height, 0);
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            if (radiusTop > 0.001f) Quad(bottom + d0 * radiusBottom, top + d0 * radiusTop, top + d1 * radiusTop, bottom + d1 * radiusBottom, color);
            else Triangle(bottom + d0 * radiusBottom, top, bottom + d1 * radiusBottom, color);
        }
    }

    /// A flat ellipse lying on the ground at `centre`, seen from above (a blob shadow).
    public void Disc(Vector3 centre, float radiusX, float radiusZ, int sides, Color color)
    {
        for (int k = 0; k < sides; k++)
        {
            float a0 = 2 * MathF.PI * k / sides, a1 = 2 * MathF.PI * (k + 1) / sides;
            Triangle(centre, centre + new Vector3(MathF.Cos(a1) * radiusX, 0, MathF.Sin(a1) * radiusZ), centre + new Vector3(MathF.Cos(a0) * radiusX, 0, MathF.Sin(a0) * radiusZ), color);
        }
    }

    /// A triangle a-b-c, clockwise seen from the side it faces ((b - a) x (c - a)).
    public void Triangle(Vector3 a, Vector3 b, Vector3 cc, Color color)
    {
        var normal = Vector3.Cross(b - a, cc - a);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(cc);
        for (int k = 0; k < 3; k++) { n.Add(normal); c.Add(color); }
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
    }
}
