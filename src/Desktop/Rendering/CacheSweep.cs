// Frees cached GPU resources that nothing drew lately (those of scenes left behind).
namespace Kestrun.Desktop;

static class CacheSweep
{
    /// Every 60 drawn frames, unloads and forgets the entries not used for more than `maxAge` frames;
    /// returns how many went.
    public static int Run<T>(Dictionary<int, T> entries, List<int> stale, long frame, int maxAge, Func<T, long> lastUsed, Action<T> unload)
    {
        if (frame % 60 != 0) return 0;
        stale.Clear();
        foreach (var (id, e) in entries)
            if (frame - lastUsed(e) > maxAge) stale.Add(id);
        foreach (var id in stale)
        {
            unload(entries[id]);
            entries.Remove(id);
        }
        return stale.Count;
    }
}
