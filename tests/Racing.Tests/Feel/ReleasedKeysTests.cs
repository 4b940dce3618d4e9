// Keys let go: the wheel comes back to the middle, the truck turns no further and keeps its line down a straight.
// Driven through the keyboard, as a person drives.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class ReleasedKeysTests
{
    // The road's heading against the truck's, in degrees (positive: the truck points right of the road).
    static float HeadingToRoad(RaceSession session, Racer r, ref int hint)
    {
        var line = session.Track.Line;
        var dir = line.DirectionAt(line.Project(r.body.position, ref hint).Distance);
        float d = r.body.heading - MathF.Atan2(dir.X, dir.Y);
        while (d > MathF.PI) d -= 2 * MathF.PI;
        while (d < -MathF.PI) d += 2 * MathF.PI;
        return d * 180 / MathF.PI;
    }

    static (World world, HeadlessHost host, RaceSession session, Racer player) Started()
    {
        var (world, host, race) = RaceWorld.Alone();
        for (int i = 0; i < 60 * 10 && race.session is not { Released: true }; i++) host.Step();
        Assert.True(race.session is { Released: true }, "the race began");
        return (world, host, race.session!, race.session!.Racers[0]);
    }

    [Fact]
    public void With_only_the_throttle_held_the_truck_keeps_its_lane_down_the_start_straight()
    {
        var (world, host, session, player) = Started();
        int hint = -1;
        float lateral = session.Track.Line.Project(player.body.position, ref hint).Lateral;
        world.Input.HoldKey(Key.Up);
        host.RunSeconds(3f);
        var at = session.Track.Line.Project(player.body.position, ref hint);
        Assert.True(player.body.forwardSpeed > 15, $"{player.body.forwardSpeed} m/s");
        Assert.Equal(0f, player.body.yawRate, 3);
        // The straight bends by a few tenths of a metre over its length; the truck does not wander off it.
        Assert.InRange(at.Lateral - lateral, -0.6f, 0.6f);
    }

    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.Right, 1)]
    public void A_steering_key_let_go_centres_the_wheel_and_the_truck_holds_its_new_heading(Key key, int side)
    {
        var (world, host, session, player) = Started();
        int hint = -1;
        world.Input.HoldKey(Key.Up);
        host.RunSeconds(2f);
        world.Input.HoldKey(key);
        host.RunSeconds(0.25f);
        // Left turns the nose left of the road, Right to its right.
        float turned = HeadingToRoad(session, player, ref hint);
        Assert.True(MathF.Sign(turned) == side && MathF.Abs(turned) > 1, $"{key}: {turned:0.0} degrees to the road");
        world.Input.ReleaseHeldKey(key);
        host.RunSeconds(0.3f);
        Assert.Equal(0f, player.body.steerAngle, 3);
        float heading = player.body.heading;
        // A second on, still short of the wall.
        host.RunSeconds(1f);
        float moved = MathF.IEEERemainder(player.body.heading - heading, 2 * MathF.PI);
        Assert.True(MathF.Abs(moved) < 0.005f, $"the heading moved {moved:0.0000} rad with no key held");
    }
}
