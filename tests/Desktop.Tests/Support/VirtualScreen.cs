// An Xvfb server for tests that open the window inside the test process.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrun.Desktop.Tests;

public sealed partial class VirtualScreen : IDisposable
{
    readonly Process server;

    public VirtualScreen(int width, int height)
    {
        int display = FreeDisplay();
        Display = $":{display}";
        var start = new ProcessStartInfo(Tools.Find("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{display}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{display}";
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!File.Exists(socket) && DateTime.UtcNow < deadline && !server.HasExited) Thread.Sleep(50);
        if (!File.Exists(socket)) throw new InvalidOperationException($"Xvfb :{display} did not start");
        // Native code reads the process environment, which .NET's own setter does not change.
        setenv("DISPLAY", $":{display}", 1);
    }

    /// The server's name for DISPLAY (":93"), for programs started beside the test.
    public string Display { get; }

    static int FreeDisplay()
    {
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        throw new InvalidOperationException("no free X display number");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        server.Dispose();
    }
}
