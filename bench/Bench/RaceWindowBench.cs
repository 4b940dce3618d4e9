// race-window: median and 99th-percentile frame time of a 6-truck race drawn in the window at 1280x720
// (under Xvfb, software rendering, when there is no display). Reads the race's own frame-time lines from the log.
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrun.Bench;

public static partial class RaceWindowBench
{
    const double FrameBudgetMs = 1000.0 / 60.0;

    public static int Run(string[] args)
    {
        string? exe = null;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--exe" && i + 1 < args.Length) exe = args[++i];
        exe ??= FindGame();
        if (exe == null || !File.Exists(exe))
        {
            Console.Error.WriteLine("race-window: the game is not built; run `dotnet build src/Desktop -c Release` or pass --exe PATH");
            return 2;
        }
        bool needScreen = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (needScreen && !File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine("race-window: no display and no xvfb-run; install xvfb");
            return 2;
        }
        var data = Path.Combine(Path.GetTempPath(), "kestrun-race-bench-" + Environment.ProcessId);
        try
        {
            var gameArgs = new List<string> { "race", "--level", "10", "--opponents", "5", "--autopilot", "--size", "1280x720", "--data-dir", data, "--frames", "2500", "--seed", "7" };
            var start = new ProcessStartInfo(needScreen ? "/usr/bin/xvfb-run" : exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (needScreen)
            {
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", exe }) start.ArgumentList.Add(a);
            }
            foreach (var a in gameArgs) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(180_000)) { p.Kill(true); Console.Error.WriteLine("race-window: the game did not finish in 3 minutes"); return 1; }
            var log = Path.Combine(data, "log.txt");
            var lines = File.Exists(log) ? File.ReadAllLines(log).Where(l => l.Contains("Race frame times:")).ToList() : new List<string>();
            if (lines.Count == 0) { Console.Error.WriteLine("race-window: the race wrote no frame times to its log"); return 1; }
            // The last full window: the race well under way.
            var m = FrameLine().Match(lines[^1]);
            double median = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            double p99 = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            Report.Line("race-window median", median, "ms per frame", median / FrameBudgetMs);
            Report.Line("race-window p99", p99, "ms per frame", p99 / FrameBudgetMs);
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            foreach (var config in new[] { "Release", "Debug" })
            {
                var candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", config, "net10.0", "kestrun");
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    [GeneratedRegex(@"median ([\d.]+) ms, 99th percentile ([\d.]+) ms")]
    private static partial Regex FrameLine();
}
