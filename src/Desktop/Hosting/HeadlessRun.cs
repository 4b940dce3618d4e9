// The game with no window: fixed 1/60 s frames as fast as the machine goes, driven by a script or a frame limit.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class HeadlessRun
{
    public const string NoScreenshots = "screenshots need the window; this run is headless (drop --headless to take them)";

    public static int Run(World world, IReadOnlyList<string>? scriptLines, long maxFrames, ILog log, TextWriter errors)
    {
        var script = scriptLines == null ? null : new ScriptRunner(world, scriptLines, _ => NoScreenshots, line => GameLauncher.Report(line, log, errors));
        var host = new HeadlessHost(world);
        int code = host.Run(script, maxFrames > 0 ? maxFrames : long.MaxValue);
        log.Info($"Headless run finished after {world.Time.FrameCount} frames with exit code {code}.");
        return code;
    }
}
