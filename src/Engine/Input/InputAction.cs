// What the player means by a key or a pad control; behaviours ask for actions, never for keys.
namespace Kestrun.Engine;

public enum InputAction
{
    // Driving.
    SteerLeft, SteerRight, Throttle, Brake, Handbrake, Nitro,
    // In a race.
    Pause, Camera, Reset,
    // Replay after the race.
    WatchReplay, ReplayPause, ReplayRestart, ReplayNextTruck, ReplayLeave,
    // Menus and pop-ups.
    Confirm, Back, NavigateLeft, NavigateRight, NavigateUp, NavigateDown, NextField,
    /// The main button of a race pop-up or end panel.
    Accept,
    /// The other way out of a race pop-up or end panel.
    Decline,
}

/// One way to trigger an action: a key, a pad button, or one direction of a pad axis beyond a dead zone.
public readonly record struct InputBinding(Key Key = Key.None, PadButton? Button = null, PadAxis? Axis = null, float Direction = 1f, float DeadZone = 0.12f)
{
    public static InputBinding Of(Key key) => new(Key: key);
    public static InputBinding Of(PadButton button) => new(Button: button);
    public static InputBinding Of(PadAxis axis, float direction = 1f, float deadZone = 0.12f) => new(Axis: axis, Direction: direction, DeadZone: deadZone);
}
