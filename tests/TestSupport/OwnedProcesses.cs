// Programs started for a test or a benchmark run (a virtual screen, the game) end with the process that started them,
// also when it is stopped early (Ctrl+C, a kill): left running, each would hold a display and a core.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrun.TestSupport;

public static class OwnedProcesses
{
    static readonly HashSet<Process> running = new();
    // Kept alive for the whole run: a registration that is collected stops listening.
    static readonly PosixSignalRegistration[] signals =
    {
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => EndAll()),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => EndAll()),
        PosixSignalRegistration.Create(PosixSignal.SIGHUP, _ => EndAll()),
    };

    static OwnedProcesses()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => EndAll();
    }

    public static void Own(Process p)
    {
        lock (running) running.Add(p);
    }

    public static void Release(Process p)
    {
        lock (running) running.Remove(p);
    }

    static void EndAll()
    {
        Process[] all;
        lock (running) all = running.ToArray();
        foreach (var p in all)
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
    }
}
