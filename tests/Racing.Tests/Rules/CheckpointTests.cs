// Checkpoint races: the clock each racer drives against, what a checkpoint adds, and losing on time.
using System.Globalization;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Runs two-lap checkpoint races on a circular track and watches the player's clock. One test
/// drives the player alone and measures the clock at every step to find what each gate added; the
/// other holds the player on the brake until the time is gone, while three opponents race on to the
/// finish.
/// </summary>
public class CheckpointTests
{
    static RaceSession Race(int opponents, ulong seed = 2) => new(new RaceSetup
    {
        // At the back, so a player who stands still holds nobody up.
        playerGridSlot = int.MaxValue,
        Track = new TrackLayout(Fixtures.Circle(150f)),
        Trucks = Fixtures.Trucks,
        raceType = RaceType.Checkpoints,
        laps = 2,
        opponents = opponents,
        seed = seed,
        autopilot = true,
    });

    [Fact]
    public void Each_checkpoint_adds_the_seconds_of_the_next_stretch_and_tells_the_player()
    {
        var race = Race(0);
        race.Player.driver = new PathDriver { speed = 30f };
        var messages = new List<string>();
        // The assert runs inside the race's own event, so each message is checked for its
        // one-second display as it is raised.
        race.Message += (text, seconds) => { messages.Add(text); Assert.Equal(1f, seconds); };
        var gains = new List<float>();
        float before = race.Player.statistics.timeLeft;
        int gates = 0;
        RaceSimulator.Run(race, 120f, r =>
        {
            var st = r.Player.statistics;
            if (r.Player.gatesPassed != gates)
            {
                gates = r.Player.gatesPassed;
                // The clock also ran down by one step while the gate was passed, so that step is
                // added back to get the bare bonus. The first gate passed is not counted, which
                // leaves two full laps of gains.
                if (gates > 1) gains.Add(st.timeLeft - before + RaceSimulator.StepSeconds);
            }
            before = st.timeLeft;
            // The lap-time line shows the clock.
            if (!st.finishedRace) Assert.Equal(st.timeLeft, st.currentLapSeconds);
        });
        Assert.True(race.Player.statistics.finishedRace);
        int perLap = race.Track.Checkpoints.Count;
        Assert.Equal(2 * perLap, gains.Count);
        Assert.Equal(2 * perLap, race.Player.statistics.checkpoint);
        var rules = (CheckpointRules)race.Rules;
        // On a round track every stretch is the same.
        float expected = rules.SecondsFor(1);
        Assert.All(gains, g => Assert.InRange(g, expected - 0.01f, expected + 0.01f));
        // Each message must show its measured gain in whole seconds: a gain of 7.6 reads "+ 8".
        Assert.Equal(gains.Select(g => "+ " + MathF.Round(g).ToString(CultureInfo.InvariantCulture)), messages);
    }

    [Fact]
    public void A_racer_whose_clock_runs_out_is_out_and_the_others_race_on_to_the_end()
    {
        var race = Race(3);
        // Read before the race runs, so it is the full starting clock and therefore the race time
        // at which a standing player times out.
        float budget = race.Player.statistics.timeLeft;
        race.Player.driver = new FixedDriver(new DriveInput { brake = 1 });
        var outs = new List<(Racer, KnockOutReason, float)>();
        race.RacerKnockedOut += (r, why) => outs.Add((r, why, race.RaceTime));
        RaceSimulator.Run(race, 600f);
        Assert.True(race.Complete);
        var (who, reason, at) = Assert.Single(outs);
        Assert.Same(race.Player, who);
        Assert.Equal(KnockOutReason.TimedOut, reason);
        Assert.InRange(at, budget - 0.02f, budget + 0.02f);
        // The opponents must have driven to the finish themselves, not been placed by distance
        // when the race closed.
        Assert.Equal(3, race.Racers.Count(r => r.statistics.finishedRace && !r.placedByDistance));
        Assert.Equal(4, race.Player.statistics.rank);
    }
}
