// Runs the built game executable as a player would, with a time limit so nothing hangs.
using System.Diagnostics;

namespace Kestrun.Desktop.Tests;

public sealed record ProcessResult(int ExitCode, string Output, string Errors, bool TimedOut);

public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "kestrun.exe" : "kestrun");

    public static ProcessResult Run(params string[] args) => RunProgram(Executable, args, TimeSpan.FromSeconds(60));

    /// Under a virtual screen of the given size; each run gets its own server.
    public static ProcessResult RunInXvfb(int width, int height, params string[] args) => RunInXvfbFrom(null, width, height, args);

    /// Under a virtual screen, started in the given folder (relative paths in the arguments land there).
    public static ProcessResult RunInXvfbFrom(string? workingDirectory, int width, int height, params string[] args) =>
        RunOnScreen(width, height, TimeSpan.FromSeconds(90), args, workingDirectory);

    /// Under a virtual screen of its own, with a time limit.
    public static ProcessResult RunOnScreen(int width, int height, TimeSpan limit, IEnumerable<string> args, string? workingDirectory = null)
    {
        using var screen = new VirtualScreen(width, height, forThisProcess: false);
        return RunProgram(Executable, args, limit, new Dictionary<string, string?> { ["DISPLAY"] = screen.Display }, workingDirectory);
    }

    /// With changes to the environment: a null value removes the variable.
    public static ProcessResult RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        RunProgram(Executable, args, TimeSpan.FromSeconds(60), environment);

    public static ProcessResult RunProgram(string program, IEnumerable<string> args, TimeSpan limit,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        foreach (var a in args) start.ArgumentList.Add(a);
        // The game must not pick up the developer's own data folder.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "kestrun-test-xdg");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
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
