// The built game running in its window on a virtual screen while a test presses real keys on it; killed when
// the test is done with it.
using System.Diagnostics;

namespace Kestrun.Desktop.Tests;

public sealed class WindowGame : IDisposable
{
    readonly Process process;

    public WindowGame(VirtualScreen screen, string dataFolder, string xdgHome, params string[] args)
    {
        DataFolder = dataFolder;
        var start = new ProcessStartInfo(GameProcess.Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["XDG_DATA_HOME"] = xdgHome;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string DataFolder { get; }
    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    /// Waits until the game's log has a line containing the text.
    public bool WaitForLog(string text, TimeSpan limit) => WaitFor(() => File.Exists(LogPath) && File.ReadAllText(LogPath).Contains(text), limit);

    public bool WaitFor(Func<bool> done, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            if (done()) return true;
            Thread.Sleep(200);
        }
        return done();
    }

    public bool WaitForExit(TimeSpan limit) => process.WaitForExit(limit);

    string LogPath => Path.Combine(DataFolder, "log.txt");

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(10_000);
        process.Dispose();
    }
}
