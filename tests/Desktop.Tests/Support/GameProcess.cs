// Runs the built game executable as a player would, with a time limit so nothing hangs.
using System.Diagnostics;

namespace Kestrun.Desktop.Tests;

public sealed record ProcessResult(int ExitCode, string Output, string Errors, bool TimedOut);

public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "kestrun.exe" : "kestrun");

    public static ProcessResult Run(params string[] args) => RunProgram(Executable, args, TimeSpan.FromSeconds(60));

    /// Under a virtual screen of the given size; each run gets its own server number.
    public static ProcessResult RunInXvfb(int width, int height, params string[] args)
    {
        var all = new List<string> { "-a", "-s", $"-screen 0 {width}x{height}x24 -nolisten tcp", Executable };
        all.AddRange(args);
        return RunProgram(Tools.Find("xvfb-run")!, all, TimeSpan.FromSeconds(90));
    }

    public static ProcessResult RunProgram(string program, IEnumerable<string> args, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The game must not pick up the developer's own data folder.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "kestrun-test-xdg");
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        bool done = p.WaitForExit(limit);
        if (!done)
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        return new ProcessResult(done ? p.ExitCode : -1, output.Result, errors.Result, !done);
    }
}
