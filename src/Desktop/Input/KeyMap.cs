// The game's keys and pad controls by raylib's names.
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

/// <summary>
/// Fixed tables pair each game control with the raylib code it is read from, and InputPoller walks
/// them on each harvest and poll. The key tables are also inverted there into an array indexed by
/// raylib code, so a code must stay below that array's 400 entries and should stand for one game
/// key only. A key in neither table reaches the game only when a script holds it.
/// </summary>
public static class KeyMap
{
    public static readonly (Key key, KeyboardKey raylib)[] Keys = Build();

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offset from the first letter is carried over, so both enums must list A to Z without
        // gaps and in the same order: Key.C is 2 past Key.A and becomes KeyboardKey.A + 2, which
        // is C.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys form no shared run in the two enums, so each is paired by hand.
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        });
        return list.ToArray();
    }

    /// The keypad's Enter counts as Enter.
    public static readonly (Key key, KeyboardKey raylib)[] Extra = { (Key.Enter, KeyboardKey.KpEnter) };

    /// <summary>
    /// Face buttons are matched by position, A being the bottom one. LeftTrigger1 and RightTrigger1
    /// are the bumpers; the analog triggers are read as axes instead.
    /// </summary>
    public static readonly (PadButton button, GamepadButton raylib)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };

    /// <summary>
    /// InputPoller rescales the two triggers from -1..1 to 0..1, so a raw 0 becomes 0.5, while
    /// sticks keep their sign and get a dead zone.
    /// </summary>
    public static readonly (PadAxis axis, GamepadAxis raylib)[] PadAxes =
    {
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger), (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    };
}
