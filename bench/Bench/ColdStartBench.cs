// cold-start: from the game process starting to its first frame on screen, median of a few runs.
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrun.Bench;

public static partial class ColdStartBench
{
    // A player notices a start slower than two seconds.
    const double BudgetMilliseconds = 2000;

    public static int Run(string[] args)
    {
        int runs = 5;
        string? exe = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--exe" && i + 1 < args.Length) exe = args[++i];
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
        }
        exe ??= FindGame();
        if (exe == null || !File.Exists(exe))
        {
            Console.Error.WriteLine("cold-start: the game is not built; run `dotnet build src/Desktop -c Release` or pass --exe PATH");
            return 2;
        }
        bool needScreen = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string? xvfb = needScreen ? Which("xvfb-run") : null;
        if (needScreen && xvfb == null)
        {
            Console.Error.WriteLine("cold-start: no display and no xvfb-run; install xvfb");
            return 2;
        }

        var times = new List<double>();
        var data = Path.Combine(Path.GetTempPath(), "kestrun-bench-" + Environment.ProcessId);
        try
        {
            for (int r = 0; r < runs; r++)
            {
                // A fresh data folder each run: the first start of a new player.
                if (Directory.Exists(data)) Directory.Delete(data, true);
                var ms = Once(exe, xvfb, data);
                if (ms == null) return 1;
                times.Add(ms.Value);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        double median = Report.Median(times);
        Report.Line("cold-start", median, "ms", median / BudgetMilliseconds);
        return 0;
    }

    static double? Once(string exe, string? xvfb, string data)
    {
        var start = new ProcessStartInfo(xvfb ?? exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (xvfb != null)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24 -nolisten tcp", exe }) start.ArgumentList.Add(a);
        }
        foreach (var a in new[] { "--windowed", "--data-dir", data, "--bench-first-frame" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); Console.Error.WriteLine("cold-start: the game did not finish within a minute"); return null; }
        var m = FirstFrame().Match(output);
        if (!m.Success)
        {
            Console.Error.WriteLine($"cold-start: no first-frame line (exit {p.ExitCode}): {errors.Result.Trim()}");
            return null;
        }
        return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Kestrun.slnx"))) continue;
            string name = OperatingSystem.IsWindows() ? "kestrun.exe" : "kestrun";
            foreach (var config in new[] { "Release", "Debug" })
            {
                var candidate = Path.Combine(dir.FullName, "src", "Desktop", "bin", config, "net10.0", name);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }
        return null;
    }

    static string? Which(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    [GeneratedRegex(@"first-frame: ([0-9.]+) ms")]
    private static partial Regex FirstFrame();
}
