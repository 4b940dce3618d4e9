// Nitro in a race scene: a burn latches the truck's first-burn flag, raises the speed blur and widens the view,
// drains the reserve; letting go lets the blur fade and the reserve refill.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class NitroTests
{
    [Fact]
    public void A_burn_blurs_and_widens_the_view_drains_the_reserve_and_both_come_back_after()
    {
        var (world, host, race) = RaceWorld.Alone();
        var cam = world.FindAll("MainCamera", false)[0];
        var chase = cam.GetComponent<PlayerCamera>()!;
        var blur = chase.motionBlur!;
        host.RunSeconds(5.5f);
        var truck = race.player!;
        var input = world.Input;
        input.SetKey(Key.Up, true);
        host.RunSeconds(2f);
        Assert.False(truck.burnedNitro);
        Assert.Equal(0f, blur.blurAmount);
        float plainView = cam.GetComponent<Camera>()!.fieldOfView;

        // A full reserve, as the video before the start gives.
        truck.nitro = 1f;
        input.SetKey(Key.N, true);
        host.RunSeconds(1.5f);
        Assert.True(truck.usingNitro);
        Assert.True(truck.burnedNitro);
        Assert.Equal(1, truck.nitroBurns);
        Assert.InRange(blur.blurAmount, 0.5f, 1f);
        Assert.True(cam.GetComponent<Camera>()!.fieldOfView > plainView + 4f);
        Assert.True(world.FindAll("SpeedLines", false)[0].activeSelf);
        Assert.InRange(truck.nitro, 0.55f, 0.8f); // 1.5 s at the burn rate

        input.SetKey(Key.N, false);
        host.RunSeconds(1f);
        Assert.Equal(0f, blur.blurAmount);
        Assert.False(world.FindAll("SpeedLines", false)[0].activeSelf);
        float drained = truck.nitro;
        host.RunSeconds(2f);
        Assert.InRange(truck.nitro - drained, 1.9f * truck.nitroRegenRate, 2.1f * truck.nitroRegenRate);
        // The flag stays: the display keeps counting the reserve from now on.
        Assert.True(truck.burnedNitro);

        input.SetKey(Key.N, true);
        host.RunSeconds(0.2f);
        Assert.Equal(2, truck.nitroBurns);
    }
}
