// The race types whose clocks and targets follow the track: time-trial medals (and so the pay), the elimination
// interval, the checkpoint budget, and equal speed-trap sums broken by the race time.
namespace Kestrun.Racing.Tests;

/// <summary>
/// Runs races of four types and checks that their clocks and targets scale with the track instead
/// of being fixed numbers. Race builds a session, a PathDriver sets a constant speed, and
/// RaceSimulator.Run plays the race out before the rules and statistics are read. ReferenceLap is
/// the yardstick: TidyAverageSpeed turns its lap time into a speed, so a test can ask for a share
/// of that pace on whichever track it uses. The driver has to be in place before Run.
/// </summary>
public class TrackFollowingRulesTests
{
    /// <summary>
    /// With no opponents given the player races alone, and the fixed seed keeps repeated runs
    /// comparable.
    /// </summary>
    static RaceSession Race(RaceType type, TrackData track, int opponents = 0, int laps = 2, int? slot = null) => new(new RaceSetup
    {
        Track = new TrackLayout(track),
        Trucks = Fixtures.Trucks,
        raceType = type,
        laps = laps,
        opponents = opponents,
        seed = 4,
        playerGridSlot = slot,
    });

    /// <summary>
    /// Length over reference lap time, so a driver at 0.6 of this speed needs about 1 / 0.6 = 1.67
    /// times the reference time.
    /// </summary>
    static float TidyAverageSpeed(RaceSession race) => race.Track.Length / ReferenceLap.For(race).LapSeconds;

    [Theory]
    [InlineData(100f, 1)]
    [InlineData(110f, 2)]
    [InlineData(125f, 3)]
    [InlineData(140f, 4)]
    public void Time_trial_medals_come_from_the_targets(float seconds, int place)
    {
        // The limits run gold, silver, bronze: 110 misses 108 but beats 118, hence place 2, and
        // 140 misses 130, hence 4, the place without a medal.
        var targets = new TimeTargets(108f, 118f, 130f);
        Assert.Equal(place, targets.Place(seconds));
    }

    [Fact]
    public void Time_trial_medals_reach_further_on_an_easy_track_and_less_far_on_a_hard_one()
    {
        // A fresh session per difficulty on one track, so the difficulty alone can move the
        // targets.
        TimeTargets For(AiDifficulty d) => ((TimeTrialRules)new RaceSession(new RaceSetup
        {
            Track = new TrackLayout(Fixtures.Tracks[2]), Trucks = Fixtures.Trucks, raceType = RaceType.TimeTrial, difficulty = d,
        }).Rules).Targets;
        var (easy, medium, hard) = (For(AiDifficulty.Easy), For(AiDifficulty.Meduim), For(AiDifficulty.Hard));
        Assert.True(easy.bronze > medium.bronze && medium.bronze > hard.bronze);
        Assert.True(easy.gold > medium.gold && medium.gold > hard.gold);
        Assert.True(hard.gold < hard.silver && hard.silver < hard.bronze);
    }

    [Theory]
    [InlineData(1.15f, 1)]
    [InlineData(0.6f, 4)]
    public void A_time_trial_places_the_player_by_the_medal_so_only_a_medal_pays(float shareOfTidyPace, int place)
    {
        // At 1.15 of the pace the time is about 0.87 of the reference, enough for gold; at 0.6 it
        // is well past bronze.
        var race = Race(RaceType.TimeTrial, Fixtures.Tracks[0]);
        race.Player.driver = new PathDriver { speed = TidyAverageSpeed(race) * shareOfTidyPace };
        RaceSimulator.Run(race, 900f);
        var rules = (TimeTrialRules)race.Rules;
        Assert.True(race.Player.statistics.finishedRace);
        Assert.Equal(place, rules.FinishPosition(race, race.Player));
        Assert.Equal(place, race.Player.statistics.rank);
        Assert.True(rules.Targets.gold < rules.Targets.silver && rules.Targets.silver < rules.Targets.bronze);
    }

    [Fact]
    public void A_time_trial_finish_below_the_bronze_time_is_a_lost_race_in_the_scene()
    {
        // The race manager hands the medal place to the display, which pays places 1 to 3 only.
        var race = Race(RaceType.TimeTrial, Fixtures.Tracks[0], laps: 1);
        race.Player.driver = new PathDriver { speed = TidyAverageSpeed(race) * 0.5f };
        RaceSimulator.Run(race, 900f);
        Assert.Equal(4, race.Rules.FinishPosition(race, race.Player));
    }

    [Fact]
    public void The_elimination_interval_follows_the_track_so_every_track_plays_alike()
    {
        var shortTrack = Race(RaceType.Elimination, Fixtures.Tracks[0], opponents: 3);
        var longTrack = Race(RaceType.Elimination, Fixtures.Tracks[19], opponents: 3);
        float a = ((EliminationRules)shortTrack.Rules).Interval, b = ((EliminationRules)longTrack.Rules).Interval;
        float lapA = ReferenceLap.For(shortTrack).LapSeconds, lapB = ReferenceLap.For(longTrack).LapSeconds;
        // The interval is rounded to whole seconds, so the expected value has to go through the
        // same rounding.
        Assert.Equal(MathF.Round(lapA * EliminationRules.LapShare), a);
        Assert.Equal(MathF.Round(lapB * EliminationRules.LapShare), b);
        Assert.True(b > a * 2, $"{a} s on the short track, {b} s on the long one");
        // No step has run yet, so the countdown still holds one full interval.
        Assert.Equal(a, ((EliminationRules)shortTrack.Rules).TimeLeft);
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.85f, false)]
    [InlineData(0.6f, true)]
    public void The_checkpoint_clock_is_a_tidy_drive_with_a_margin(float shareOfTidyPace, bool timesOut)
    {
        // Driving at 0.85 takes about 1.18 times the reference time and must still fit the budget,
        // while 0.6 takes 1.67 times and must not.
        var race = Race(RaceType.Checkpoints, Fixtures.Tracks[4]);
        race.Player.driver = new PathDriver { speed = TidyAverageSpeed(race) * shareOfTidyPace };
        RaceSimulator.Run(race, 900f);
        Assert.Equal(timesOut, race.Player.statistics.knockedOut);
        Assert.Equal(!timesOut, race.Player.statistics.finishedRace);
    }

    [Fact]
    public void Checkpoint_seconds_follow_the_stretch_they_cover()
    {
        var race = Race(RaceType.Checkpoints, Fixtures.Tracks[7]);
        var rules = (CheckpointRules)race.Rules;
        var lap = ReferenceLap.For(race);
        var gates = race.Track.Checkpoints;
        float total = 0;
        for (int g = 0; g < gates.Count; g++)
        {
            // The remainder wraps the last stretch round to the first gate: with 5 gates, g = 4
            // pairs gate 4 with gate 0.
            float tidy = lap.SecondsBetween(gates[g].distance, gates[(g + 1) % gates.Count].distance);
            Assert.Equal(MathF.Ceiling(tidy * CheckpointRules.Allowance), rules.SecondsFor(g));
            total += rules.SecondsFor(g);
        }
        // Rounding up adds less than a second per gate, so the sum lies between the exact
        // allowance and that plus the gate count.
        Assert.InRange(total, lap.LapSeconds * CheckpointRules.Allowance, lap.LapSeconds * CheckpointRules.Allowance + gates.Count);
    }

    [Fact]
    public void Equal_speed_trap_sums_are_ranked_by_the_race_time()
    {
        // The oversized slot puts the player behind the opponent, which the last assertion depends
        // on.
        var race = Race(RaceType.SpeedTrap, Fixtures.Tracks[2], opponents: 1, laps: 1, slot: int.MaxValue);
        // Both drive at exactly the same speed through every trap; the one in front finishes first.
        foreach (var r in race.Racers) r.driver = new PathDriver { speed = 30f, lateral = r.isPlayer ? 2f : -2f };
        RaceSimulator.Run(race, 300f);
        var ranks = race.Ranks.ranks;
        // The tie is checked first, because without it the order by time would prove nothing.
        Assert.Equal(ranks[0].speedRecord, ranks[1].speedRecord);
        Assert.True(ranks[0].speedRecord > 0);
        Assert.True(ranks[0].racer.finishTime < ranks[1].racer.finishTime);
        Assert.False(ranks[0].racer.isPlayer);
    }
}
