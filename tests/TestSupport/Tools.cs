// Programs the window tests and benchmarks start (Xvfb, xdotool), found on the PATH.
namespace Kestrun.TestSupport;

public static class Tools
{
    public static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, program);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
