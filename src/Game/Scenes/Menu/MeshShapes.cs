// The shapes the garage is built from: boxes, cylinders and discs, with flat normals so edges read clearly.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds boxes and cylinders face by face through a private Builder, a fresh one for each mesh.
/// Faces share no vertices, so each keeps its own normal and the edges stay sharp; a box therefore
/// has 24 vertices rather than 8.
/// </summary>
public static class MeshShapes
{
    /// A box of the given size centred on the origin.
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new Builder();
        // +x, -x, +y, -y, +z, -z
        b.Quad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), Vector3.UnitX);
        // In each face the corners run so that the cross product (b - a) x (c - a) points along
        // the given normal. Keep that order when changing a face, or its winding will disagree
        // with its normal.
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), -Vector3.UnitX);
        b.Quad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), Vector3.UnitY);
        b.Quad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), -Vector3.UnitY);
        b.Quad(new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, -h.Y, h.Z), Vector3.UnitZ);
        b.Quad(new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, -h.Y, -h.Z), -Vector3.UnitZ);
        return b.Mesh();
    }

    /// An upright cylinder standing on y = 0.
    public static Mesh CylinderY(float radius, float height, int segments = 48)
    {
        var b = new Builder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // The side is flat between a0 and a1, so its normal points along the middle angle:
            // with 4 segments the first side spans 0 to 90 degrees and faces 45.
            var n = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) / 2), 0, MathF.Sin((a0 + a1) / 2)));
            var up = new Vector3(0, height, 0);
            b.Quad(p0, p0 + up, p1 + up, p1, n);
            // One slice of the top, fanned out from the centre. No bottom is made, so the cylinder
            // is open from below.
            b.Triangle(up, p1 + up, p0 + up, Vector3.UnitY);
        }
        return b.Mesh();
    }

    sealed class Builder
    {
        readonly List<Vector3> v = new();
        readonly List<Vector3> n = new();
        readonly List<int> i = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            // Indices count from the vertices already present, so s must be read before the new
            // ones are added.
            int s = v.Count;
            v.AddRange(new[] { a, b, c, d });
            n.AddRange(new[] { normal, normal, normal, normal });
            // Splits the quad along a to c, so the corners must be given in order around its
            // outline.
            i.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            int s = v.Count;
            v.AddRange(new[] { a, b, c });
            n.AddRange(new[] { normal, normal, normal });
            i.AddRange(new[] { s, s + 1, s + 2 });
        }

        public Mesh Mesh() => new() { Vertices = v.ToArray(), Normals = n.ToArray(), Indices = i.ToArray() };
    }
}
