// Runs the game in a window (under Xvfb when there is no display) for a benchmark and reads the frame figures it
// prints at the end: uncapped frames at a fixed 1/60 s step, so every run shows the same moments.
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrun.Bench;

public sealed record WindowFigures(double Median, double P99, double DrawCalls, double Triangles, double RenderScale);

public static partial class WindowRun
{
    public static readonly string[] Sizes = { "800x600", "1280x720", "1920x1080" };

    /// The game's executable, or null with the reason printed.
    public static string? FindGame(string bench, string[] args)
    {
        var exe = FindExecutable(bench, args);
        if (exe == null) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine($"{bench}: no display and no xvfb-run; install xvfb");
            return null;
        }
        return exe;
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

    public static string Option(string[] args, string name, string fallback)
    {
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == name) return args[i + 1];
        return fallback;
    }

    /// One run; `gameArgs` before the window options, `script` the automation lines that bring it to the moment measured.
    public static WindowFigures? Run(string exe, IEnumerable<string> gameArgs, string size, int skipFrames, int frames, string script, IEnumerable<string> mode)
    {
        var data = Path.Combine(Path.GetTempPath(), $"kestrun-window-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            var scriptFile = Path.Combine(data, "bench-script.txt");
            File.WriteAllText(scriptFile, script);
            bool needScreen = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            var start = new ProcessStartInfo(needScreen ? "/usr/bin/xvfb-run" : exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (needScreen)
                foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", exe }) start.ArgumentList.Add(a);
            foreach (var a in gameArgs) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--size", size, "--data-dir", data, "--seed", "7", "--script", scriptFile,
                "--frames", (skipFrames + frames).ToString(CultureInfo.InvariantCulture), "--bench-frames", skipFrames.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            foreach (var a in mode) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(600_000)) { p.Kill(true); Console.Error.WriteLine("the game did not finish in 10 minutes"); return null; }
            var line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith("frame figures:", StringComparison.Ordinal));
            var m = line == null ? null : Figures().Match(line);
            if (m == null || !m.Success)
            {
                var last = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3);
                Console.Error.WriteLine($"the game printed no frame figures (exit {p.ExitCode}): {string.Join(" / ", last)}");
                return null;
            }
            double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return new WindowFigures(D(1), D(2), D(3), D(4), D(5));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// Every mode of one size, side by side, the empty window first; repeated `rounds` times, the median of each kept.
    public static void Compare(string bench, string exe, IEnumerable<string> gameArgs, string size, int skip, int frames, string script, int rounds,
        IReadOnlyList<(string name, string[] mode)> modes)
    {
        var runs = modes.ToDictionary(m => m.name, _ => new List<WindowFigures>());
        for (int r = 0; r < rounds; r++)
            foreach (var (name, mode) in modes)
                // A virtual screen started at the same moment as another engineer's may fail to open: one more try.
                if ((Run(exe, gameArgs, size, skip, frames, script, mode) ?? Run(exe, gameArgs, size, skip, frames, script, mode)) is { } f) runs[name].Add(f);
        var empty = runs["empty"].Count > 0 ? Mid(runs["empty"]) : null;
        foreach (var (name, _) in modes)
        {
            if (runs[name].Count == 0) { Console.WriteLine($"{bench} {size} {name}: no figures"); continue; }
            var f = Mid(runs[name]);
            string ratio = empty == null || name == "empty" ? "" : string.Create(CultureInfo.InvariantCulture, $", {f.Median / empty.Median:0.00}x the empty window's median, {f.P99 / empty.P99:0.00}x its p99");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{bench} {size} {name}: median {f.Median:0.00} ms, p99 {f.P99:0.00} ms, draw calls {f.DrawCalls:0}, triangles {f.Triangles:0}, render scale {f.RenderScale:0.00}{ratio}"));
        }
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

    [GeneratedRegex(@"median ([\d.]+) ms, p99 ([\d.]+) ms, draw calls ([\d.]+), triangles ([\d.]+), objects [\d.]+, render scale ([\d.]+)")]
    private static partial Regex Figures();
}
