// Every mesh the kit builds turns each triangle the way its normals say (clockwise seen from the side it faces),
// and faces out of the solid: a renderer that culls by winding and one that lights by normals then agree.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Compares two accounts of which way a triangle faces: the cross product of its edges and the
/// normals stored at its corners. Misturned counts the triangles where they disagree, and the tests
/// want none in track pieces, a box and every shipped truck. A mesh turned wholly inside out would
/// still agree with itself, so the road and box tests also check against a known direction.
/// </summary>
public class MeshWindingTests
{
    // Triangles whose winding points against their stored normals.
    static int Misturned(Mesh m)
    {
        int bad = 0;
        for (int t = 0; t + 2 < m.Indices.Length; t += 3)
        {
            int a = m.Indices[t], b = m.Indices[t + 1], c = m.Indices[t + 2];
            var wound = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // The cross product is twice the triangle's area long. A sliver this thin has no
            // dependable direction, so it is not judged.
            if (wound.LengthSquared() < 1e-10f) continue;
            // Adding the three normals judges smooth-shaded corners by their common direction. A
            // dot product of 0 counts as bad, which also catches normals left at zero.
            if (Vector3.Dot(wound, m.Normals[a] + m.Normals[b] + m.Normals[c]) <= 0) bad++;
        }
        return bad;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(16)]
    public void Track_meshes_turn_their_triangles_as_their_normals_and_the_road_faces_up(int level)
    {
        var track = TrackCatalogue.Shipped[level - 1];
        var layout = new TrackLayout(track);
        foreach (var piece in TrackMeshes.Build(layout, EnvironmentStyle.For(track.environment), 1))
            Assert.True(Misturned(piece.Mesh) == 0, $"{piece.Name}: {Misturned(piece.Mesh)} triangles turned against their normals");

        var road = TrackMeshes.Build(layout, EnvironmentStyle.For(track.environment), 1).First(p => p.Name == "Track01").Mesh;
        // Only the first triangle is measured; the check above already ties the others to their
        // normals.
        var first = Vector3.Cross(road.Vertices[road.Indices[1]] - road.Vertices[road.Indices[0]], road.Vertices[road.Indices[2]] - road.Vertices[road.Indices[0]]);
        Assert.True(first.Y > 0, "the road's first face points up");
    }

    [Fact]
    public void A_box_faces_out_on_every_side()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(1, 2, 3), new Vector3(0.5f, 1, 2), Color.White);
        var m = b.ToMesh();
        Assert.Equal(0, Misturned(m));
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var centreOfFace = (a + m.Vertices[m.Indices[t + 1]] + m.Vertices[m.Indices[t + 2]]) / 3;
            // The line from the box's centre to the triangle's middle leads outward, so the normal
            // must lean the same way.
            Assert.True(Vector3.Dot(m.Normals[m.Indices[t]], centreOfFace - new Vector3(1, 2, 3)) > 0, "normal points out of the box");
        }
    }

    [Fact]
    public void Every_truck_model_turns_its_triangles_as_its_normals()
    {
        var world = new World(new MemoryStore(), new FakePlatform());
        var scene = world.Scenes.Active;
        for (int i = 0; i < TruckCatalogue.Shipped.Count; i++)
        {
            var data = TruckCatalogue.Shipped[i];
            var model = TruckModel.Build(scene, null, "Truck" + i, data, TruckSpec.From(data), Color.Red, Color.White);
            var renderers = new List<MeshRenderer>();
            model.Root.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
                Assert.True(Misturned(r.mesh!) == 0, $"truck {i} {r.gameObject.name}: {Misturned(r.mesh!)} triangles turned against their normals");
        }
    }
}
