// R and the race's own reset put a truck back on the road where it left it, or behind: never further on, in any
// race type, and never to clock a speed trap twice.
namespace Kestrun.Racing.Tests;

public class ResetTests
{
    const float Dt = 1f / 120f;

    static void RunFor(RaceSession race, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++) race.Step(Dt);
    }

    [Theory]
    [InlineData(RaceType.Circuit)]
    [InlineData(RaceType.Checkpoints)]
    [InlineData(RaceType.SpeedTrap)]
    [InlineData(RaceType.TimeTrial)]
    public void A_truck_that_ran_on_along_the_grass_is_put_back_behind_where_it_left_the_road(RaceType type)
    {
        var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Circle()), Trucks = Fixtures.Trucks, opponents = 0, laps = 3, raceType = type });
        var path = new PathDriver();
        race.Player.driver = path;
        race.Release();
        RunFor(race, 3f);
        var p = race.Player;
        float leftRoadAt = p.distanceRaced;
        int gates = p.gatesPassed;
        // Out past the kerb onto the grass strip, and on along it for a long way.
        path.lateral = -(race.Track.HalfWidth + TrackLayout.KerbWidth + 2f);
        RunFor(race, 3f);
        Assert.True(p.body.onGrass);
        Assert.True(race.RequestReset(p));
        Assert.InRange(p.distanceRaced, leftRoadAt - RaceSession.ResetBehind - 1f, leftRoadAt - RaceSession.ResetBehind + 0.5f);
        Assert.True(MathF.Abs(p.lateral) < race.Track.HalfWidth);
        Assert.Equal(0f, p.body.Speed);
        // The gates passed on the grass stay passed: driving on counts the next one, not those again.
        Assert.True(p.gatesPassed >= gates);
    }

    [Fact]
    public void A_reset_on_the_road_goes_back_a_little_from_where_the_truck_is()
    {
        var race = Fixtures.Race(Fixtures.Circle());
        race.Player.driver = new PathDriver();
        race.Release();
        RunFor(race, 4f);
        float at = race.Player.distanceRaced;
        race.Respawn(race.Player);
        Assert.Equal(at - RaceSession.ResetBehind, race.Player.distanceRaced, 2);
    }

    [Fact]
    public void R_does_nothing_before_the_start_or_after_the_finish()
    {
        var race = Fixtures.Race(Fixtures.Circle(), laps: 1);
        race.Player.driver = new PathDriver { speed = 60f };
        Assert.False(race.RequestReset(race.Player));
        race.Release();
        while (!race.Player.statistics.finishedRace && race.StepCount < 120 * 60) race.Step(Dt);
        Assert.True(race.Player.statistics.finishedRace);
        Assert.False(race.RequestReset(race.Player));
        Assert.Equal(0, race.Player.respawns);
    }

    [Fact]
    public void A_speed_trap_passed_again_after_a_reset_counts_once_a_lap()
    {
        var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Tracks[4]), Trucks = Fixtures.Trucks, opponents = 0, laps = 3, raceType = RaceType.SpeedTrap });
        var path = new PathDriver { speed = 30f };
        race.Player.driver = path;
        race.Release();
        var p = race.Player;
        var trap = race.Track.SpeedTraps[0];
        while (race.Track.Line.Delta(p.trackDistance, trap.distance) > -2f && race.StepCount < 120 * 60) race.Step(Dt);
        float once = p.statistics.speedRecord;
        Assert.True(once > 0);
        // Back behind the trap, and through it again on the same lap.
        race.Respawn(p);
        race.Respawn(p);
        RunFor(race, 1.5f);
        Assert.True(race.Track.Line.Delta(trap.distance, p.trackDistance) > 0);
        Assert.Equal(once, p.statistics.speedRecord);
    }
}
