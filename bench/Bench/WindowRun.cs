// Runs the game in a window for a benchmark and reads the frame figures it prints at the end: uncapped frames at a
// fixed 1/60 s step, so every run shows the same moments. Without a display each run gets a virtual screen of its
// own, which ends with the run. With --before EXE every run is repeated at once with that build, so the two are
// measured side by side on the same machine at the same moment (frame times here drift by a quarter within an hour).
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Kestrun.TestSupport;

namespace Kestrun.Bench;

public sealed record WindowFigures(double Median, double P99, double DrawCalls, double Triangles, double RenderScale, string Parts);

/// One build to measure: its executable and the name it is reported under.
public sealed record Build(string Name, string Exe);

public static partial class WindowRun
{
    public static readonly string[] Sizes = { "800x600", "1280x720", "1920x1080" };

    /// The builds to measure (this one, and the one named by --before), or null with the reason printed.
    public static IReadOnlyList<Build>? FindBuilds(string bench, string[] args)
    {
        var exe = FindExecutable(bench, args);
        if (exe == null) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Tools.Find("Xvfb") == null)
        {
            Console.Error.WriteLine($"{bench}: no display and no Xvfb; install xvfb");
            return null;
        }
        var builds = new List<Build> { new("this build", exe) };
        if (OptionOrNull(args, "--before") is { } before)
        {
            if (!File.Exists(before))
            {
                Console.Error.WriteLine($"{bench}: --before {before}: no such file");
                return null;
            }
            builds.Add(new Build("before", before));
        }
        return builds;
    }

    /// The built game (`--exe PATH`, else the Release or Debug build of this tree), or null with the reason printed.
    public static string? FindExecutable(string bench, string[] args)
    {
        string? exe = null;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--exe" && i + 1 < args.Length) exe = args[++i];
        exe ??= Search();
        if (exe != null && File.Exists(exe)) return exe;
        Console.Error.WriteLine($"{bench}: the game is not built; run `dotnet build src/Desktop -c Release` or pass --exe PATH");
        return null;
    }

    public static string Option(string[] args, string name, string fallback) => OptionOrNull(args, name) ?? fallback;

    public static string? OptionOrNull(string[] args, string name)
    {
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return args[i + 1];
        return null;
    }

    public static int IntOption(string[] args, string name, int fallback) =>
        int.Parse(Option(args, name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    /// One run; `gameArgs` before the window options, `script` the automation lines that bring it to the moment measured.
    public static WindowFigures? Run(string exe, IEnumerable<string> gameArgs, string size, int skipFrames, int frames, string script, IEnumerable<string> mode)
    {
        bool oneThread = mode.Contains(SingleThread);
        mode = mode.Where(m => m != SingleThread).ToArray();
        var data = Path.Combine(Path.GetTempPath(), $"kestrun-window-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        VirtualScreen? screen = null;
        try
        {
            var scriptFile = Path.Combine(data, "bench-script.txt");
            File.WriteAllText(scriptFile, script);
            var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                screen = new VirtualScreen(1920, 1080, forThisProcess: false);
                start.Environment["DISPLAY"] = screen.Display;
            }
            // The software renderer draws on the game's own thread: each part's time is then its work alone, which
            // other programs on the machine stretch far less than they stretch the renderer's many threads.
            if (oneThread) start.Environment["LP_NUM_THREADS"] = "0";
            foreach (var a in gameArgs) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--size", size, "--data-dir", data, "--seed", "7", "--script", scriptFile,
                "--frames", (skipFrames + frames).ToString(CultureInfo.InvariantCulture), "--bench-frames", skipFrames.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            foreach (var a in mode) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            OwnedProcesses.Own(p);
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            bool ended = p.WaitForExit(600_000);
            if (!ended) p.Kill(true);
            OwnedProcesses.Release(p);
            if (!ended) { Console.Error.WriteLine("the game did not finish in 10 minutes"); return null; }
            var line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith("frame figures:", StringComparison.Ordinal));
            var m = line == null ? null : Figures().Match(line);
            if (m == null || !m.Success)
            {
                var last = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3);
                Console.Error.WriteLine($"the game printed no frame figures (exit {p.ExitCode}): {string.Join(" / ", last)}");
                return null;
            }
            double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return new WindowFigures(D(1), D(2), D(3), D(4), D(5), m.Groups[6].Value.Trim());
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"the run could not start: {e.Message}");
            return null;
        }
        finally
        {
            screen?.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// Every mode of one size, side by side, the empty window first, each build right after the other; repeated
    /// `rounds` times, the run with the middle median of each kept. Each run prints its own line as it ends, with the
    /// time and the machine's load.
    public static void Compare(string bench, IReadOnlyList<Build> builds, IEnumerable<string> gameArgs, string size, int skip, int frames, string script,
        int rounds, IReadOnlyList<(string name, string[] mode)> modes)
    {
        var runs = new Dictionary<(string build, string mode), List<WindowFigures>>();
        for (int r = 0; r < rounds; r++)
            foreach (var (name, mode) in modes)
                foreach (var build in builds)
                {
                    string started = DateTime.UtcNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
                    double load = LoadAverage();
                    // A virtual screen started at the same moment as another engineer's may fail to open: one more try.
                    var f = Run(build.Exe, gameArgs, size, skip, frames, script, mode) ?? Run(build.Exe, gameArgs, size, skip, frames, script, mode);
                    if (f == null) continue;
                    if (!runs.TryGetValue((build.Name, name), out var list)) runs[(build.Name, name)] = list = new List<WindowFigures>();
                    list.Add(f);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  run {started} UTC, load {load:0.0} -> {LoadAverage():0.0}: {bench} {size} {name}, {build.Name}: {Describe(f)}; {f.Parts}"));
                }
        foreach (var build in builds)
        {
            var empty = runs.TryGetValue((build.Name, "empty"), out var e) ? Mid(e) : null;
            foreach (var (name, _) in modes)
            {
                string label = builds.Count > 1 ? $"{bench} {size} {name} ({build.Name})" : $"{bench} {size} {name}";
                if (!runs.TryGetValue((build.Name, name), out var list)) { Console.WriteLine($"{label}: no figures"); continue; }
                var f = Mid(list);
                string ratio = empty == null || name == "empty" ? "" : string.Create(CultureInfo.InvariantCulture, $", {f.Median / empty.Median:0.00}x the empty window's median, {f.P99 / empty.P99:0.00}x its p99");
                string spread = list.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $", medians of {list.Count} rounds {list.Min(x => x.Median):0.00}-{list.Max(x => x.Median):0.00} ms") : "";
                Console.WriteLine($"{label}: {Describe(f)}{ratio}{spread}");
            }
        }
    }

    static string Describe(WindowFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"median {f.Median:0.00} ms, p99 {f.P99:0.00} ms, draw calls {f.DrawCalls:0}, triangles {f.Triangles:0}, render scale {f.RenderScale:0.00}");

    // The one-minute load average, as `uptime` shows it.
    static double LoadAverage()
    {
        try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture); }
        catch (IOException) { return double.NaN; }
    }

    // The run with the middle median of the rounds.
    static WindowFigures Mid(List<WindowFigures> runs) => runs.OrderBy(f => f.Median).ElementAt(runs.Count / 2);

    public static readonly (string name, string[] mode)[] Modes =
    {
        ("empty", new[] { "--bench-empty" }),
        ("before (everything drawn)", new[] { "--bench-plain" }),
        ("Low", new[] { "--quality", "low" }),
        ("Medium", new[] { "--quality", "medium" }),
        ("High", new[] { "--quality", "high" }),
    };

    const string SingleThread = "one renderer thread";

    /// The modes named by --modes (e.g. "empty,Low"), all by default; with --stages each run also says what each part
    /// of the frame cost (the drawing is then finished after each part, which makes the frame a little slower); with
    /// --single-thread the software renderer draws on the game's thread, so each part's time is its work alone.
    public static IReadOnlyList<(string name, string[] mode)> ChosenModes(string[] args)
    {
        var names = OptionOrNull(args, "--modes")?.Split(',');
        var chosen = Modes.Where(m => names == null || names.Any(n => m.name.StartsWith(n, StringComparison.OrdinalIgnoreCase))).ToList();
        if (args.Contains("--stages")) chosen = chosen.Select(m => (m.name, m.mode.Append("--bench-stages").ToArray())).ToList();
        if (args.Contains("--single-thread")) chosen = chosen.Select(m => (m.name, m.mode.Append(SingleThread).ToArray())).ToList();
        return chosen;
    }

    static string? Search()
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

    [GeneratedRegex(@"median ([\d.]+) ms, p99 ([\d.]+) ms, draw calls ([\d.]+), triangles ([\d.]+), objects [\d.]+, render scale ([\d.]+);?(.*)$")]
    private static partial Regex Figures();
}
