// Bounding spheres of the game's meshes in their own space, worked out once per mesh version.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class MeshBounds
{
    readonly Dictionary<int, (int version, Vector3 centre, float radius, int triangles, long lastUsed)> spheres = new();
    readonly List<int> stale = new();
    long frame;

    public (Vector3 centre, float radius, int triangles) Get(Mesh mesh)
    {
        if (!spheres.TryGetValue(mesh.Id, out var s) || s.version != mesh.Version)
        {
            var (min, max) = mesh.Bounds();
            int triangles = mesh.Indices.Length > 0 ? mesh.Indices.Length / 3 : mesh.Vertices.Length / 3;
            s = (mesh.Version, (min + max) / 2, (max - min).Length() / 2, triangles, frame);
        }
        s.lastUsed = frame;
        spheres[mesh.Id] = s;
        return (s.centre, s.radius, s.triangles);
    }

    /// Forgets meshes nothing asked about lately, so left scenes do not pile up.
    public void EndFrame()
    {
        frame++;
        CacheSweep.Run(spheres, stale, frame, 300, static s => s.lastUsed, static _ => { });
    }

    public int Count => spheres.Count;
}
