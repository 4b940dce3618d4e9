// Hands work from other threads to the frame loop; holds it until the world exists.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class FrameDispatcher
{
    readonly object gate = new();
    readonly List<Action> early = new();
    World? world;

    public void Attach(World target)
    {
        Action[] pending;
        lock (gate)
        {
            world = target;
            pending = early.ToArray();
            early.Clear();
        }
        foreach (var a in pending) target.Post(a);
    }

    public void Post(Action action)
    {
        World? w;
        lock (gate)
        {
            w = world;
            if (w == null) { early.Add(action); return; }
        }
        w.Post(action);
    }
}
