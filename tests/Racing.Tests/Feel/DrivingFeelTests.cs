// What a person on a keyboard feels: the wheel builds up and comes back, a barrier hit costs speed by how square the
// hit is and never holds the truck, the grass lets it back onto the road, and a stuck truck, the player's too, is
// put back on the road.
using System.Numerics;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Checks steering, barrier hits, grass, slipstream and respawning, mostly by stepping a
/// RaceSession at 120 steps a second without opening a scene. The steering tests instead step a
/// KeyboardSteering against a bare body whose speed is set by hand. The driving runs place a truck
/// by distance and sideways offset, set its speed, give it a driver, release the race and then step
/// it. IntoTheWall and Following wrap such runs and return measurements, so that tests can compare
/// one run with another.
/// </summary>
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
        // Counting starts at 1 for the step already taken above. The cap of 240 steps is two
        // seconds, so a wheel that never gets there fails the range below instead of looping for
        // ever. The allowed 0.15 to 0.5 s is 18 to 60 steps.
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
        // The tightest turn the grip allows has radius v² / (grip × 9.81), and a wheelbase follows
        // a radius at atan(wheelbase / radius). At 27 m/s, v² is 729, so a grip of 1 would give
        // about 74 m. The tyres need slip on top of that angle to pull their hardest, hence the
        // added 90% of the peak slip angle.
        float geometric = MathF.Atan(fast.Spec.Wheelbase * fast.Spec.grip * 9.81f / (27f * 27f));
        Assert.True(angle > geometric + TruckBody.PeakSlipAngle * 0.9f);
    }

    [Fact]
    public void A_gamepad_stick_is_followed_almost_at_once()
    {
        var body = Body(20f);
        var wheel = new KeyboardSteering();
        // Ten steps are a twelfth of a second. The false marks the input as not coming from a key,
        // so the slow build-up must not apply.
        for (int i = 0; i < 10; i++) wheel.Step(0.5f, false, body, Dt);
        Assert.Equal(0.5f, wheel.Value, 3);
    }

    // A truck on a straight stretch of a big circle, driven into the outer wall at an angle, full throttle held:
    // its speed 0.3 s after the hit, and the race to look at afterwards.
    static (float kept, RaceSession race) IntoTheWall(float angleDegrees, float speed, float seconds = 2f)
    {
        var race = Fixtures.Race(Fixtures.Circle(radius: 400f));
        var p = race.Player;
        var line = race.Track.Line;
        float s = 100f;
        var dir = line.DirectionAt(s);
        var outside = -line.RightAt(s); // the outside of a clockwise circle is on the left
        float a = angleDegrees * MathF.PI / 180f;
        // The road direction turned toward the outer wall by the angle: 0 runs along the road, 90
        // goes straight at the barrier.
        var heading = dir * MathF.Cos(a) + outside * MathF.Sin(a);
        // Negative offsets lie left of the line, so the truck's centre starts 3.5 m inside the
        // outer wall. Atan2 takes X first because heading 0 points along +Y.
        p.body.Place(line.PointAt(s, -(race.Track.WallOffset - 3.5f)), MathF.Atan2(heading.X, heading.Y));
        p.body.forwardSpeed = speed;
        p.driver = new FixedDriver(new DriveInput { throttle = 1 });
        race.Release();
        long hit = -1;
        float kept = float.NaN;
        // A null other means a barrier and not a truck. Only the first hit is kept, so later
        // scrapes along the wall do not move the moment of measuring.
        race.Collided += (r, other, closing, at) => { if (other == null && hit < 0) hit = race.StepCount; };
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            race.Step(Dt);
            // 36 steps of 1/120 s are the 0.3 s after the hit. With no hit the share stays NaN,
            // which fails the range check and the comparisons in the tests.
            if (hit >= 0 && race.StepCount == hit + 36) kept = p.body.Speed / speed;
        }
        return (kept, race);
    }

    /// <summary>
    /// 2.237 mph make 1 m/s, so this is about 15.6 m/s.
    /// </summary>
    const float ThirtyFiveMph = 35f / 2.237f;

    [Theory]
    [InlineData(15f, 0.85f)]
    [InlineData(30f, 0.7f)]
    [InlineData(45f, 0.55f)]
    [InlineData(70f, 0.4f)]
    [InlineData(90f, 1f / 3f)]
    public void A_barrier_hit_at_35_mph_costs_speed_by_how_square_it_is_and_keeps_at_least_a_third(float angle, float atLeast)
    {
        // The share is of the speed going in: at 45 degrees at least 0.55 of 15.6 m/s, or about
        // 8.6 m/s, must be left.
        var (kept, _) = IntoTheWall(angle, ThirtyFiveMph);
        Assert.InRange(kept, atLeast, 1f);
        // Squarer costs more.
        Assert.True(IntoTheWall(angle + 10f, ThirtyFiveMph).kept < kept + 0.02f);
    }

    [Fact]
    public void A_square_hit_bounces_the_truck_back_and_turns_it_along_the_road_so_it_drives_on()
    {
        // At 15.6 m/s the 3.5 m to the wall take under a quarter of a second, so 0.6 s covers the
        // hit and the bounce but little driving afterwards.
        var (_, race) = IntoTheWall(90f, ThirtyFiveMph, seconds: 0.6f);
        var p = race.Player;
        var dir = race.Track.Line.DirectionAt(p.trackDistance);
        Assert.True(MathF.Abs(p.lateral) < race.Track.WallOffset - 1.5f, $"still at the wall, {p.lateral:0.0} m out");
        Assert.True(Vector2.Dot(p.body.Forward, dir) > MathF.Cos(30f * MathF.PI / 180f), "pointing along the road");
        Assert.True(p.body.forwardSpeed > 3f, $"rolling on at {p.body.forwardSpeed:0.0} m/s");
        for (int i = 0; i < 240; i++) race.Step(Dt);
        Assert.True(p.body.forwardSpeed > 10f, $"only {p.body.forwardSpeed:0.0} m/s two seconds later");
    }

    [Fact]
    public void The_same_angle_costs_more_at_a_higher_speed_so_flying_into_a_bend_never_beats_braking()
    {
        float slow = IntoTheWall(40f, ThirtyFiveMph).kept, fast = IntoTheWall(40f, 2f * ThirtyFiveMph).kept;
        // Both numbers are shares of their own entry speed, so the faster truck must lose a larger
        // part and not merely more metres per second.
        Assert.True(fast < slow - 0.15f, $"{fast:0.00} of the speed kept at 70 mph, {slow:0.00} at 35");
    }

    [Fact]
    public void A_key_held_into_the_barrier_slides_the_truck_along_it_instead_of_holding_it_there()
    {
        var race = Fixtures.Race(Fixtures.Circle(radius: 400f));
        var p = race.Player;
        var line = race.Track.Line;
        var dir = line.DirectionAt(100f);
        p.body.Place(line.PointAt(100f, -(race.Track.WallOffset - 2f)), MathF.Atan2(dir.X, dir.Y));
        p.body.forwardSpeed = 11f;
        var wheel = new KeyboardSteering();
        // The wheel keeps its position between calls, so the key's build-up carries on from step
        // to step. Steering -1 is left, toward the outer wall.
        p.driver = new StepDriver((body, dt) => new DriveInput { throttle = 1, steer = wheel.Step(-1, true, body, dt) });
        race.Release();
        float slowest = float.MaxValue;
        for (int i = 0; i < 3 * 120; i++)
        {
            race.Step(Dt);
            // The first half second is left out, while the truck is still reaching the barrier and
            // settling against it.
            if (i > 60) slowest = MathF.Min(slowest, p.body.Speed);
        }
        Assert.True(slowest > 5f, $"held down to {slowest:0.0} m/s against the barrier");
    }

    [Theory]
    [InlineData(20f, 60f)]
    [InlineData(30f, 60f)]
    [InlineData(25f, 400f)]
    public void From_the_grass_at_the_outer_barrier_the_key_toward_the_road_brings_the_truck_back_onto_it(float mph, float radius)
    {
        var race = Fixtures.Race(Fixtures.Circle(radius: radius));
        var p = race.Player;
        var line = race.Track.Line;
        var dir = line.DirectionAt(60f);
        p.body.Place(line.PointAt(60f, -(race.Track.WallOffset - 2f)), MathF.Atan2(dir.X, dir.Y));
        p.body.forwardSpeed = mph / 2.237f;
        var wheel = new KeyboardSteering();
        // The throttle is cut at the target speed and opened again below it, so the truck comes
        // back at about the speed under test. Steering 1 is right, toward the road.
        p.driver = new StepDriver((body, dt) => new DriveInput { throttle = body.forwardSpeed * 2.237f < mph ? 1 : 0, steer = wheel.Step(1, true, body, dt) });
        race.Release();
        int steps = 0;
        // Gives up after ten seconds, so a truck that never gets back fails the three-second check
        // instead of hanging the test.
        while (MathF.Abs(p.lateral) > race.Track.HalfWidth && steps < 10 * 120) { race.Step(Dt); steps++; }
        Assert.True(steps * Dt < 3f, $"{steps * Dt:0.0} s to get back on the road");
    }

    // Two trucks flat out on a straight, one 18 m behind the other, in its line or a lane to the side: the gap
    // between them after 15 s, and how deep in the slipstream the one behind ran.
    static (float gap, float deepest) Following(float lateral)
    {
        var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Circle(radius: 2000f, points: 64)), Trucks = Fixtures.Trucks, opponents = 1, laps = 5 });
        var line = race.Track.Line;
        var front = race.Racers.Single(r => !r.isPlayer);
        var behind = race.Player;
        // 130 less 112 gives the 18 m gap. Both start at the same speed with the same controls,
        // and only the side offset differs between runs.
        foreach (var (r, s, side) in new[] { (front, 130f, 0f), (behind, 112f, lateral) })
        {
            var dir = line.DirectionAt(s);
            r.body.Place(line.PointAt(s, side), MathF.Atan2(dir.X, dir.Y));
            r.body.forwardSpeed = 35f;
            r.driver = new LaneDriver(side);
        }
        race.Release();
        float deepest = 0;
        for (int i = 0; i < 15 * 120; i++)
        {
            race.Step(Dt);
            deepest = MathF.Max(deepest, behind.body.slipstream);
        }
        return (line.Delta(behind.trackDistance, front.trackDistance), deepest);
    }

    // Flat out, holding a lane.
    sealed class LaneDriver(float lane) : IDriver
    {
        public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input)
        {
            var dir = race.Track.Line.DirectionAt(racer.trackDistance);
            var f = racer.body.Forward;
            // Positive when the road points to the right of the truck's nose, which is also the
            // sign for steering right.
            float headingError = -MathF.Atan2(f.X * dir.Y - f.Y * dir.X, Vector2.Dot(f, dir));
            // Steers back to the lane and in line with the road. One metre right of the lane and
            // parallel to it gives -0.3, a gentle left; a heading error of 0.25 rad alone gives
            // full lock.
            input = new DriveInput { throttle = 1, steer = Math.Clamp(-0.3f * (racer.lateral - lane) + 4f * headingError, -1f, 1f) };
        }
    }

    [Fact]
    public void Running_in_another_trucks_slipstream_draws_a_truck_up_to_it()
    {
        var (inLine, depth) = Following(0f);
        var (aside, none) = Following(4f);
        Assert.True(depth > 0.3f, $"slipstream {depth:0.00}");
        // The deepest value over the whole run, so a lane 4 m aside must never touch the
        // slipstream at all.
        Assert.Equal(0f, none);
        Assert.True(inLine < aside - 3f, $"{inLine:0.0} m behind in its line, {aside:0.0} m a lane to the side");
    }

    [Fact]
    public void A_stuck_player_is_put_back_on_the_road_and_the_race_says_so()
    {
        var race = Fixtures.Race(Fixtures.Circle(), opponents: 1, seed: 3);
        var p = race.Player;
        // Default controls hold no throttle, so the truck stays where it stands until the race
        // calls it stuck.
        p.driver = new FixedDriver(default);
        var back = new List<Racer>();
        race.Respawned += r => back.Add(r);
        race.Release();
        // One second past the limit leaves time for one respawn but not for a second stall to run
        // its course.
        RaceSimulator.Run(race, RaceSession.RespawnAfter + 1f);
        Assert.Contains(p, back);
        Assert.Equal(1, p.respawns);
        Assert.True(p.longestStall <= RaceSession.RespawnAfter + 0.05f);
    }
}

/// <summary>
/// Checks what building a RaceSession decides before any step is run: who stands in which grid
/// slot, and which trucks the opponents get. Several seeds are tried wherever the draw could change
/// the answer.
/// </summary>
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
            // Six racers must fill slots 0 to 5, with no slot shared or left empty.
            Assert.Equal(Enumerable.Range(0, 6), bySlot.Select(r => r.gridSlot));
            Assert.Equal(2, race.Player.gridSlot);
            // The weaker trucks first, and among equal trucks the slower drivers.
            var order = bySlot.Where(r => !r.isPlayer).Select(r => (truck: Fixtures.Trucks.Trucks.ToList().IndexOf(r.truck), pace: ((AiDriver)r.driver!).Profile.pace)).ToList();
            // The grid order must equal itself sorted by catalogue place and then by pace, so a
            // rise in truck outranks a slower driver.
            Assert.Equal(order.OrderBy(o => o.truck).ThenBy(o => o.pace), order);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, 5)]
    public void The_setup_may_put_the_player_anywhere_on_the_grid(int asked, int slot)
    {
        var race = new RaceSession(new RaceSetup { Track = new TrackLayout(Fixtures.Tracks[0]), Trucks = Fixtures.Trucks, opponents = 5, playerGridSlot = asked });
        // A slot beyond the grid ends up in the last one: int.MaxValue gives 5 with six racers.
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
        // Differences are in catalogue places from the player's truck, number 6. Both ends must
        // turn up among the 150 draws, so a range that is too narrow fails as surely as one too
        // wide.
        Assert.Equal(lowest, steps.Min());
        Assert.Equal(highest, steps.Max());
    }
}
