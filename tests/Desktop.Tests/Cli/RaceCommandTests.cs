// The `race` and `simulate` commands: options they refuse, the seed a simulation picks, races that outlast
// the old fixed limit, and a direct race that leaves the garage's truck alone.
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Covers the race and simulate commands at two levels. Tests of exit codes, printed text and saved
/// files start the game as a separate process; the others call RaceCommands directly with string
/// writers or an in-memory store, which also lets them set a short time limit. Runs that need a
/// data folder get a temporary one, and most simulations fix the seed so that their result can be
/// repeated.
/// </summary>
public sealed class RaceCommandTests
{
    /// <summary>
    /// A near miss such as --opponent must bring a suggestion, while --bogus is only called
    /// unknown. The last row pins a difference between the commands: simulate refuses --headless,
    /// which race takes.
    /// </summary>
    [Theory]
    [InlineData("race --level 1 --opponent 7", "unknown option --opponent (did you mean --opponents?)")]
    [InlineData("race --level 1 --lap 1", "unknown option --lap (did you mean --laps?)")]
    [InlineData("race --level 1 --bogus", "unknown option --bogus")]
    [InlineData("race --level 1 stray", "unexpected argument stray")]
    [InlineData("simulate --level 1 --opponent 7", "did you mean --opponents?")]
    [InlineData("simulate --level 1 --lap 1", "did you mean --laps?")]
    [InlineData("simulate --level 1 --bogus", "unknown option --bogus")]
    [InlineData("simulate --level 1 --headless", "unknown option --headless")]
    public void Unknown_and_misspelt_options_are_refused_with_the_usage(string line, string reason)
    {
        using var temp = new TempFolder();
        var args = line.Split(' ').ToList();
        // Only race gets these host options, because simulate would refuse --headless and hide the
        // error under test. If race took the bad option by mistake, it would still open no window,
        // stop after five frames and save into the temporary folder.
        if (args[0] == "race") args.AddRange(new[] { "--headless", "--frames", "5", "--data-dir", temp.Path });
        var run = GameProcess.Run(args.ToArray());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Errors);
        Assert.Contains($"Usage: kestrun {args[0]}", run.Errors);
    }

    [Fact]
    public void A_simulation_without_a_seed_prints_the_one_it_picked_and_that_seed_repeats_it()
    {
        var first = GameProcess.Run("simulate", "--level", "2", "--opponents", "2", "--laps", "1");
        Assert.Equal(0, first.ExitCode);
        var lines = first.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("seed ", lines[0]);
        // The first line reads "seed" and then the number, so the second word is what the next run
        // is given.
        string seed = lines[0].Split(' ')[1];
        var again = GameProcess.Run("simulate", "--level", "2", "--opponents", "2", "--laps", "1", "--seed", seed);
        var repeated = again.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(repeated, l => l.StartsWith("seed "));
        // Everything but the wall-clock line is the same race.
        Assert.Equal(lines[1..^1], repeated[..^1]);
    }

    [Fact]
    public void A_hundred_laps_are_raced_to_the_end()
    {
        var run = GameProcess.Run("simulate", "--level", "1", "--laps", "100", "--opponents", "0", "--seed", "3");
        // Uses True with a message instead of Equal so that a failure shows what the process wrote
        // to both streams.
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.Contains("| finished", run.Output);
    }

    /// <summary>
    /// No laps or opponents are passed to the command, so each heading also pins what the level
    /// itself sets. Changing the name, type, laps or opponents of track 1 or 5 means changing its
    /// row.
    /// </summary>
    [Theory]
    [InlineData("5", "Foxglove Circuit (track 5): SpeedTrap, Easy, 3 laps, 4 opponents", true)]
    [InlineData("1", "Clover Loop (track 1): Circuit, Easy, 3 laps, 3 opponents", false)]
    public void A_simulation_names_what_it_raced_and_prints_trap_speeds_as_the_totals_they_are(string level, string heading, bool traps)
    {
        var output = new StringWriter();
        Assert.Equal(0, RaceCommands.Simulate(new[] { "--level", level, "--seed", "3" }, output, TextWriter.Null));
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(heading, lines[0]);
        var racers = lines.Where(l => l.Contains(" | ")).ToList();
        // Both checks below would pass on an empty list, so there must be at least one racer line
        // first. The pattern takes "traps 312 mph total" or "traps 312.4 mph total", but not two
        // decimals.
        Assert.NotEmpty(racers);
        if (traps) Assert.All(racers, l => Assert.Matches(@"\| traps \d+(\.\d)? mph total$", l));
        else Assert.DoesNotContain(racers, l => l.Contains("mph"));
    }

    [Fact]
    public void A_race_stopped_by_its_time_limit_exits_1_and_says_why()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Twenty seconds are too few to end this race, so its racer lines still say running; the
        // reason goes to the error writer, apart from the results.
        int code = RaceCommands.Simulate(new[] { "--level", "1", "--opponents", "1", "--seed", "4" }, output, error, timeLimit: 20f);
        Assert.Equal(1, code);
        Assert.Contains("| running", output.ToString());
        Assert.Contains("had not ended after its time limit of 20 s", error.ToString());
    }

    [Fact]
    public void A_direct_race_in_another_truck_leaves_the_garages_truck_alone()
    {
        var store = new MemoryStore();
        // Stands for the truck chosen in the garage. It differs from the 15 asked for below, so an
        // overwrite would show.
        store.SetInt("SelectedVehicle", 2);
        var (code, scene) = RaceCommands.PrepareRace(new[] { "--level", "4", "--truck", "15" }, store, TextWriter.Null);
        Assert.Equal((0, "Track04"), (code, scene));
        Assert.Equal("Kestrun_15", store.GetString("PlayerVehicle"));
        // The fallback of -1 makes a removed key fail here as well as a changed one.
        Assert.Equal(2, store.GetInt("SelectedVehicle", -1));
    }

    [Fact]
    public void A_headless_autopilot_race_without_a_script_answers_the_offer_and_races()
    {
        using var temp = new TempFolder();
        // The 7200 frames are a ceiling that the offer and the whole lap must fit into, since a
        // best time is expected afterwards. Truck 15 is named so that the check on SelectedVehicle
        // means something.
        var run = GameProcess.Run("race", "--level", "1", "--laps", "1", "--opponents", "1", "--truck", "15", "--autopilot",
            "--headless", "--frames", "7200", "--data-dir", temp.Path);
        Assert.True(run.ExitCode == 0, run.Errors);
        var log = File.ReadAllText(temp.File("log.txt"));
        Assert.Contains("Race start: track=Track01 type=Circuit opponents=1 difficulty=Easy laps=1 truck=Kestrun_15", log);
        // A second process reads the same folder, which proves that the time reached the disk. The
        // tab in the expected text ends the key, so a longer key with the same beginning does not
        // count.
        var stored = GameProcess.Run("store", "list", "--data-dir", temp.Path).Output;
        Assert.Contains("BestTimeTrack01\t", stored);
        Assert.DoesNotContain("SelectedVehicle", stored);
    }
}
