// menu-window: frame times of the garage (the truck on its turntable) drawn in the window, uncapped, per window size
// and graphics level, beside the renderer drawing everything and an empty window of the same size in the same run.
// Options as race-window.
namespace Kestrun.Bench;

public static class MenuWindowBench
{
    // A new player's way to the truck screen; the frames from 25 s on are measured.
    const string Script = "wait-active WelcomeGiftPage 20\nclick ClaimBtn\nwait 9.5\nclick VehicleSelect\nwait 86400\n";
    const int SkipFrames = 1500;

    public static int Run(string[] args)
    {
        var exe = WindowRun.FindGame("menu-window", args);
        if (exe == null) return 2;
        var sizes = WindowRun.Option(args, "--sizes", string.Join(',', WindowRun.Sizes)).Split(',');
        int frames = int.Parse(WindowRun.Option(args, "--frames", "900"), System.Globalization.CultureInfo.InvariantCulture);
        int rounds = int.Parse(WindowRun.Option(args, "--rounds", "1"), System.Globalization.CultureInfo.InvariantCulture);
        foreach (var size in sizes) WindowRun.Compare("menu-window", exe, new[] { "--windowed" }, size, SkipFrames, frames, Script, rounds, WindowRun.Modes);
        return 0;
    }
}
