// Small props made of coloured boxes, each part its own object so clips can swing it.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

static class PropParts
{
    public static GameObject Box(Scene scene, Transform parent, string name, Vector3 size, Vector3 at, Color color)
    {
        var go = new GameObject(scene, name, parent);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshShapes.Box(size);
        r.color = color;
        return go;
    }

    /// An empty pivot, so a limb swings about its top rather than its middle.
    public static GameObject Pivot(Scene scene, Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(scene, name, parent);
        go.transform.localPosition = at;
        return go;
    }
}
