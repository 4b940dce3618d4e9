// The track's far pieces: far fewer triangles than the close-up chunks they stand in for, never anything the
// close-up chunk does not have, and the same ends, so a near chunk meets a far neighbour without a gap.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class TrackMeshTests
{
    static HashSet<Vector3> Points(Mesh m) => m.Vertices.Select(Round).ToHashSet();
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(17)]
    public void Each_chunk_has_a_far_piece_made_of_its_own_points_with_far_fewer_triangles(int level)
    {
        var track = TrackCatalogue.Shipped[level - 1];
        var layout = new TrackLayout(track);
        var pieces = TrackMeshes.Build(layout, EnvironmentStyle.For(track.environment), 1);
        var near = pieces.Where(p => p.Name.Length == 7 && p.Name.StartsWith("Track") && char.IsDigit(p.Name[5])).ToList();
        var far = pieces.Where(p => p.Name.StartsWith("TrackFar")).ToList();
        Assert.Equal(near.Count, far.Count);

        int nearTriangles = 0, farTriangles = 0;
        for (int c = 0; c < near.Count; c++)
        {
            Assert.Equal($"TrackFar{c + 1:00}", far[c].Name);
            Assert.Equal(TrackMeshes.FarTrackDistance, near[c].MaxDistance);
            Assert.Equal(TrackMeshes.FarTrackDistance, far[c].MinDistance);
            var nearPoints = Points(near[c].Mesh);
            var farPoints = Points(far[c].Mesh);
            Assert.Subset(nearPoints, farPoints);
            nearTriangles += near[c].Mesh.Indices.Length / 3;
            farTriangles += far[c].Mesh.Indices.Length / 3;
        }
        Assert.True(farTriangles * 3 < nearTriangles, $"far pieces {farTriangles} triangles against {nearTriangles} close up");

        // Where one chunk ends the next begins: the far pieces share those points with both neighbours' close-up meshes.
        for (int c = 0; c + 1 < near.Count; c++)
        {
            var seam = Points(near[c].Mesh).Intersect(Points(near[c + 1].Mesh)).ToList();
            Assert.NotEmpty(seam);
            Assert.Subset(Points(far[c].Mesh), seam.ToHashSet());
            Assert.Subset(Points(far[c + 1].Mesh), seam.ToHashSet());
        }
    }
}
