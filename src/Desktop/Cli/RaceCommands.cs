// The `race` and `simulate` commands of the command line.
using System.Diagnostics;
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Desktop;

/// <summary>
/// Carries out the two racing verbs, both starting from RaceArguments.Parse and the shipped track
/// and truck catalogues. PrepareRace runs no race: it writes the chosen race to the key-value store
/// and returns the scene to open. Simulate builds a RaceSetup, runs it to the end or to a time
/// limit, and prints the result. Both answer a help request before parsing and return 2 with the
/// usage on bad arguments.
/// </summary>
public static class RaceCommands
{
    /// <summary>
    /// Spliced into the middle of both usage texts, so its last line must keep its line break.
    /// </summary>
    const string Choices =
        "  --type T        Circuit, LapKnockout, TimeTrial, SpeedTrap, Checkpoints, Elimination or Drift (default: the track's)\n" +
        "  --opponents K   computer opponents, 0 to 11 (default: the track's)\n" +
        "  --laps L        laps (default: the track's)\n" +
        "  --truck I       truck 0 to 15 (race: the garage's truck; simulate: 0)\n" +
        "  --difficulty D  Easy, Medium or Hard (default: the track's)\n";

    public const string RaceUsage =
        "Usage: kestrun race --level N [--type T] [--opponents K] [--laps L] [--truck I] [--difficulty D] [--autopilot] [options]\n" +
        "  --level N       track 1 to 20\n" + Choices +
        "  --autopilot     the computer drives your truck\n" +
        "Other options (--windowed, --headless, --data-dir, --script...) as for kestrun itself.";

    public const string SimulateUsage =
        "Usage: kestrun simulate --level N [--type T] [--opponents K] [--laps L] [--truck I] [--difficulty D] [--seed S]\n" +
        "  --level N       track 1 to 20\n" + Choices +
        "  --seed S        seed of the race; the same seed prints the same result (default: a new one, printed)";

    /// <summary>
    /// Looks at every position, so help wins even when other arguments are wrong.
    /// </summary>
    static bool AsksForHelp(string[] args) => args.Any(a => a is "--help" or "-h");

    /// `race --level N ...`: writes the race keys as the garage would; returns the scene to open, or an exit code on bad arguments.
    public static (int exitCode, string? sceneName) PrepareRace(string[] args, IKeyValueStore store, TextWriter error)
    {
        // Exit code 0 comes with a null scene here, so a caller must look at the scene name, not
        // the code alone, to know whether to open anything.
        if (AsksForHelp(args)) { Console.Out.WriteLine(RaceUsage); return (0, null); }
        var tracks = TrackCatalogue.Shipped;
        var trucks = TruckCatalogue.Shipped;
        var a = RaceArguments.Parse(args, tracks, trucks, error);
        if (a == null) { error.WriteLine(RaceUsage); return (2, null); }
        // Levels count from 1 and the list from 0: level 1 is tracks[0].
        var track = tracks[a.level - 1];
        RaceLaunch.ForCommand(store, trucks, track, a).Write(store);
        return (0, track.sceneName);
    }

    /// `simulate --level N ...`: runs a race headless and prints the result; returns the exit code.
    /// `timeLimit` replaces the race's own limit (a stuck race, in tests).
    public static int Simulate(string[] args, TextWriter output, TextWriter error, float? timeLimit = null)
    {
        if (AsksForHelp(args)) { output.WriteLine(SimulateUsage); return 0; }
        var tracks = TrackCatalogue.Shipped;
        var trucks = TruckCatalogue.Shipped;
        var a = RaceArguments.Parse(args, tracks, trucks, error, takesSeed: true);
        if (a == null) { error.WriteLine(SimulateUsage); return 2; }
        ulong seed = a.seed ?? GameLauncher.SeedFromClock();
        // Printed before the race runs, so a result from a clock seed can be repeated; a seed
        // given by the user is not echoed by this line.
        if (a.seed == null) output.WriteLine($"seed {seed} (run the same race again with --seed {seed})");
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
            seed = seed,
            autopilot = true,
        };
        // Held in a local because the message about an unfinished race quotes the same limit.
        float limit = timeLimit ?? RaceSimulator.TimeLimit(setup);
        var watch = Stopwatch.StartNew();
        var race = RaceSimulator.Run(setup, limit);
        double wall = watch.Elapsed.TotalSeconds;
        output.WriteLine(RaceSimulator.Heading(race, a.level));
        foreach (var line in RaceSimulator.ResultLines(race)) output.WriteLine(line);
        var ci = CultureInfo.InvariantCulture;
        // Simulated seconds per real second: 90 s run in 0.5 s gives 180. A stopwatch reading of
        // zero gives 0 instead of a division by zero.
        double ratio = wall > 0 ? race.RaceTime / wall : 0;
        output.WriteLine(string.Format(ci, "simulated {0:0.0} s in {1:0.000} s wall (ratio {2:0})", race.RaceTime, wall, ratio));
        // The results are already printed by now, so an unfinished race still shows its standings
        // before the exit code of 1.
        if (race.Complete) return 0;
        error.WriteLine(string.Format(ci, "kestrun: the race had not ended after its time limit of {0:0} s; the racers still running are listed as running", limit));
        return 1;
    }


}
