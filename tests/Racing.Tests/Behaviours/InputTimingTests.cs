// A key pressed for a frame reaches that frame's physics steps: the controls are read before the steps run.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class InputTimingTests
{
    [Fact]
    public void A_throttle_press_in_frame_N_moves_the_truck_in_the_physics_steps_of_frame_N()
    {
        var (world, host, race) = RaceWorld.Alone();
        host.RunSeconds(5.5f);
        Assert.True(race.session!.Released);
        var body = race.player!.racer.body;
        Assert.Equal(0f, body.forwardSpeed);
        long steps = race.session.StepCount;

        world.Input.SetKey(Key.Up, true);
        host.Step();
        Assert.True(race.session.StepCount > steps, "the frame ran physics steps");
        Assert.True(body.forwardSpeed > 0f, $"speed after the frame of the press: {body.forwardSpeed}");
    }
}
