// The game's keys and pad controls, one row an action: at most two keys and two pad controls each, as the controls
// page offers them. The README's controls table says the same.
namespace Kestrun.Engine;

/// <summary>
/// Supplies the starting rows for two readers. ActionMap's constructor files each row under its
/// action, and PlayerBindings.Defaults deals a row into key slots and pad slots in the order
/// listed, dropping a third of either kind. PlayerBindings.Write saves only actions that differ
/// from these rows, so editing one also changes the controls of players whose saved text leaves
/// that action out.
/// </summary>
public static class DefaultBindings
{
    /// <summary>
    /// A modifier is given by its left key; ActionMap also checks the twin, so LeftShift answers to
    /// both.
    /// </summary>
    static InputBinding K(Key k) => InputBinding.Of(k);
    static InputBinding P(PadButton b) => InputBinding.Of(b);

    /// <summary>
    /// One control may serve several actions that share no context, as Space does for Handbrake and
    /// ReplayPause. The sign picks the stick's side: LeftX at -0.5 times -1 gives SteerLeft 0.5,
    /// past the 0.12 dead zone.
    /// </summary>
    public static readonly (InputAction action, InputBinding[] bindings)[] Table =
    {
        (InputAction.SteerLeft, new[] { K(Key.Left), K(Key.A), InputBinding.Of(PadAxis.LeftX, -1) }),
        (InputAction.SteerRight, new[] { K(Key.Right), K(Key.D), InputBinding.Of(PadAxis.LeftX, 1) }),
        (InputAction.Throttle, new[] { K(Key.Up), K(Key.W), InputBinding.Of(PadAxis.RightTrigger, 1, 0), P(PadButton.A) }),
        (InputAction.Brake, new[] { K(Key.Down), K(Key.S), InputBinding.Of(PadAxis.LeftTrigger, 1, 0), P(PadButton.LeftBumper) }),
        (InputAction.Handbrake, new[] { K(Key.Space), P(PadButton.X) }),
        (InputAction.Nitro, new[] { K(Key.LeftShift), K(Key.N), P(PadButton.RightBumper) }),

        (InputAction.Pause, new[] { K(Key.Escape), K(Key.P), P(PadButton.Start) }),
        (InputAction.Camera, new[] { K(Key.C), P(PadButton.Y) }),
        (InputAction.Reset, new[] { K(Key.R) }),

        (InputAction.WatchReplay, new[] { K(Key.V) }),
        (InputAction.ReplayPause, new[] { K(Key.Space) }),
        (InputAction.ReplayRestart, new[] { K(Key.Backspace) }),
        (InputAction.ReplayNextTruck, new[] { K(Key.Tab) }),
        (InputAction.ReplayLeave, new[] { K(Key.Escape) }),

        (InputAction.Confirm, new[] { K(Key.Enter), P(PadButton.A) }),
        (InputAction.Back, new[] { K(Key.Escape), P(PadButton.Back), P(PadButton.B) }),
        (InputAction.NavigateLeft, new[] { K(Key.Left), P(PadButton.DpadLeft) }),
        (InputAction.NavigateRight, new[] { K(Key.Right), P(PadButton.DpadRight) }),
        (InputAction.NavigateUp, new[] { K(Key.Up), P(PadButton.DpadUp) }),
        (InputAction.NavigateDown, new[] { K(Key.Down), P(PadButton.DpadDown) }),
        (InputAction.NextField, new[] { K(Key.Tab) }),
        (InputAction.Accept, new[] { K(Key.Enter), K(Key.Space), P(PadButton.A) }),
        (InputAction.Decline, new[] { K(Key.Escape), K(Key.N), P(PadButton.Back), P(PadButton.B) }),
    };
}
