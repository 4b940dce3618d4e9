// The `race` and `simulate` commands of the command line.
using System.Diagnostics;
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Desktop;

public static class RaceCommands
{
    /// `race --level N ...`: writes the race keys as the garage would; returns the scene to open, or an exit code on bad arguments.
    public static (int exitCode, string? sceneName, bool autopilot) PrepareRace(string[] args, IKeyValueStore store, TextWriter error)
    {
        var tracks = TrackCatalogue.Shipped;
        var trucks = TruckCatalogue.Shipped;
        var a = RaceArguments.Parse(args, tracks, trucks, error);
        if (a == null) return (2, null, false);
        var track = tracks[a.level - 1];
        RaceKeys.Write(store, trucks, track, a);
        return (0, track.sceneName, a.autopilot);
    }

    /// `simulate --level N ...`: runs a race headless and prints the result; returns the exit code.
    public static int Simulate(string[] args, TextWriter output, TextWriter error)
    {
        var tracks = TrackCatalogue.Shipped;
        var trucks = TruckCatalogue.Shipped;
        var a = RaceArguments.Parse(args, tracks, trucks, error);
        if (a == null) return 2;
        var track = tracks[a.level - 1];
        var setup = new RaceSetup
        {
            Track = new TrackLayout(track),
            Trucks = trucks,
            raceType = a.type ?? track.raceType,
            laps = a.laps ?? track.laps,
            opponents = a.opponents ?? track.aiCount,
            difficulty = a.difficulty ?? track.aiDifficulty,
            playerTruck = a.truck ?? 0,
            seed = a.seed,
            autopilot = true,
        };
        var watch = Stopwatch.StartNew();
        var race = RaceSimulator.Run(setup);
        double wall = watch.Elapsed.TotalSeconds;
        foreach (var line in RaceSimulator.ResultLines(race)) output.WriteLine(line);
        var ci = CultureInfo.InvariantCulture;
        double ratio = wall > 0 ? race.RaceTime / wall : 0;
        output.WriteLine(string.Format(ci, "simulated {0:0.0} s in {1:0.000} s wall (ratio {2:0})", race.RaceTime, wall, ratio));
        return race.Complete ? 0 : 1;
    }
}
