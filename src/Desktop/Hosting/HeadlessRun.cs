// The game with no window: fixed 1/60 s frames as fast as the machine goes (at real time while a download is out),
// driven by a script or a frame limit.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class HeadlessRun
{
    public const string NoScreenshots = "screenshots need the window; this run is headless (drop --headless to take them)";

    /// `pacer` holds frames to real time while downloads are out (see NetworkPacer).
    public static int Run(World world, IReadOnlyList<string>? scriptLines, long maxFrames, ILog log, TextWriter errors, NetworkPacer? pacer = null)
    {
        var script = scriptLines == null ? null : new ScriptRunner(world, scriptLines, _ => NoScreenshots, line => GameLauncher.Report(line, log, errors));
        var host = new HeadlessHost(world, pacer);
        int code = host.Run(script, maxFrames > 0 ? maxFrames : long.MaxValue);
        var paced = pacer is { PacedFrames: > 0 } p ? $" ({p.PacedFrames} of them at real time while downloads were out)" : "";
        log.Info($"Headless run finished after {world.Time.FrameCount} frames{paced} with exit code {code}.");
        return code;
    }
}
