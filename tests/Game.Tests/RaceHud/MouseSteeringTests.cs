// The mouse steers only while the player uses it: with the default Tilt control, a trip to the pause button
// and back leaves the truck driving straight, and holding the button off the HUD's buttons steers.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Runs a real race on the second shipped track and reads the steer value that reaches the player's
/// racer while the tests move the pointer, hold the mouse button and press keys. The constructor
/// brings up a new race for each test and declines the nitro offer before any input is given. The
/// tests go through the static RaceUI and RaceManager instances, and the shared collection keeps
/// them from running in parallel with other tests in it.
/// </summary>
[Collection("game")]
public sealed class MouseSteeringTests
{
    readonly World world;
    readonly HeadlessHost host;

    public MouseSteeringTests()
    {
        var store = new MemoryStore();
        store.SetString("PlayerVehicle", "Kestrun_0");
        store.SetInt("Opponents", 1);
        world = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[1].sceneName });
        world.RethrowErrors = true;
        host = new HeadlessHost(world);
        host.Step(70);
        RaceUI.instance!.WatchVideoToGetFullNitro_NoBtnClicked();
        host.RunSeconds(5f);
    }

    float Steer => RaceManager.instance!.player!.racer.input.steer;

    void Click(string name)
    {
        // Single fails when no active object, or more than one, has the name, so a button on a
        // hidden panel cannot be clicked.
        var target = world.FindAll(name, activeOnly: true).Single();
        world.Input.PointerPosition = world.Ui.GetBox(target).Center;
        // The pointer gets a frame on the target before the press, and the release gets a frame of
        // its own, so each change is seen by a separate step.
        host.Step();
        world.Input.SetMouseButton(MouseButton.Left, true);
        host.Step(3);
        world.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    [Fact]
    public void Pausing_and_resuming_with_the_mouse_leaves_the_wheel_straight()
    {
        Assert.Equal(MobileControlType.Tilt, RaceManager.instance!.settings.controlType);
        Click("RaceCanvas/RacePanel/PauseResume");
        Assert.Equal(RaceState.Paused, RaceManager.instance!.raceState);
        Click("RaceCanvas/PausePanel/PauseCard/PauseResume");
        Assert.Equal(RaceState.Racing, RaceManager.instance!.raceState);
        // The pointer rests far to the right, with no button held.
        world.Input.PointerPosition = new Vector2(world.Ui.CanvasSize.X - 20, world.Ui.CanvasSize.Y / 2);
        host.RunSeconds(1f);
        Assert.Equal(0f, Steer);
    }

    [Fact]
    public void Holding_the_button_steers_toward_the_pointer_and_the_keys_still_win()
    {
        world.Input.PointerPosition = new Vector2(world.Ui.CanvasSize.X * 0.9f, world.Ui.CanvasSize.Y / 2);
        // Nothing of the HUD may lie under the point, or the press would belong to that element
        // instead of the steering.
        Assert.Null(world.Ui.HitTest(world.Input.PointerPosition));
        world.Input.SetMouseButton(MouseButton.Left, true);
        host.RunSeconds(0.5f);
        Assert.True(Steer > 0.5f, $"steer {Steer}");
        // The mouse button is still held on the right here, so a negative steer shows that the key
        // overrides it.
        world.Input.SetKey(Key.Left, true);
        host.RunSeconds(0.5f);
        Assert.True(Steer < -0.5f, $"steer {Steer}");
        world.Input.SetKey(Key.Left, false);
        world.Input.SetMouseButton(MouseButton.Left, false);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, Steer);
    }
}
