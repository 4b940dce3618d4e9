// race-types: simulated seconds per wall second of each race type on the racing core, 6 trucks (the solo types
// one), three tracks each, one core.
using System.Diagnostics;
using Kestrun.Racing;

namespace Kestrun.Bench;

/// <summary>
/// Times each race type on its own over the same three tracks. A first pass runs each type untimed,
/// then a second adds up the race times of one type and divides them by the wall time its races
/// took.
/// </summary>
public static class RaceTypesBench
{
    const double GoalRatio = 1000;

    public static int Run(string[] args)
    {
        var tracks = TrackCatalogue.Shipped;
        var trucks = TruckCatalogue.Shipped;
        var layouts = new[] { 0, 9, 19 }.Select(i => new TrackLayout(tracks[i])).ToArray();
        RaceSetup Setup(RaceType type, TrackLayout layout, ulong seed) =>
            new() { Track = layout, Trucks = trucks, raceType = type, opponents = 5, laps = 3, seed = seed, autopilot = true };
        // Each type runs once here, so compiling its code does not count against its timing below.
        foreach (var type in Enum.GetValues<RaceType>()) RaceSimulator.Run(Setup(type, layouts[0], 99), maxSeconds: 20f);
        foreach (var type in Enum.GetValues<RaceType>())
        {
            double simulated = 0;
            var watch = Stopwatch.StartNew();
            // Seeds restart at 1 for each type, so the types meet the same track and seed pairs.
            ulong seed = 1;
            foreach (var layout in layouts) simulated += RaceSimulator.Run(Setup(type, layout, seed++)).RaceTime;
            double ratio = simulated / watch.Elapsed.TotalSeconds;
            Report.Line("race-types " + type, ratio, "simulated s per wall s, one core", ratio / GoalRatio);
        }
        return 0;
    }
}
