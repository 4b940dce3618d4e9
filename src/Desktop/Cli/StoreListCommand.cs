// `store list`: every saved key with its kind and value, one tab-separated line each, sorted by key.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class StoreListCommand
{
    public static int Run(string dataFolder, TextWriter output, ILog log)
    {
        // Listing must not create a save folder where none was.
        if (!File.Exists(Path.Combine(dataFolder, FileStore.FileName))) return 0;
        var store = new FileStore(dataFolder, log, () => DateTime.Now);
        foreach (var (key, value) in store.Entries())
            output.WriteLine($"{Escape(key)}\t{value.KindName}\t{Escape(value.ToString())}");
        return 0;
    }

    // Tabs and line breaks inside a key or text would break the one-line-per-key form.
    static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        return s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    }
}
