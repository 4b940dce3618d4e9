// How a truck drives: what the controls do, and that its stats make a difference.
namespace Kestrun.Racing.Tests;

/// <summary>
/// Drives a TruckBody in fixed steps with constant inputs and checks speed, gear, heading, slip and
/// nitro afterwards. Spec sets the four stats, and a test moves one while the others stay at 0.5,
/// so a difference comes from that stat. Drive runs for a given time and returns the body, and
/// TimeTo measures a sprint. Tests that set the surface or nitro, or watch each step, run their own
/// loop. Speeds are in metres per second, and each body starts at the origin with heading 0, which
/// points along +Y.
/// </summary>
public class TruckBodyTests
{
    /// <summary>
    /// 120 steps make one second, so loop bounds such as 120 * 40 read as seconds.
    /// </summary>
    const float Dt = 1f / 120f;

    static TruckBody Drive(TruckSpec spec, DriveInput input, float seconds, float startSpeed = 0)
    {
        var body = new TruckBody(spec);
        body.Place(default, 0);
        body.forwardSpeed = startSpeed;
        for (int i = 0; i < (int)(seconds / Dt); i++) body.Step(input, Dt);
        return body;
    }

    /// <summary>
    /// Gives up after 60 simulated seconds and returns infinity, which fails an upper bound but
    /// still counts as slower in a comparison.
    /// </summary>
    static float TimeTo(TruckSpec spec, float speed)
    {
        var body = new TruckBody(spec);
        body.Place(default, 0);
        for (int i = 0; i < 120 * 60; i++)
        {
            body.Step(new DriveInput { throttle = 1 }, Dt);
            if (body.forwardSpeed >= speed) return i * Dt;
        }
        return float.PositiveInfinity;
    }

    static TruckSpec Spec(float speed = 0.5f, float accel = 0.5f, float handling = 0.5f, float braking = 0.5f) =>
        TruckSpec.From(new TruckData { resourceName = "K", displayName = "K", speed = speed, acceleration = accel, handling = handling, braking = braking });

    [Fact]
    public void Full_throttle_reaches_a_top_speed_that_the_speed_stat_raises()
    {
        var slow = Drive(Spec(speed: 0.1f), new DriveInput { throttle = 1 }, 60);
        var fast = Drive(Spec(speed: 0.9f), new DriveInput { throttle = 1 }, 60);
        // About 130 to 158 km/h.
        Assert.InRange(slow.forwardSpeed, 36f, 44f);
        Assert.True(fast.forwardSpeed > slow.forwardSpeed + 10f);
        // The fast truck must also have worked its way up to sixth gear.
        Assert.Equal(6, fast.gear);
    }

    [Fact]
    public void The_acceleration_stat_shortens_the_sprint_to_100_kph()
    {
        // 27.8 m/s is 100 km/h.
        float sluggish = TimeTo(Spec(accel: 0.1f), 27.8f);
        float quick = TimeTo(Spec(accel: 0.9f), 27.8f);
        Assert.InRange(quick, 3f, 7f);
        Assert.True(sluggish > quick * 1.3f);
    }

    [Fact]
    public void The_braking_stat_shortens_the_stop()
    {
        float StopDistance(float braking)
        {
            var body = new TruckBody(Spec(braking: braking));
            body.Place(default, 0);
            body.forwardSpeed = 30;
            // The loop ends as soon as the truck stops, because holding the brake any longer would
            // drive it backwards; the count caps it at 10 seconds.
            int steps = 0;
            while (body.forwardSpeed > 0 && steps++ < 120 * 10) body.Step(new DriveInput { brake = 1 }, Dt);
            // Tells a real stop from a loop that ran out of steps while still rolling.
            Assert.InRange(body.forwardSpeed, -0.1f, 0.01f);
            // The truck started at the origin heading along +Y, so Y is the distance covered.
            return body.position.Y;
        }
        float weak = StopDistance(0.1f), strong = StopDistance(0.9f);
        // From 30 m/s, 25 to 50 metres is an average deceleration of 18 down to 9 m/s².
        Assert.InRange(strong, 25f, 50f);
        Assert.True(weak > strong * 1.1f);
    }

    [Fact]
    public void Holding_brake_from_a_standstill_reverses_in_reverse_gear()
    {
        var body = Drive(Spec(), new DriveInput { brake = 1 }, 4);
        Assert.True(body.forwardSpeed < -5f);
        Assert.Equal(-1, body.gear);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_truck_the_way_it_is_steered(float steer)
    {
        var body = Drive(Spec(), new DriveInput { throttle = 0.4f, steer = steer }, 2, startSpeed: 15);
        // Multiplying by the steer folds both directions into one check: heading and X are
        // positive to the right and negative to the left.
        Assert.True(body.heading * steer > 0.3f, $"heading {body.heading}");
        Assert.True(body.position.X * steer > 0, "moved to the side it steered to");
    }

    [Fact]
    public void Steering_lock_fades_with_speed_and_handling_keeps_more_of_it()
    {
        var low = Spec(handling: 0.1f);
        var high = Spec(handling: 0.9f);
        var b = new TruckBody(low);
        Assert.True(b.LockAngle(30) < b.LockAngle(5) * 0.5f);
        Assert.True(new TruckBody(high).LockAngle(30) > b.LockAngle(30));
    }

    [Fact]
    public void The_handbrake_lets_the_rear_slide_into_a_drift()
    {
        var grip = Drive(Spec(), new DriveInput { throttle = 0.6f, steer = 0.6f }, 1.2f, startSpeed: 22);
        var drift = Drive(Spec(), new DriveInput { throttle = 0.6f, steer = 0.6f, handbrake = true }, 1.2f, startSpeed: 22);
        // Slip is signed, so the sizes are compared; the two runs differ in the handbrake alone.
        Assert.True(MathF.Abs(drift.rearSlip) > MathF.Abs(grip.rearSlip) + 0.1f, $"slip {drift.rearSlip} vs {grip.rearSlip}, slide {drift.slideTime}");
        Assert.True(drift.slideTime > 0.3f, $"slide {drift.slideTime} slip {drift.rearSlip} speed {drift.forwardSpeed} yaw {drift.yawRate}");
    }

    [Fact]
    public void Grass_holds_the_truck_to_a_much_lower_speed()
    {
        var body = new TruckBody(Spec());
        body.Place(default, 0);
        // There is no track here, so the test sets the surface itself, and it has to hold through
        // all the steps.
        body.onGrass = true;
        body.surfaceGrip = 0.72f;
        for (int i = 0; i < 120 * 40; i++) body.Step(new DriveInput { throttle = 1 }, Dt);
        Assert.True(body.forwardSpeed < Spec().topSpeed * 0.6f);
    }

    [Fact]
    public void Nitro_burns_the_reserve_for_more_speed_and_refills_at_its_rate()
    {
        var plain = Drive(Spec(), new DriveInput { throttle = 1 }, 3, startSpeed: 20);
        var boosted = new TruckBody(Spec());
        boosted.Place(default, 0);
        boosted.forwardSpeed = 20;
        boosted.nitro = 1f;
        for (int i = 0; i < 3 * 120; i++) boosted.Step(new DriveInput { throttle = 1, nitro = true }, Dt);
        Assert.True(boosted.forwardSpeed > plain.forwardSpeed + 2f);
        // Three seconds of burning leave 0.25 to 0.4 of a full reserve, so it drains by 0.2 to
        // 0.25 a second.
        Assert.InRange(boosted.nitro, 0.25f, 0.4f);
        float before = boosted.nitro;
        for (int i = 0; i < 120; i++) boosted.Step(new DriveInput { throttle = 1 }, Dt);
        // The loop above lasts one second without nitro, so the gain should equal the rate per
        // second, within 5 percent.
        Assert.InRange(boosted.nitro - before, boosted.nitroRegenRate * 0.95f, boosted.nitroRegenRate * 1.05f);
    }

    [Fact]
    public void Gears_change_up_as_the_truck_gathers_speed()
    {
        var body = new TruckBody(Spec());
        body.Place(default, 0);
        int last = 1, changes = 0;
        for (int i = 0; i < 120 * 40; i++)
        {
            body.Step(new DriveInput { throttle = 1 }, Dt);
            // Checked after every step, since a brief drop would not show in the final gear.
            Assert.True(body.gear >= last, "no change down under full throttle");
            if (body.gear != last) changes++;
            last = body.gear;
            Assert.InRange(body.revs, 0f, 1f);
        }
        // From first to sixth one gear at a time is five changes; a skipped gear would make it
        // fewer.
        Assert.Equal(5, changes);
    }
}
