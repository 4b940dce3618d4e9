// Every race type run whole on shipped tracks with the autopilot: clean ends, the same race from the same seed,
// speed traps ranked by summed speed, solo time trials and drift races that score.
using System.Globalization;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Runs whole autopilot races through RaceSimulator and judges them by their result lines, ranks
/// and rules. The broad test covers each race type on three tracks, twice from one seed, and the
/// others look closer at speed traps, solo races and drift scoring. Where races run in parallel,
/// each writes to its own array slot and the asserts wait until all are done.
/// </summary>
public class RaceTypeTests
{
    static RaceSetup Setup(RaceType type, int level, ulong seed, int laps = 3) => new()
    {
        Track = new TrackLayout(Fixtures.Tracks[level - 1]),
        Trucks = Fixtures.Trucks,
        raceType = type,
        laps = laps,
        opponents = 5,
        seed = seed,
        autopilot = true,
    };

    [Fact]
    public void Every_type_runs_to_a_clean_end_on_three_tracks_and_repeats_by_seed()
    {
        var types = Enum.GetValues<RaceType>();
        int[] levels = { 2, 11, 17 };
        var cases = types.SelectMany(t => levels.Select(l => (t, l))).ToArray();
        var first = new List<string>[cases.Length];
        var again = new List<string>[cases.Length];
        var complete = new bool[cases.Length];
        // The first half of the indices fills first and the second half repeats the same cases
        // into again: with 18 cases, index 22 is the second run of case 4. Runs may overlap, so
        // races that shared changing state could differ here as well.
        Parallel.For(0, cases.Length * 2, i =>
        {
            var (type, level) = cases[i % cases.Length];
            var race = RaceSimulator.Run(Setup(type, level, 9, laps: 2));
            var lines = RaceSimulator.ResultLines(race);
            if (i < cases.Length) { first[i] = lines; complete[i] = race.Complete; }
            else again[i - cases.Length] = lines;
        });
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.True(complete[i], $"{cases[i]} did not end\n{string.Join("\n", first[i])}");
            Assert.Equal(first[i], again[i]);
            // A line ending in "running" would be a racer left without a result in a race that
            // claims to be complete.
            Assert.DoesNotContain(first[i], l => l.EndsWith("running"));
        }
    }

    [Fact]
    public void Speed_traps_rank_by_summed_speed_and_tell_the_player_each_one()
    {
        var race = new RaceSession(Setup(RaceType.SpeedTrap, 4, 5));
        var messages = new List<string>();
        // The player gets other messages too; only those ending in " mph" report a trap.
        race.Message += (text, seconds) => { if (text.EndsWith(" mph")) messages.Add(text); };
        RaceSimulator.Run(race);
        Assert.True(race.Complete);
        var ranks = race.Ranks.ranks;
        // Equal sums may stand in either order.
        for (int i = 1; i < ranks.Count; i++) Assert.True(ranks[i - 1].speedRecord >= ranks[i].speedRecord);
        Assert.InRange(messages.Count, 3 * race.Track.SpeedTraps.Count - 1, 3 * race.Track.SpeedTraps.Count); // the grid may sit past one
        // Cuts two leading characters and the four of " mph", leaving just the number to parse.
        float sum = messages.Sum(m => float.Parse(m[2..^4], CultureInfo.InvariantCulture));
        Assert.Equal(race.Player.statistics.speedRecord, sum, 0.05f);
        // Tenths of a mph, so equal sums are rare.
        Assert.All(RaceSimulator.ResultLines(race), l => Assert.Matches(@"\| traps \d+(\.\d)? mph total$", l));
        // The pattern above also accepts whole numbers, so this makes sure that tenths really are
        // printed.
        Assert.Contains(RaceSimulator.ResultLines(race), l => System.Text.RegularExpressions.Regex.IsMatch(l, @"\.\d mph total$"));
    }

    [Theory]
    [InlineData(RaceType.TimeTrial)]
    [InlineData(RaceType.Drift)]
    public void Time_trials_and_drift_races_are_the_players_alone(RaceType type)
    {
        var race = new RaceSession(Setup(type, 1, 1));
        // The setup asks for five opponents, and these race types must leave them out.
        Assert.Same(race.Player, Assert.Single(race.Racers));
        Assert.Equal(type != RaceType.TimeTrial, race.Rules.UsesCountdown);
    }

    [Fact]
    public void A_drift_race_scores_points_and_places_the_player_by_the_medal_reached()
    {
        int[] levels = { 1, 7, 14 };
        var races = new RaceSession[levels.Length];
        Parallel.For(0, levels.Length, i => races[i] = RaceSimulator.Run(Setup(RaceType.Drift, levels[i], 4)));
        foreach (var race in races)
        {
            var d = race.Player.drift!;
            var rules = (DriftRules)race.Rules;
            Assert.True(race.Complete);
            Assert.True(d.totalDriftPoints > 0 && d.bestDrift > 0 && d.longestDrift > 0);
            Assert.True(rules.Targets.gold > rules.Targets.silver && rules.Targets.silver > rules.Targets.bronze);
            int place = rules.Targets.Place(d.totalDriftPoints);
            // The rank comes from the medal, not from other racers: a total below bronze would
            // give place 4 even to a player alone.
            Assert.Equal(place, race.Player.statistics.rank);
            Assert.Equal(place, rules.FinishPosition(race, race.Player));
            Assert.Contains(RaceSimulator.ResultLines(race), l => l.StartsWith("drift: total ") && l.Contains("medal " + DriftTargets.MedalName(place)));
        }
        // The targets follow what a skilled drift scores on each track: the drift autopilot earns silver or gold.
        Assert.All(races, r => Assert.InRange(r.Player.statistics.rank, 1, 2));
        // The silver target is the track's points per lap times laps times the silver share,
        // rounded to the nearest hundred: 6449 becomes 6400.
        Assert.All(races, r => Assert.Equal(MathF.Round(r.Track.Data.driftLapPoints * r.TotalLaps * DriftTargets.SilverShare / 100f) * 100f, ((DriftRules)r.Rules).Targets.silver));
    }
}
