// `store list`: every saved key with its kind and value, one tab-separated line each, sorted by key.
// A listing only reads: it moves, deletes and creates nothing, even when the save is broken.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class StoreListCommand
{
    public const int ProblemExitCode = 1;

    public static int Run(string dataFolder, TextWriter output, TextWriter errors)
    {
        if (File.Exists(dataFolder))
        {
            errors.WriteLine($"kestrun: the data folder {dataFolder} is a file, not a folder");
            return ProblemExitCode;
        }
        var path = Path.Combine(dataFolder, FileStore.FileName);
        var contents = StoreFileReader.Read(path);
        switch (contents.State)
        {
            case StoreFileState.Missing:
                return 0;
            case StoreFileState.Unreadable:
                errors.WriteLine($"kestrun: the saved game {path} cannot be read: {contents.Problem}");
                return ProblemExitCode;
            case StoreFileState.Broken:
                errors.WriteLine($"kestrun: the saved game {path} is broken: {contents.Problem}");
                return ProblemExitCode;
        }
        foreach (var (key, value) in contents.Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            output.WriteLine($"{Escape(key)}\t{value.KindName}\t{Escape(value.ToString())}");
        if (!contents.Altered) return 0;
        foreach (var bad in contents.BadEntries.Concat(contents.HeldEntries)) errors.WriteLine($"kestrun: {path}: entry {bad}");
        return ProblemExitCode;
    }

    // Tabs and line breaks inside a key or text would break the one-line-per-key form.
    static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        return s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    }
}
