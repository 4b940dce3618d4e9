// An Xvfb server for tests and benchmarks that open a window, in their own process or in the game's. The server picks
// its own free display number and says it when it is ready (-displayfd), so two servers started at the same moment
// never end up sharing one, as xvfb-run -a can; it ends when this is disposed, or with the process that started it.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrun.TestSupport;

public sealed partial class VirtualScreen : IDisposable
{
    readonly Process server;

    /// `forThisProcess`: also points this process's own native code at the server (for a window opened in the test).
    public VirtualScreen(int width, int height, bool forThisProcess = true)
    {
        var start = new ProcessStartInfo(Tools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed")) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        OwnedProcesses.Own(server);
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var ready = server.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(ready.Result, out int display))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        Number = display;
        // Native code reads the process environment, which .NET's own setter does not change.
        if (forThisProcess) setenv("DISPLAY", Display, 1);
    }

    /// The server's display number; Display is the DISPLAY value.
    public int Number { get; }
    public string Display => $":{Number}";

    /// A display number nothing listens on now.
    public static int FreeDisplay()
    {
        for (int n = 400 + Environment.ProcessId % 100; n < 1000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free X display number");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        OwnedProcesses.Release(server);
        server.Dispose();
    }
}
