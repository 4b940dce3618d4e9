// Builds meshes from flat faces with per-vertex colours and surfaces: each face shows the builder's current
// `Surface`, tiled by where it stands (every `Repeat` metres) unless the caller places the picture itself.
// Splits nothing, so callers keep each mesh under 65k vertices (the renderer's index size).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed partial class MeshBuilder
{
    public const int MaxVertices = 60000;
    readonly List<Vector3> v = new();
    readonly List<Vector3> n = new();
    readonly List<Color> c = new();
    readonly List<Vector2> uv = new();
    readonly List<byte> layers = new();
    readonly List<byte> parts = new();
    readonly List<byte> tints = new();
    bool textured, moving, tinted;

    /// The picture the next faces show.
    public SurfaceKind Surface { get; set; }
    /// Metres one repeat of the picture spans on faces placed by position.
    public float Repeat { get; set; } = 2f;
    /// Which of the renderer's colours the next faces take.
    public Tint Tint { get; set; }
    /// Which of the renderer's moving parts the next faces follow (0: the renderer's own object).
    public byte Part { get; set; }

    public int VertexCount => v.Count;

    /// The next faces show `surface`, one repeat every `repeat` metres; returns the builder for chaining.
    public MeshBuilder With(SurfaceKind surface, float repeat = 2f)
    {
        Surface = surface;
        Repeat = repeat;
        return this;
    }

    /// The mesh, with corners that are the same in every respect shared between the faces that meet there: round
    /// shapes then cost a renderer a third of the vertices.
    public Mesh ToMesh()
    {
        var keep = new Dictionary<Corner, int>();
        var remap = new int[v.Count];
        var order = new List<int>();
        for (int i = 0; i < v.Count; i++)
        {
            var key = new Corner(v[i], n[i], c[i], uv[i], layers[i], parts[i], tints[i]);
            if (!keep.TryGetValue(key, out int at))
            {
                at = order.Count;
                keep[key] = at;
                order.Add(i);
            }
            remap[i] = at;
        }
        T[] Pick<T>(List<T> from)
        {
            var a = new T[order.Count];
            for (int k = 0; k < a.Length; k++) a[k] = from[order[k]];
            return a;
        }
        var indices = new int[idx.Count];
        for (int k = 0; k < indices.Length; k++) indices[k] = remap[idx[k]];
        var mesh = new Mesh { Vertices = Pick(v), Normals = Pick(n), Colors = Pick(c), Indices = indices, closed = true };
        if (textured)
        {
            mesh.TexCoords = Pick(uv);
            mesh.Layers = Pick(layers);
            mesh.surfaces = Surfaces.Shared;
        }
        if (moving) mesh.Parts = Pick(parts);
        if (tinted) mesh.Tints = Pick(tints);
        mesh.MarkChanged();
        return mesh;
    }

    readonly record struct Corner(Vector3 Position, Vector3 Normal, Color Color, Vector2 Uv, byte Layer, byte Part, byte Tint);

    readonly List<int> idx = new();

    /// Darkens the vertices added since `first` toward their feet: from `low` times their colour at `y0` to `high`
    /// at `y1`, as if the light reached the lower panels less.
    public void ShadeByHeight(int first, float y0, float y1, float low, float high)
    {
        for (int i = first; i < v.Count; i++)
        {
            float t = Math.Clamp((v[i].Y - y0) / MathF.Max(y1 - y0, 1e-3f), 0f, 1f);
            float f = low + (high - low) * t;
            var col = c[i];
            c[i] = new Color(col.r * f, col.g * f, col.b * f, col.a);
        }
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
    /// turned away and one that lights by the normal agree. The picture is laid by position.
    public void Quad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        Quad(a, b, cc, d, color, Planar(a, normal), Planar(b, normal), Planar(cc, normal), Planar(d, normal));
    }

    /// The same with the picture placed by the caller (in repeats of it).
    public void Quad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Color color, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        var normal = Vector3.Cross(b - a, d - a);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Quad(a, b, cc, d, normal, normal, normal, normal, color, ta, tb, tc, td);
    }

    /// A quad with a normal per corner, for surfaces meant to look round.
    public void Quad(Vector3 a, Vector3 b, Vector3 cc, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Color color,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        int i = v.Count;
        Add(a, na, color, ta); Add(b, nb, color, tb); Add(cc, nc, color, tc); Add(d, nd, color, td);
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        idx.Add(i); idx.Add(i + 2); idx.Add(i + 3);
    }

    /// A triangle a-b-c, clockwise seen from the side it faces ((b - a) x (c - a)).
    public void Triangle(Vector3 a, Vector3 b, Vector3 cc, Color color)
    {
        var normal = Vector3.Cross(b - a, cc - a);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
        Triangle(a, b, cc, normal, normal, normal, color, Planar(a, normal), Planar(b, normal), Planar(cc, normal));
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 cc, Vector3 na, Vector3 nb, Vector3 nc, Color color, Vector2 ta, Vector2 tb, Vector2 tc)
    {
        int i = v.Count;
        Add(a, na, color, ta); Add(b, nb, color, tb); Add(cc, nc, color, tc);
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
    }

    /// Where a point lies on the current picture, laid flat along the axis the face turns to most: from above on
    /// the ground, upright (its top up) on walls.
    public Vector2 Planar(Vector3 p, Vector3 normal)
    {
        float s = 1f / MathF.Max(Repeat, 0.01f);
        var a = Vector3.Abs(normal);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z) * s;
        if (a.X >= a.Z) return new Vector2(p.Z, -p.Y) * s;
        return new Vector2(p.X, -p.Y) * s;
    }

    void Add(Vector3 p, Vector3 normal, Color color, Vector2 t)
    {
        v.Add(p);
        n.Add(normal);
        c.Add(color);
        uv.Add(t);
        layers.Add((byte)Surface);
        parts.Add(Part);
        tints.Add((byte)Tint);
        textured |= Surface != SurfaceKind.Plain;
        moving |= Part != 0;
        tinted |= Tint != Tint.Main;
    }
}
