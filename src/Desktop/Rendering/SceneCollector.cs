// Walks the live scenes for what the 3-D pass needs: cameras in depth order, the sun and sky, lamps and headlights,
// particle clouds, and every mesh renderer with its world matrix.
using System.Numerics;
using Kestrun.Engine;
using Camera = Kestrun.Engine.Camera;

namespace Kestrun.Desktop;

public sealed class SceneCollector
{
    public readonly List<(MeshRenderer renderer, Matrix4x4 world)> Renderers = new();
    public readonly List<(Camera camera, Matrix4x4 world)> Cameras = new();
    public readonly List<(PointLight lamp, Vector3 at)> Lamps = new();
    public readonly List<(SpotLight spot, Matrix4x4 world)> Spots = new();
    public readonly List<ParticleCloud> Clouds = new();
    public (Light light, Matrix4x4 world)? Sun { get; private set; }
    public Sky? Sky { get; private set; }
    /// The surface pictures the scene's meshes show (the first set met; scenes share one).
    public SurfaceSet? Surfaces { get; private set; }

    public void Collect(World world)
    {
        Renderers.Clear();
        Cameras.Clear();
        Lamps.Clear();
        Spots.Clear();
        Clouds.Clear();
        Sun = null;
        Sky = null;
        Surfaces = null;
        foreach (var scene in world.Scenes.LiveScenes)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity, true);
        }
        // Few cameras: an insertion sort by depth keeps equal depths in scene order.
        for (int i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].camera.depth > c.camera.depth) { Cameras[j + 1] = Cameras[j]; j--; }
            Cameras[j + 1] = c;
        }
    }

    void Walk(GameObject go, Matrix4x4 parent, bool isRoot)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return; // the interface is drawn by the widget pass
        var world = isRoot ? go.transform.LocalMatrix : go.transform.LocalMatrix * parent;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { enabled: true, mesh: not null } mr:
                    Renderers.Add((mr, world));
                    Surfaces ??= mr.mesh.surfaces;
                    break;
                case Camera { enabled: true } cam: Cameras.Add((cam, world)); break;
                case Light { enabled: true } light when Sun == null: Sun = (light, world); break;
                case Sky { enabled: true } sky when Sky == null: Sky = sky; Surfaces ??= sky.surfaces; break;
                case PointLight { enabled: true } lamp: Lamps.Add((lamp, world.Translation)); break;
                case SpotLight { enabled: true } spot: Spots.Add((spot, world)); break;
                case ParticleCloud { enabled: true } cloud when cloud.Count > 0: Clouds.Add(cloud); break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, world, false);
    }
}
