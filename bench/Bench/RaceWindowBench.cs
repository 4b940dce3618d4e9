// race-window: frame times of a 6-truck race (level 10) drawn in the window, uncapped, per window size and graphics
// level, beside the same figures for the renderer drawing everything (as before culling and levels) and for an empty
// window of the same size in the same run; the ratio to the empty window is the figure to compare across machines.
// Options: --sizes 1280x720,800x600  --frames N (measured per run)  --rounds N  --exe PATH
namespace Kestrun.Bench;

public static class RaceWindowBench
{
    // The nitro offer is declined, then the frames from 15 s on are measured: the race is under way by then.
    const string Script = "wait 3\nkey Escape\nwait 86400\n";
    const int SkipFrames = 900;

    public static int Run(string[] args)
    {
        var exe = WindowRun.FindGame("race-window", args);
        if (exe == null) return 2;
        var sizes = WindowRun.Option(args, "--sizes", string.Join(',', WindowRun.Sizes)).Split(',');
        int frames = int.Parse(WindowRun.Option(args, "--frames", "1200"), System.Globalization.CultureInfo.InvariantCulture);
        int rounds = int.Parse(WindowRun.Option(args, "--rounds", "1"), System.Globalization.CultureInfo.InvariantCulture);
        var race = new[] { "race", "--level", "10", "--opponents", "5", "--autopilot" };
        foreach (var size in sizes) WindowRun.Compare("race-window", exe, race, size, SkipFrames, frames, Script, rounds, WindowRun.Modes);
        return 0;
    }
}
