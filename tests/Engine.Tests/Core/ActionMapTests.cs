// The action map: an action is held, pressed or pushed by any of its keys and pad controls; axes count beyond
// their dead zone only and never "press"; rebinding replaces a row.
namespace Kestrun.Engine.Tests;

/// <summary>
/// Raw input is set on the InputState and read back through its map at once; a frame has to pass
/// only for a press to turn into a plain hold.
/// </summary>
public class ActionMapTests
{
    readonly TestWorld t = new();
    InputState input => t.World.Input;
    ActionMap map => input.Actions;

    [Theory]
    [InlineData(Key.Up, InputAction.Throttle)]
    [InlineData(Key.W, InputAction.Throttle)]
    [InlineData(Key.Down, InputAction.Brake)]
    [InlineData(Key.A, InputAction.SteerLeft)]
    [InlineData(Key.Right, InputAction.SteerRight)]
    [InlineData(Key.Space, InputAction.Handbrake)]
    [InlineData(Key.RightShift, InputAction.Nitro)]
    [InlineData(Key.P, InputAction.Pause)]
    [InlineData(Key.Escape, InputAction.Back)]
    [InlineData(Key.Enter, InputAction.Confirm)]
    public void A_key_holds_and_presses_its_action(Key key, InputAction action)
    {
        // Guards the test itself: without it, an action already held would pass the checks below
        // whatever the key did.
        Assert.False(map.Held(action));
        input.SetKey(key, true);
        Assert.True(map.Held(action));
        Assert.True(map.Pressed(action));
        Assert.True(map.KeyHeld(action));
        Assert.Equal(1f, map.Value(action));
        // Ends the frame of the press. The key was never let go, so the action stays held but no
        // longer counts as pressed.
        t.Step();
        Assert.True(map.Held(action));
        Assert.False(map.Pressed(action));
    }

    [Fact]
    public void Pad_buttons_press_and_axes_push_beyond_their_dead_zone_in_their_direction()
    {
        input.SetPadButton(PadButton.B, true);
        Assert.True(map.Pressed(InputAction.Back));
        Assert.False(map.KeyHeld(InputAction.Back));

        // Inside the dead zone the axis reads as exactly 0, not as a small push.
        input.SetAxis(PadAxis.LeftX, -0.1f);
        Assert.False(map.Held(InputAction.SteerLeft));
        Assert.Equal(0f, map.PadValue(InputAction.SteerLeft));
        input.SetAxis(PadAxis.LeftX, -0.6f);
        Assert.True(map.Held(InputAction.SteerLeft));
        Assert.False(map.Pressed(InputAction.SteerLeft));
        // The push is the axis value without its sign, not rescaled for the dead zone: -0.6 gives
        // 0.6 to the left and 0 to the right.
        Assert.Equal(0.6f, map.PadValue(InputAction.SteerLeft), 3);
        Assert.Equal(0f, map.PadValue(InputAction.SteerRight));

        // A released trigger reads 0 and is not held; a half-pressed one pushes half.
        Assert.False(map.Held(InputAction.Throttle));
        input.SetAxis(PadAxis.RightTrigger, 0.5f);
        Assert.Equal(0.5f, map.PadValue(InputAction.Throttle), 3);
        input.SetPadButton(PadButton.A, true);
        // Button and half-pressed trigger together give 1, not 1.5.
        Assert.Equal(1f, map.PadValue(InputAction.Throttle));
    }

    [Fact]
    public void Rebinding_an_action_replaces_its_row_and_leaves_the_others()
    {
        // Q becomes the whole row and is not added to it, which is why the equality check below
        // expects a single binding.
        map.Bind(InputAction.Nitro, InputBinding.Of(Key.Q));
        input.SetKey(Key.N, true);
        Assert.False(map.Held(InputAction.Nitro));
        input.SetKey(Key.Q, true);
        Assert.True(map.Held(InputAction.Nitro));
        Assert.Equal(new[] { InputBinding.Of(Key.Q) }, map.Bindings(InputAction.Nitro));
        Assert.Contains(InputBinding.Of(Key.Space), map.Bindings(InputAction.Handbrake));
    }

    /// <summary>
    /// Walks the enum, so an action added later without a default binding fails here.
    /// </summary>
    [Fact]
    public void Every_action_has_a_binding()
    {
        foreach (var action in Enum.GetValues<InputAction>()) Assert.NotEmpty(map.Bindings(action));
    }
}
