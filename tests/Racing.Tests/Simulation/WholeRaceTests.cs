// Whole races on the shipped tracks with the player on autopilot, run on the fast core in parallel.
namespace Kestrun.Racing.Tests;

/// <summary>
/// Plays complete races through RaceSimulator and judges them from outside: completion, stalls,
/// wall contact, repeatability, the effect of difficulty and the printed results. Setup makes a
/// fresh RaceSetup for each run, and Watch adds a callback that measures the racers while the race
/// goes on. Parallel runs share no race, and each writes to its own array slot, so no locking is
/// needed; assertions wait until the loops are done.
/// </summary>
public class WholeRaceTests
{
    /// <summary>
    /// Levels count from 1 and the track list from 0, so level 20 is index 19. Five opponents plus
    /// the player make the six racers the track test expects.
    /// </summary>
    static RaceSetup Setup(int level, ulong seed, AiDifficulty difficulty = AiDifficulty.Meduim, int opponents = 5) => new()
    {
        Track = new TrackLayout(Fixtures.Tracks[level - 1]),
        Trucks = Fixtures.Trucks,
        laps = 3,
        opponents = opponents,
        difficulty = difficulty,
        seed = seed,
        autopilot = true,
    };

    sealed record Outcome(string Scene, bool Complete, int Finished, float LongestStall, float WorstOverlap, List<string> Lines);

    static Outcome Watch(int level, ulong seed)
    {
        var setup = Setup(level, seed);
        var race = new RaceSession(setup);
        // Filled in list order but read by x.id below, so a racer's id must equal its position in
        // Racers.
        var best = race.Racers.Select(r => r.distanceRaced).ToArray();
        var since = new float[race.Racers.Count];
        // The overlap starts at the lowest float because a truck inside the walls gives a negative
        // value, which a start of 0 would hide.
        float stall = 0, overlap = float.MinValue;
        RaceSimulator.Run(race, 1800f, r =>
        {
            foreach (var x in r.Racers)
            {
                // Measured before the finished check, so trucks past the line are still watched. A
                // lateral of -8.1 with walls at 8 gives 0.1.
                overlap = MathF.Max(overlap, MathF.Abs(x.lateral) - r.Track.WallOffset);
                if (x.statistics.finishedRace) continue;
                // Progress counts once it beats the old best by more than 1, so rocking on the
                // spot does not reset the clock: from 100, reaching 100.8 changes nothing and
                // 101.2 does.
                if (x.distanceRaced > best[x.id] + 1f) { best[x.id] = x.distanceRaced; since[x.id] = r.RaceTime; }
                stall = MathF.Max(stall, r.RaceTime - since[x.id]);
            }
        });
        // Racers placed by distance are left out, so the count holds those who crossed the line
        // themselves.
        return new Outcome(setup.Track.Data.sceneName, race.Complete,
            race.Racers.Count(r => r.statistics.finishedRace && !r.placedByDistance), stall, overlap, RaceSimulator.ResultLines(race));
    }

    [Fact]
    public void Every_track_runs_a_three_lap_race_that_all_six_finish_without_stalling_or_leaving_the_track()
    {
        var outcomes = new Outcome[20];
        // The upper bound is exclusive, so this covers levels 1 to 20.
        Parallel.For(1, 21, level => outcomes[level - 1] = Watch(level, seed: 3));
        foreach (var o in outcomes)
        {
            Assert.True(o.Complete, $"{o.Scene} did not finish");
            Assert.True(o.Finished == 6, $"{o.Scene}: {o.Finished} of 6 crossed the line\n{string.Join("\n", o.Lines)}");
            Assert.True(o.LongestStall <= 10f, $"{o.Scene}: a racer made no progress for {o.LongestStall:0.0} s");
            Assert.True(o.WorstOverlap <= 0.05f, $"{o.Scene}: a truck went {o.WorstOverlap:0.00} m through a wall");
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_race_and_other_seeds_another()
    {
        var runs = new List<string>[4];
        ulong[] seeds = { 11, 11, 12, 13 };
        Parallel.For(0, 4, i => runs[i] = RaceSimulator.ResultLines(RaceSimulator.Run(Setup(2, seeds[i]))));
        Assert.Equal(runs[0], runs[1]);
        // One differing seed is enough, so a chance match between two seeds does not fail the
        // test.
        Assert.True(!runs[0].SequenceEqual(runs[2]) || !runs[0].SequenceEqual(runs[3]));
    }

    [Fact]
    public void Hard_opponents_finish_ahead_of_easy_ones_over_twenty_seeds()
    {
        var easy = new float[20];
        var hard = new float[20];
        var easyRank = new int[20];
        var hardRank = new int[20];
        Parallel.For(0, 40, i =>
        {
            // Both halves use seeds 1 to 20, which pairs the difficulties: i = 5 is seed 6 on Easy
            // and i = 25 is seed 6 on Hard, both stored at index 5.
            int seed = i % 20 + 1;
            bool isHard = i >= 20;
            var race = RaceSimulator.Run(Setup(4, (ulong)seed, isHard ? AiDifficulty.Hard : AiDifficulty.Easy));
            float mean = race.Racers.Where(r => !r.isPlayer).Average(r => r.finishTime);
            if (isHard) { hard[seed - 1] = mean; hardRank[seed - 1] = race.Player.statistics.rank; }
            else { easy[seed - 1] = mean; easyRank[seed - 1] = race.Player.statistics.rank; }
        });
        Assert.True(hard.Average() < easy.Average() - 5f, $"hard {hard.Average():0.0} s, easy {easy.Average():0.0} s");
        // The same autopilot driver ends up further down the field against Hard opponents.
        Assert.True(hardRank.Average() > easyRank.Average() + 1f, $"player rank hard {hardRank.Average():0.00}, easy {easyRank.Average():0.00}");
    }

    [Fact]
    public void Result_lines_list_every_racer_in_order_with_times_and_outcome()
    {
        var race = RaceSimulator.Run(Setup(1, 5, opponents: 2));
        var lines = RaceSimulator.ResultLines(race);
        Assert.Equal(3, lines.Count);
        for (int i = 0; i < 3; i++)
            Assert.Matches($@"^{i + 1}\. .+ \| .+ \| \d\d:\d\d:\d\d \| best \d\d:\d\d:\d\d \| (finished|placed by distance) \| respawns \d+$", lines[i]);
        // Accepts the player's line in either form, but exactly one line may match.
        Assert.Single(lines, l => l.Contains("| You |") || l.StartsWith($"{race.Player.statistics.rank}. You "));
    }
}
