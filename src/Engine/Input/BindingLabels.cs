// How keys, pad controls and an action's bindings read on screen ("Up / W", "Shift", "RT").
using System.Text;

namespace Kestrun.Engine;

public static class BindingLabels
{
    public static string Of(Key k) => k switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Backspace => "Backspace",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.None => "",
        _ => k.ToString(),
    };

    public static string Of(PadButton b) => b switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftStick => "L-stick press",
        PadButton.RightStick => "R-stick press",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => b.ToString(),
    };

    public static string Of(PadAxis axis, float direction) => axis switch
    {
        PadAxis.LeftTrigger => "LT",
        PadAxis.RightTrigger => "RT",
        PadAxis.LeftX => direction < 0 ? "L-stick left" : "L-stick right",
        PadAxis.LeftY => direction < 0 ? "L-stick up" : "L-stick down",
        PadAxis.RightX => direction < 0 ? "R-stick left" : "R-stick right",
        _ => direction < 0 ? "R-stick up" : "R-stick down",
    };

    /// A slot's label; empty for an empty slot.
    public static string Of(InputBinding? b) => b switch
    {
        null => "",
        { Key: not Key.None } k => Of(k.Key),
        { Button: { } button } => Of(button),
        { Axis: { } axis } a => Of(axis, a.Direction),
        _ => "",
    };

    /// The keys of an action as the help shows them: "Up / W"; "" when it has none.
    public static string Keys(ActionMap map, InputAction action, string between = " / ") => string.Join(between, KeysOf(map, action).Select(Of));

    /// Two actions side by side, key by key: "Left, Right / A, D". A key missing on one side shows alone.
    public static string Pair(ActionMap map, InputAction first, InputAction second, string between = " / ")
    {
        var a = KeysOf(map, first);
        var b = KeysOf(map, second);
        var sb = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            if (sb.Length > 0) sb.Append(between);
            if (i < a.Count && i < b.Count) sb.Append(Of(a[i])).Append(", ").Append(Of(b[i]));
            else sb.Append(Of(i < a.Count ? a[i] : b[i]));
        }
        return sb.ToString();
    }

    static List<Key> KeysOf(ActionMap map, InputAction action)
    {
        var keys = new List<Key>();
        foreach (var b in map.Bindings(action))
            if (b.Key != Key.None) keys.Add(b.Key);
        return keys;
    }
}
