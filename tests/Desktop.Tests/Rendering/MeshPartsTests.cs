// Preparing meshes for 16-bit indices: defaults for missing data, and big meshes cut into parts.
using System.Numerics;
using Kestrun.Engine;
using Mesh = Kestrun.Engine.Mesh;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Checks how MeshParts.Split prepares in-memory meshes, with 65535 as the vertex limit for each
/// part. Each test builds its own mesh, splits it and inspects the returned parts, so the tests
/// share no state and need no window.
/// </summary>
public sealed class MeshPartsTests
{
    [Fact]
    public void Missing_normals_and_colours_are_filled_in()
    {
        var m = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, Indices = new[] { 0, 2, 1 } };
        var part = Assert.Single(MeshParts.Split(m, 65535));
        Assert.All(part.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(part.Colors, c => Assert.Equal(Kestrun.Engine.Color.White, c));
    }

    [Fact]
    public void A_mesh_without_indices_is_drawn_as_a_triangle_list()
    {
        // Seven vertices make two whole triangles; the seventh is left over and gets no index.
        var m = new Mesh { Vertices = new Vector3[7] };
        var part = Assert.Single(MeshParts.Split(m, 65535));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, part.Indices);
    }

    [Fact]
    public void A_big_mesh_is_cut_into_parts_that_each_fit_and_keep_every_triangle()
    {
        // A strip of 30,000 separate triangles: 90,000 vertices.
        int tris = 30000;
        var v = new Vector3[tris * 3];
        var idx = new int[tris * 3];
        // X holds the vertex's own number, so a corner can be traced to its source after the cut.
        for (int i = 0; i < v.Length; i++) { v[i] = new Vector3(i, i % 3, 0); idx[i] = i; }
        var m = new Mesh { Vertices = v, Indices = idx };

        var parts = MeshParts.Split(m, 65535);

        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.True(p.Vertices.Length <= 65535));
        Assert.Equal(tris * 3, parts.Sum(p => p.Indices.Length));
        // Every triangle keeps its own corners.
        var firstOfSecond = parts[1].Indices.Take(3).Select(i => parts[1].Vertices[i].X).ToArray();
        // The first part takes 65535 / 3 = 21845 whole triangles, so the second starts at source
        // vertex 65535.
        Assert.Equal(new float[] { 65535, 65536, 65537 }, firstOfSecond);
    }

    [Fact]
    public void Triangles_pointing_outside_the_vertices_are_dropped()
    {
        // Index 9 is past the last vertex, 2, so the second triangle goes whole.
        var m = new Mesh { Vertices = new Vector3[3], Indices = new[] { 0, 1, 2, 0, 1, 9 } };
        var part = Assert.Single(MeshParts.Split(m, 65535));
        Assert.Equal(new[] { 0, 1, 2 }, part.Indices);
    }
}
