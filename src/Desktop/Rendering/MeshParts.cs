// Prepares mesh data for the GPU: fills in missing normals and colours, and cuts it into parts small enough for 16-bit indices.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

/// `Surface` per vertex: its layer of the surface pictures, and its moving part plus eight times its tint.
public sealed record MeshPart(Vector3[] Vertices, Vector3[] Normals, Kestrun.Engine.Color[] Colors, int[] Indices, Vector2[] TexCoords, Vector2[] Surface);

public static class MeshParts
{
    /// <summary>
    /// Each part returned has a whole number of triangles and at most `maxVertices` vertices, with
    /// indices counted from its own first vertex. An empty mesh gives no parts. `maxVertices` must
    /// be at least 3 to hold a triangle.
    /// </summary>
    public static List<MeshPart> Split(Kestrun.Engine.Mesh mesh, int maxVertices)
    {
        var parts = new List<MeshPart>();
        var vertices = mesh.Vertices;
        int n = vertices.Length;
        if (n == 0) return parts;
        // Without indices, each three vertices in turn make a triangle and a remainder is dropped:
        // 8 vertices give indices 0 to 5.
        var indices = mesh.Indices.Length > 0 ? mesh.Indices : Sequence(n - n % 3);
        int triangleCount = indices.Length / 3;
        // An array whose length differs from the vertex count is treated as missing, here and for
        // the colours, coordinates and surface codes below, so each can be read with the same
        // index.
        var normals = mesh.Normals.Length == n ? mesh.Normals : SmoothNormals(vertices, indices);
        var colors = mesh.Colors.Length == n ? mesh.Colors : Filled(n, Kestrun.Engine.Color.White);
        var texCoords = mesh.TexCoords.Length == n ? mesh.TexCoords : new Vector2[n];
        var surface = SurfaceCodes(mesh, n);

        bool valid = true;
        foreach (var i in indices) if ((uint)i >= (uint)n) { valid = false; break; }
        // The short way: the part may share the mesh's own arrays instead of copying them, so a
        // reader of the part must not write to them.
        if (valid && n <= maxVertices)
        {
            var own = indices.Length == triangleCount * 3 ? indices : indices[..(triangleCount * 3)];
            parts.Add(new MeshPart(vertices, normals, colors, own, texCoords, surface));
            return parts;
        }

        // Remap triangle by triangle into parts; triangles pointing outside the vertex list are skipped.
        var map = new int[n];
        // Holds each vertex's index within the part being built; -1 means it is not in that part
        // yet.
        Array.Fill(map, -1);
        var used = new List<int>();
        var partIndices = new List<int>();
        for (int t = 0; t < triangleCount; t++)
        {
            int a = indices[t * 3], b = indices[t * 3 + 1], c = indices[t * 3 + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            // Tested before mapping, with room for three new vertices, so a triangle is never
            // split between parts. With a limit of 65535, a part holding 65533 vertices is closed
            // even if the triangle would reuse some of them.
            if (used.Count + 3 > maxVertices) Flush();
            partIndices.Add(Map(a));
            partIndices.Add(Map(b));
            partIndices.Add(Map(c));
        }
        Flush();
        return parts;

        int Map(int i)
        {
            if (map[i] < 0) { map[i] = used.Count; used.Add(i); }
            return map[i];
        }

        void Flush()
        {
            // Nothing is added when no triangle survived the check, so a mesh of bad indices gives
            // an empty list.
            if (partIndices.Count == 0) return;
            var v = new Vector3[used.Count];
            var nn = new Vector3[used.Count];
            var cc = new Kestrun.Engine.Color[used.Count];
            var tt = new Vector2[used.Count];
            var ss = new Vector2[used.Count];
            for (int k = 0; k < used.Count; k++)
            {
                v[k] = vertices[used[k]];
                nn[k] = normals[used[k]];
                cc[k] = colors[used[k]];
                tt[k] = texCoords[used[k]];
                ss[k] = surface[used[k]];
                // Only the entries this part touched are reset, which spares clearing the whole
                // map. A vertex also used by a later part is then copied into that one afresh.
                map[used[k]] = -1;
            }
            parts.Add(new MeshPart(v, nn, cc, partIndices.ToArray(), tt, ss));
            used.Clear();
            partIndices.Clear();
        }
    }

    // The shader reads a vertex's layer, moving part and tint from one pair of numbers.
    static Vector2[] SurfaceCodes(Kestrun.Engine.Mesh mesh, int n)
    {
        var codes = new Vector2[n];
        bool layers = mesh.Layers.Length == n, moving = mesh.Parts.Length == n, tints = mesh.Tints.Length == n;
        // All zeros means layer 0, no moving part and the main paint.
        if (!layers && !moving && !tints) return codes;
        for (int i = 0; i < n; i++)
        {
            // Held to 7 because the shader reads the part from the lowest three bits; an 8 would
            // spill into the tint.
            int part = moving ? Math.Min((int)mesh.Parts[i], 7) : 0;
            int tint = tints ? mesh.Tints[i] : 0;
            // Part 2 with tint 1 gives 10, which the shader takes apart as 10 & 7 = 2 and 10 >> 3
            // = 1.
            codes[i] = new Vector2(layers ? mesh.Layers[i] : 0, part + tint * 8);
        }
        return codes;
    }

    static int[] Sequence(int n)
    {
        var s = new int[n];
        for (int i = 0; i < n; i++) s[i] = i;
        return s;
    }

    static Kestrun.Engine.Color[] Filled(int n, Kestrun.Engine.Color c)
    {
        var a = new Kestrun.Engine.Color[n];
        Array.Fill(a, c);
        return a;
    }

    /// Area-weighted vertex normals, for meshes that came without any.
    public static Vector3[] SmoothNormals(Vector3[] vertices, int[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            // Left unnormalised on purpose: the cross product is as long as twice the triangle's
            // area, so large faces weigh more in the sum.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        // Vertices in no triangle, or whose faces cancel out, have no direction to normalise and
        // point straight up instead of becoming NaN.
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
