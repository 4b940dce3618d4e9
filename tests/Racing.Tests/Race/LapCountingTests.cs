// Laps, checkpoints, positions, wrong way and the finish, with trucks moved along chosen paths.
namespace Kestrun.Racing.Tests;

public class LapCountingTests
{
    const float Dt = 1f / 120f;

    static (RaceSession race, PathDriver path) Solo(int laps = 2)
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 0, laps: laps);
        var path = new PathDriver();
        race.Player.driver = path;
        race.Release();
        return (race, path);
    }

    static void RunFor(RaceSession race, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++) race.Step(Dt);
    }

    [Fact]
    public void Driving_round_counts_laps_with_times_and_finishes_after_the_last()
    {
        var (race, path) = Solo(laps: 2);
        var st = race.Player.statistics;
        float lap = race.Track.Length / path.speed;
        var laps = new List<int>();
        race.LapCompleted += r => laps.Add(r.lapsCompleted);
        RunFor(race, lap * 1.5f);
        Assert.Equal(1, race.Player.lapsCompleted);
        Assert.Equal(2, st.lap);
        Assert.NotEqual("", st.prevLapTime);
        Assert.Equal(st.prevLapTime, st.bestLapTime);
        Assert.InRange(st.checkpoint, race.Track.Checkpoints.Count, race.Track.Checkpoints.Count * 3 / 2 + 1);
        RunFor(race, lap);
        Assert.True(st.finishedRace);
        Assert.True(race.Complete);
        Assert.Equal(new[] { 1, 2 }, laps);
        // The finish is timed where the line was crossed, not at the step after it.
        float expected = (race.Track.Length * 2 - race.Track.Grid[0].Distance + race.Track.Length) / path.speed;
        Assert.InRange(race.Player.finishTime, expected - 0.02f, expected + 0.02f);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", st.totalRaceTime);
    }

    // The line is crossed somewhere inside a step; at these speeds the crossing falls at different places in it, so
    // a finish timed at the end of the step (or its start) is off by a good share of a step in some of them.
    [Theory]
    [InlineData(23f)]
    [InlineData(27.3f)]
    [InlineData(31.7f)]
    [InlineData(36.1f)]
    [InlineData(41.9f)]
    public void The_finish_is_timed_where_the_line_was_crossed_within_a_fraction_of_a_step(float speed)
    {
        var (race, path) = Solo(laps: 1);
        path.speed = speed;
        var p = race.Player;
        double before = 0, after = 0;
        float raced = p.distanceRaced, racedAfter = raced;
        while (!p.statistics.finishedRace && race.StepCount < 120 * 120)
        {
            before = race.Clock;
            raced = p.distanceRaced;
            race.Step(Dt);
            after = race.Clock;
            racedAfter = p.distanceRaced;
        }
        // Where, between the last two steps, the truck's run along the line reached the end of the lap.
        float lap = race.Track.Length;
        double expected = before + (after - before) * (lap - raced) / (racedAfter - raced);
        Assert.InRange(p.finishTime, expected - 0.2 * Dt, expected + 0.2 * Dt);
    }

    [Fact]
    public void A_thousand_laps_are_timed_by_the_steps_taken_with_no_drift()
    {
        var (race, path) = Solo(laps: 1000);
        path.speed = 60f;
        var st = race.Player.statistics;
        var lapTimes = new List<float>();
        race.LapCompleted += r => lapTimes.Add(r.statistics.previousLapSeconds);
        while (!st.finishedRace && race.StepCount < 10_000_000) race.Step(Dt);

        Assert.True(st.finishedRace);
        Assert.Equal(1000, lapTimes.Count);
        // The race clock is the steps taken; the finish lies within the last step.
        double steps = race.StepCount * (double)Dt;
        Assert.InRange(race.Player.finishTime, steps - Dt, steps + 1e-3);
        float lap = race.Track.Length / path.speed;
        // The first lap runs from the grid, behind the line; every later one is one turn of the track.
        Assert.All(lapTimes.Skip(1), t => Assert.InRange(t, lap - 0.02f, lap + 0.02f));
        Assert.InRange(st.bestLapSeconds, lapTimes.Min() - 1e-4f, lapTimes.Min() + 1e-4f);
        Assert.InRange(lapTimes.Sum(), race.Player.finishTime - lap, race.Player.finishTime);
    }

    [Fact]
    public void Reversing_back_and_forth_over_the_line_never_counts_a_lap()
    {
        var (race, path) = Solo();
        RunFor(race, 1.5f); // over the line once: the race has started
        int gates = race.Player.gatesPassed;
        for (int k = 0; k < 6; k++)
        {
            path.speed = k % 2 == 0 ? -30f : 30f;
            RunFor(race, 1.2f);
        }
        Assert.Equal(0, race.Player.lapsCompleted);
        Assert.Equal(gates, race.Player.gatesPassed);
    }

    [Fact]
    public void Skipping_a_checkpoint_by_cutting_across_means_the_lap_does_not_count()
    {
        var (race, path) = Solo();
        var line = race.Track.Line;
        var gates = race.Track.Checkpoints;
        RunFor(race, 1.5f);
        // Jump from before checkpoint 2 to after it, as a cut across the infield would.
        while (race.Player.nextGate < 2) race.Step(Dt);
        var r = race.Player;
        var jumpTo = gates[2].distance + 25f;
        r.body.position = line.PointAt(jumpTo, 0);
        path.speed = 30;
        RunFor(race, (line.Length - jumpTo) / 30f + 2f); // round to the start line and over it
        Assert.Equal(0, r.lapsCompleted);
        Assert.Equal(2, r.nextGate);
    }

    [Fact]
    public void Positions_follow_distance_raced_and_ties_go_to_the_earlier_grid_slot()
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 2);
        var drivers = race.Racers.Select(r => new PathDriver { speed = 0, lateral = 5f * (r.id - 1) }).ToArray();
        foreach (var r in race.Racers) r.driver = drivers[r.id];
        race.Release();
        race.Step(Dt);
        // Standing still on the grid: the order is the grid order.
        Assert.Equal(new[] { 0, 1, 2 }, race.Ranks.ranks.Select(e => e.racer.gridSlot));
        drivers[2].speed = 40;
        RunFor(race, 2f);
        Assert.True(race.Racers[2].distanceRaced > race.Racers[0].distanceRaced + 40, $"{race.Racers[2].distanceRaced} {race.Racers[0].distanceRaced} {race.Racers[2].body.position} {race.Racers[2].gatesPassed}");
        Assert.Equal(1, race.Racers[2].statistics.rank);
        Assert.Equal(3, race.Ranks.totalRacers);
        Assert.Equal(3, race.Ranks.racersInRace);
    }

    [Fact]
    public void Wrong_way_shows_after_a_second_against_the_track_and_clears_on_turning_round()
    {
        var (race, path) = Solo();
        RunFor(race, 2f);
        path.speed = -20f;
        path.backwards = false; // driving forwards, facing back down the track
        RunFor(race, 0.8f);
        Assert.False(race.Player.statistics.goingWrongway);
        RunFor(race, 0.4f);
        Assert.True(race.Player.statistics.goingWrongway);
        path.speed = 20f;
        race.Step(Dt);
        Assert.False(race.Player.statistics.goingWrongway);
    }

    [Fact]
    public void Reversing_backwards_is_not_going_the_wrong_way()
    {
        var (race, path) = Solo();
        RunFor(race, 1f);
        path.speed = -8f;
        path.backwards = true; // facing forwards, rolling back
        RunFor(race, 3f);
        Assert.False(race.Player.statistics.goingWrongway);
    }

    [Fact]
    public void After_the_player_finishes_the_rest_are_placed_by_distance_when_the_timeout_runs_out()
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 2, laps: 1);
        var fast = new PathDriver { speed = 40, lateral = 5 };
        var slow = new PathDriver { speed = 4 };
        var slower = new PathDriver { speed = 2, lateral = -5 };
        race.Player.driver = fast;
        race.Racers[0].driver = slower;
        race.Racers[1].driver = slow;
        race.Release();
        int steps = 0;
        while (!race.Complete && steps++ < 120 * 600) race.Step(Dt);
        Assert.True(race.Complete);
        Assert.True(race.RaceTime >= race.FinishDeadline - Dt);
        var order = race.Ranks.ranks.Select(e => e.racer).ToList();
        Assert.Same(race.Player, order[0]);
        Assert.Same(race.Racers[1], order[1]);
        Assert.True(order[1].placedByDistance && order[2].placedByDistance);
        Assert.True(order[2].finishTime > order[1].finishTime && order[1].finishTime > order[0].finishTime);
        Assert.All(order, r => Assert.True(r.statistics.finishedRace));
    }

    [Fact]
    public void Nothing_moves_or_times_before_the_release()
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 1);
        race.Player.driver = new FixedDriver(new DriveInput { throttle = 1 });
        var start = race.Player.body.position;
        RunFor(race, 2f);
        Assert.Equal(start, race.Player.body.position);
        Assert.Equal(0f, race.RaceTime);
        Assert.Equal("", race.Player.statistics.totalRaceTime);
        race.Release();
        RunFor(race, 1f);
        Assert.NotEqual(start, race.Player.body.position);
        Assert.NotEqual("", race.Player.statistics.totalRaceTime);
    }
}
