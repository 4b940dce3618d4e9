// What a person on a keyboard feels: the wheel builds up and comes back, a barrier touched at an angle is slid
// along while a head-on hit stops the truck, and a stuck truck, the player's too, is put back on the road.
using System.Numerics;

namespace Kestrun.Racing.Tests;

public class DrivingFeelTests
{
    const float Dt = 1f / 120f;

    static TruckBody Body(float speed)
    {
        var body = new TruckBody(TruckSpec.From(Fixtures.Trucks[0]));
        body.Place(default, 0);
        body.forwardSpeed = speed;
        return body;
    }

    [Fact]
    public void A_held_key_builds_the_wheel_up_over_a_fraction_of_a_second_and_letting_go_centres_it_sooner()
    {
        var body = Body(5f);
        var wheel = new KeyboardSteering();
        float afterOneStep = wheel.Step(1, true, body, Dt);
        Assert.InRange(afterOneStep, 0.01f, 0.1f);
        int toFull = 1;
        while (wheel.Value < 0.99f && toFull < 240) { wheel.Step(1, true, body, Dt); toFull++; }
        int toMiddle = 0;
        while (wheel.Value > 0.01f && toMiddle < 240) { wheel.Step(0, true, body, Dt); toMiddle++; }
        Assert.InRange(toFull * Dt, 0.15f, 0.5f);
        Assert.True(toMiddle < toFull, $"centring took {toMiddle} steps, building up {toFull}");
    }

    [Fact]
    public void A_full_press_asks_for_less_lock_at_speed_but_never_less_than_the_tyres_can_use()
    {
        var slow = Body(4f);
        var fast = Body(27f);
        Assert.Equal(1f, KeyboardSteering.Reach(slow, 2f));
        float reach = KeyboardSteering.Reach(fast, 27f);
        Assert.InRange(reach, 0.4f, 0.99f);
        // The wheel a full press gives at speed still turns the truck on a radius the grip allows, not wider.
        float angle = fast.LockAngle(27f) * reach;
        float geometric = MathF.Atan(fast.Spec.Wheelbase * fast.Spec.grip * 9.81f / (27f * 27f));
        Assert.True(angle > geometric + TruckBody.PeakSlipAngle * 0.9f);
    }

    [Fact]
    public void A_gamepad_stick_is_followed_almost_at_once()
    {
        var body = Body(20f);
        var wheel = new KeyboardSteering();
        for (int i = 0; i < 10; i++) wheel.Step(0.5f, false, body, Dt);
        Assert.Equal(0.5f, wheel.Value, 3);
    }

    // A truck on a straight stretch of a big circle, driven into the outer wall at an angle, full throttle.
    static (float before, float after, float minimum) IntoTheWall(float angleDegrees)
    {
        var race = Fixtures.Race(Fixtures.Circle(radius: 400f));
        var p = race.Player;
        var line = race.Track.Line;
        float s = 100f;
        var dir = line.DirectionAt(s);
        var right = line.RightAt(s);
        float a = angleDegrees * MathF.PI / 180f;
        // Pointing outwards (to the left of the travel direction is inside on a clockwise circle: use -right = outside).
        var heading = dir * MathF.Cos(a) - right * MathF.Sin(a);
        p.body.Place(line.PointAt(s, -(race.Track.WallOffset - 4f)), MathF.Atan2(heading.X, heading.Y));
        p.body.forwardSpeed = 25f;
        p.driver = new FixedDriver(new DriveInput { throttle = 1 });
        race.Release();
        float min = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            race.Step(Dt);
            min = MathF.Min(min, p.body.Speed);
        }
        return (25f, p.body.Speed, min);
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_truck_that_meets_a_barrier_at_an_angle_slides_along_it_and_keeps_most_of_its_speed(float angle)
    {
        var (before, after, minimum) = IntoTheWall(angle);
        // The share of the speed that ran along the wall, less a little for the scrape.
        float along = before * MathF.Cos(angle * MathF.PI / 180f);
        Assert.True(minimum > along * 0.75f, $"dropped to {minimum:0.0} m/s");
        Assert.True(after > along * 0.7f, $"{after:0.0} m/s two seconds on");
    }

    [Fact]
    public void A_head_on_hit_stops_the_truck()
    {
        var (before, _, minimum) = IntoTheWall(88f);
        Assert.True(minimum < before * 0.3f, $"still {minimum:0.0} m/s");
    }

    [Fact]
    public void A_stuck_player_is_put_back_on_the_road_and_the_race_says_so()
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 1, seed: 3);
        var p = race.Player;
        p.driver = new FixedDriver(default);
        var back = new List<Racer>();
        race.Respawned += r => back.Add(r);
        race.Release();
        RaceSimulator.Run(race, RaceSession.RespawnAfter + 1f);
        Assert.Contains(p, back);
        Assert.Equal(1, p.respawns);
        Assert.True(p.longestStall <= RaceSession.RespawnAfter + 0.05f);
    }
}

public class StartingGridTests
{
    [Theory]
    [InlineData(AiDifficulty.Easy)]
    [InlineData(AiDifficulty.Meduim)]
    [InlineData(AiDifficulty.Hard)]
    public void The_slower_opponents_start_in_front_and_the_player_in_the_middle(AiDifficulty difficulty)
    {
        for (ulong seed = 1; seed <= 5; seed++)
        {
            var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Tracks[0]), Trucks = Fixtures.Trucks, opponents = 5, difficulty = difficulty, seed = seed });
            var bySlot = race.Racers.OrderBy(r => r.gridSlot).ToList();
            Assert.Equal(Enumerable.Range(0, 6), bySlot.Select(r => r.gridSlot));
            Assert.Equal(2, race.Player.gridSlot);
            var paces = bySlot.Where(r => !r.isPlayer).Select(r => ((AiDriver)r.driver!).Profile.pace).ToList();
            Assert.Equal(paces.OrderBy(x => x), paces);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, 5)]
    public void The_setup_may_put_the_player_anywhere_on_the_grid(int asked, int slot)
    {
        var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Tracks[0]), Trucks = Fixtures.Trucks, opponents = 5, playerGridSlot = asked });
        Assert.Equal(slot, race.Player.gridSlot);
        Assert.Equal(race.Player.body.position, race.Track.Grid[slot].Position);
    }

    [Theory]
    [InlineData(AiDifficulty.Easy, -2, 0)]
    [InlineData(AiDifficulty.Meduim, -1, 1)]
    [InlineData(AiDifficulty.Hard, 0, 2)]
    public void Opponents_trucks_follow_the_difficulty(AiDifficulty difficulty, int lowest, int highest)
    {
        var steps = new HashSet<int>();
        for (ulong seed = 1; seed <= 30; seed++)
        {
            var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Tracks[0]), Trucks = Fixtures.Trucks, opponents = 5, difficulty = difficulty, seed = seed, playerTruck = 6 });
            foreach (var r in race.Racers.Where(r => !r.isPlayer))
                steps.Add(Fixtures.Trucks.Trucks.ToList().IndexOf(r.truck) - 6);
        }
        Assert.Equal(lowest, steps.Min());
        Assert.Equal(highest, steps.Max());
    }
}
