// An ordered set of waypoint objects that movers follow; only their world positions matter.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class PathContainer : Behaviour
{
    public Transform[] waypoints = Array.Empty<Transform>();

    /// Makes one child object per point under this object and takes them as the waypoints, in order.
    public void Build(IReadOnlyList<System.Numerics.Vector3> worldPoints)
    {
        var list = new Transform[worldPoints.Count];
        for (int i = 0; i < worldPoints.Count; i++)
        {
            var wp = gameObject.Scene!.Create("Waypoint" + i, transform);
            wp.transform.position = worldPoints[i];
            list[i] = wp.transform;
        }
        waypoints = list;
    }
}
