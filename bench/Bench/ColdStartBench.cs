// cold-start: from the game process starting to its first frame on screen, median of a few runs: a new player's first
// start (which runs the graphics test) beside a first start with the graphics level given on the command line (which
// does not), taken in turns so both see the same machine. Options: --runs N  --exe PATH  --before PATH (another build,
// measured in the same turns).
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrun.TestSupport;

namespace Kestrun.Bench;

public static partial class ColdStartBench
{
    // A player notices a start slower than two seconds.
    const double BudgetMilliseconds = 2000;
    /// The graphics test may add this share to a start at most.
    const double TestShare = 0.05;

    public static int Run(string[] args)
    {
        int runs = WindowRun.IntOption(args, "--runs", 7);
        var builds = WindowRun.FindBuilds("cold-start", args);
        if (builds == null) return 2;
        var kinds = new (string name, string[] args)[] { ("first start", Array.Empty<string>()), ("--quality given", new[] { "--quality", "medium" }) };
        var times = new Dictionary<(string build, string kind), List<double>>();
        var data = Path.Combine(Path.GetTempPath(), "kestrun-bench-" + Environment.ProcessId);
        try
        {
            for (int r = 0; r < runs; r++)
                foreach (var build in builds)
                    foreach (var (kind, extra) in kinds)
                    {
                        // A fresh data folder each run: the first start of a new player.
                        if (Directory.Exists(data)) Directory.Delete(data, true);
                        var ms = Once(build.Exe, data, extra);
                        if (ms == null) return 1;
                        if (!times.TryGetValue((build.Name, kind), out var list)) times[(build.Name, kind)] = list = new List<double>();
                        list.Add(ms.Value);
                    }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        foreach (var build in builds)
        {
            string suffix = builds.Count > 1 ? $" ({build.Name})" : "";
            double first = Report.Median(times[(build.Name, kinds[0].name)]);
            double given = Report.Median(times[(build.Name, kinds[1].name)]);
            Report.Line("cold-start" + suffix, first, "ms", first / BudgetMilliseconds);
            Report.Line("cold-start-quality-given" + suffix, given, "ms", given / BudgetMilliseconds);
            // Within the allowed share when the ratio is at most 1.
            Report.Line("cold-start-graphics-test" + suffix, first - given, "ms", (first / given - 1) / TestShare);
        }
        return 0;
    }

    static double? Once(string exe, string data, string[] extra)
    {
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        using var screen = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? new VirtualScreen(1280, 720, forThisProcess: false) : null;
        if (screen != null) start.Environment["DISPLAY"] = screen.Display;
        foreach (var a in new[] { "--windowed", "--data-dir", data, "--bench-first-frame" }.Concat(extra)) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        OwnedProcesses.Own(p);
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        bool ended = p.WaitForExit(60_000);
        if (!ended) p.Kill(true);
        OwnedProcesses.Release(p);
        if (!ended) { Console.Error.WriteLine("cold-start: the game did not finish within a minute"); return null; }
        var m = FirstFrame().Match(output);
        if (!m.Success)
        {
            Console.Error.WriteLine($"cold-start: no first-frame line (exit {p.ExitCode}): {errors.Result.Trim()}");
            return null;
        }
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"first-frame: ([0-9.]+) ms")]
    private static partial Regex FirstFrame();
}
