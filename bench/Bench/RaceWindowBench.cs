// race-window: frame times of a 6-truck race (level 10) drawn in the window, uncapped, per window size and graphics
// level, beside the same figures for the renderer drawing everything (as before culling and levels) and for an empty
// window of the same size in the same run; the ratio to the empty window is the figure to compare across machines.
// Options: --sizes 1280x720,800x600  --frames N (measured per run)  --rounds N  --modes empty,Low  --stages
// --single-thread (the software renderer on the game's thread: each part's time is its work alone)
// --exe PATH  --before PATH (another build, each of its runs right after this one's)
namespace Kestrun.Bench;

public static class RaceWindowBench
{
    // The nitro offer is declined, then the frames from 15 s on are measured: the race is under way by then.
    const string Script = "wait 3\nkey Escape\nwait 86400\n";
    const int SkipFrames = 900;

    public static int Run(string[] args)
    {
        var builds = WindowRun.FindBuilds("race-window", args);
        if (builds == null) return 2;
        var sizes = WindowRun.Option(args, "--sizes", string.Join(',', WindowRun.Sizes)).Split(',');
        int frames = WindowRun.IntOption(args, "--frames", 1200);
        int rounds = WindowRun.IntOption(args, "--rounds", 1);
        var race = new[] { "race", "--level", "10", "--opponents", "5", "--autopilot" };
        foreach (var size in sizes) WindowRun.Compare("race-window", builds, race, size, SkipFrames, frames, Script, rounds, WindowRun.ChosenModes(args));
        return 0;
    }
}
