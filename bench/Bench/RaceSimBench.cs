// race-sim: how fast the racing core runs a 6-truck race on one core, in simulated seconds per wall second.
using System.Diagnostics;
using Kestrun.Racing;

namespace Kestrun.Bench;

public static class RaceSimBench
{
    // Twenty tracks of three laps must simulate in a few seconds of a test run.
    const double GoalRatio = 1000;

    public static int Run(string[] args)
    {
        var tracks = TrackCatalogue.Shipped;
        var trucks = TruckCatalogue.Shipped;
        var layouts = new[] { 0, 9, 19 }.Select(i => new TrackLayout(tracks[i])).ToArray();
        // Warm-up: one short race so the timing sees compiled code.
        RaceSimulator.Run(new RaceSetup { Track = layouts[0], Trucks = trucks, opponents = 5, laps = 1, autopilot = true });
        double simulated = 0;
        var watch = Stopwatch.StartNew();
        ulong seed = 1;
        foreach (var layout in layouts)
            for (int k = 0; k < 3; k++)
                simulated += RaceSimulator.Run(new RaceSetup { Track = layout, Trucks = trucks, opponents = 5, laps = 3, seed = seed++, autopilot = true }).RaceTime;
        double wall = watch.Elapsed.TotalSeconds;
        double ratio = simulated / wall;
        Report.Line("race-sim", ratio, "simulated s per wall s, 6 trucks, one core", ratio / GoalRatio);
        return 0;
    }
}
