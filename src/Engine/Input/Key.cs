// Keyboard keys, mouse buttons and gamepad controls the game knows.
namespace Kestrun.Engine;

public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Enter, Space, Tab, Backspace, Delete,
    Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Home, End, PageUp, PageDown, Minus, Equal,
}

public enum MouseButton { Left, Right, Middle }

public enum PadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// Shift, Ctrl and Alt are one key each to the player, whichever side is pressed.
public static class KeySides
{
    /// The same modifier on the other side; None for every other key (None is never held).
    public static Key Twin(Key k) => k switch
    {
        Key.LeftShift => Key.RightShift, Key.RightShift => Key.LeftShift,
        Key.LeftControl => Key.RightControl, Key.RightControl => Key.LeftControl,
        Key.LeftAlt => Key.RightAlt, Key.RightAlt => Key.LeftAlt,
        _ => Key.None,
    };

    /// The name a binding keeps for a key: the left one of a modifier pair.
    public static Key Normal(Key k) => k switch
    {
        Key.RightShift => Key.LeftShift, Key.RightControl => Key.LeftControl, Key.RightAlt => Key.LeftAlt,
        _ => k,
    };
}
