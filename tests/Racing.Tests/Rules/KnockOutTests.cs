// Racers leaving the race: one per lap in a lap knock-out, one per countdown in an elimination, and how a
// knocked-out truck clears the road.
namespace Kestrun.Racing.Tests;

/// <summary>
/// Runs six-truck races on autopilot and listens to RacerKnockedOut to see who goes, when and why.
/// The handlers look at the standings at the moment of the event, because by the end of the race
/// the others have driven on; totals and ranks are checked after the run. The last two tests need
/// no race and check the texts shown for each way out.
/// </summary>
public class KnockOutTests
{
    /// <summary>
    /// Levels count from 1 and the track list from 0, so level 3 is Tracks[2].
    /// </summary>
    static RaceSetup Setup(RaceType type, int level, int laps, ulong seed = 3, float eliminationSeconds = 30f) => new()
    {
        Track = new TrackLayout(Fixtures.Tracks[level - 1]),
        Trucks = Fixtures.Trucks,
        raceType = type,
        laps = laps,
        opponents = 5,
        seed = seed,
        autopilot = true,
        eliminationSeconds = eliminationSeconds,
    };

    [Theory]
    [InlineData(1, 5)]
    [InlineData(9, 6)]
    public void Lap_knockout_takes_out_the_last_racer_of_every_lap_until_one_is_left(int level, int laps)
    {
        // Six racers need five knock-outs to leave one. Five laps are just enough and six leave
        // one over, yet both cases must lose a racer on each of laps 1 to 5.
        var race = new RaceSession(Setup(RaceType.LapKnockout, level, laps));
        var outs = new List<(Racer racer, int lap, bool wasLast)>();
        race.RacerKnockedOut += (r, why) =>
        {
            Assert.Equal(KnockOutReason.KnockedOut, why);
            // Everyone else still in has completed the lap the knocked-out racer has not.
            bool last = race.Racers.Where(o => o != r && !o.statistics.knockedOut).All(o => o.lapsCompleted > r.lapsCompleted);
            // The racer goes out on the lap after the last one completed: with none completed,
            // that is lap 1.
            outs.Add((r, r.lapsCompleted + 1, last));
        };
        RaceSimulator.Run(race);
        var lines = string.Join("\n", RaceSimulator.ResultLines(race));
        Assert.True(race.Complete, lines);
        Assert.Equal(5, outs.Count);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, outs.Select(o => o.lap));
        // Checked here instead of in the handler, so a failure can print the full results.
        Assert.All(outs, o => Assert.True(o.wasLast, lines));
        var winner = Assert.Single(race.Racers, r => r.statistics.finishedRace);
        Assert.Equal(1, winner.statistics.rank);
        // The first out is placed last.
        Assert.Equal(6, outs[0].racer.statistics.rank);
        Assert.Equal(5, RaceSimulator.ResultLines(race).Count(l => l.Contains("knocked out")));
    }

    [Fact]
    public void Elimination_countdown_restarts_at_every_elimination_and_the_race_ends_with_one_left()
    {
        var race = new RaceSession(Setup(RaceType.Elimination, 3, laps: 2, eliminationSeconds: 12f));
        var rules = Assert.IsType<EliminationRules>(race.Rules);
        var times = new List<float>();
        race.RacerKnockedOut += (r, why) =>
        {
            Assert.Equal(KnockOutReason.Eliminated, why);
            // The one eliminated is the last of those still driving.
            float least = race.Racers.Where(o => !o.statistics.knockedOut || o == r).Min(o => o.distanceRaced);
            Assert.Equal(least, r.distanceRaced);
            times.Add(race.RaceTime);
        };
        float previous = rules.TimeLeft;
        int restarts = 0;
        RaceSimulator.Run(race, 600f, s =>
        {
            // The countdown only falls between eliminations, so a rise of more than a second
            // within one step means it restarted. It should then be within a tenth of the full 12
            // s.
            if (rules.TimeLeft > previous + 1f) { restarts++; Assert.InRange(rules.TimeLeft, 11.9f, 12f); }
            previous = rules.TimeLeft;
        });
        Assert.True(race.Complete);
        Assert.Equal(5, times.Count);
        // The fifth elimination restarts the countdown too, although it ends the race.
        Assert.Equal(5, restarts);
        // The eliminations fall at 12, 24, 36, 48 and 60 s, so no drift may build up from one
        // countdown to the next.
        for (int i = 0; i < times.Count; i++) Assert.InRange(times[i], 12f * (i + 1) - 0.02f, 12f * (i + 1) + 0.02f);
        var winner = Assert.Single(race.Racers, r => !r.statistics.knockedOut);
        Assert.True(winner.statistics.finishedRace);
        Assert.Equal(0, race.Ranks.racersInRace - 1);
    }

    [Fact]
    public void A_knocked_out_truck_stops_leaves_the_road_and_is_no_longer_in_the_count()
    {
        var race = new RaceSession(Setup(RaceType.Elimination, 2, laps: 3, eliminationSeconds: 8f));
        Racer? first = null;
        race.RacerKnockedOut += (r, _) => first ??= r;
        // Long enough for the first elimination at 8 s and the parking after it. The total has to
        // stay under 16 s, or a second truck would be out and the count below would be 4.
        RaceSimulator.Run(race, 8f + RaceSession.KnockedOutParkAfter + 0.5f);
        Assert.NotNull(first);
        Assert.Equal(5, race.Ranks.racersInRace);
        Assert.Equal(6, race.Ranks.totalRacers);
        Assert.True(first!.parked);
        // Lateral is signed, so the truck may be parked beyond the wall on either side.
        Assert.True(MathF.Abs(first.lateral) > race.Track.WallOffset, $"parked at {first.lateral:0.0} m");
        Assert.Equal(0f, first.body.Speed);
        Assert.Equal("", first.statistics.totalRaceTime);
    }

    /// <summary>
    /// The leading space belongs to the suffix.
    /// </summary>
    [Theory]
    [InlineData(KnockOutReason.KnockedOut, " knocked out.")]
    [InlineData(KnockOutReason.Eliminated, " eliminated.")]
    [InlineData(KnockOutReason.TimedOut, " timed out.")]
    public void Knock_out_messages_end_with_the_reason(KnockOutReason reason, string suffix) =>
        Assert.Equal(suffix, KnockOutTexts.Suffix(reason));

    [Theory]
    [InlineData(RaceType.LapKnockout, "KNOCKED OUT", "You were knocked out of the race.")]
    [InlineData(RaceType.Elimination, "ELIMINATED", "You were eliminated from the race.")]
    [InlineData(RaceType.Checkpoints, "TIMED OUT", "You ran out of time.")]
    public void The_fail_panel_names_the_race_types_way_out(RaceType type, string title, string reason) =>
        Assert.Equal((title, reason), KnockOutTexts.FailPanel(type));
}
