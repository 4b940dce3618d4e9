// Pictures drawn in code once per process and shared by every world: they depend on nothing but their name,
// and nothing changes them after they are drawn.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class DrawnOnce
{
    readonly Dictionary<string, Picture> drawn = new();

    public Picture Get(string key, Func<Picture> draw)
    {
        lock (drawn)
        {
            if (!drawn.TryGetValue(key, out var p)) drawn[key] = p = draw();
            return p;
        }
    }
}
