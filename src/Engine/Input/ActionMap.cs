// The table from actions to keys, pad buttons and pad axes, read against one frame's input. Every behaviour that
// reacts to the player reads it, so a key is bound in one place; rebinding replaces an action's row. Shift, Ctrl
// and Alt count on either side of the keyboard: a binding names the left one.
namespace Kestrun.Engine;

public sealed class ActionMap
{
    static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    readonly InputBinding[][] rows = new InputBinding[ActionCount][];
    readonly InputState input;

    public ActionMap(InputState input)
    {
        this.input = input;
        foreach (var (action, bindings) in DefaultBindings.Table) rows[(int)action] = bindings;
        for (int i = 0; i < rows.Length; i++) rows[i] ??= Array.Empty<InputBinding>();
    }

    public IReadOnlyList<InputBinding> Bindings(InputAction action) => rows[(int)action];

    /// Replaces every binding of an action.
    public void Bind(InputAction action, params InputBinding[] bindings) => rows[(int)action] = bindings.ToArray();

    /// Whether any key or pad control of the action is down now.
    public bool Held(InputAction action)
    {
        foreach (var b in rows[(int)action])
            if (IsDown(b)) return true;
        return false;
    }

    /// Whether a key or pad button of the action went down this frame (axes do not press).
    public bool Pressed(InputAction action)
    {
        foreach (var b in rows[(int)action])
        {
            if (b.Key != Key.None && (input.GetKeyDown(b.Key) || input.GetKeyDown(KeySides.Twin(b.Key)))) return true;
            if (b.Button is { } button && input.GetPadButtonDown(button)) return true;
        }
        return false;
    }

    /// Whether one of the action's keys (not the pad) is down: keys are all or nothing, pads are not.
    public bool KeyHeld(InputAction action)
    {
        foreach (var b in rows[(int)action])
            if (b.Key != Key.None && KeyDown(b.Key)) return true;
        return false;
    }

    bool KeyDown(Key k) => input.GetKey(k) || input.GetKey(KeySides.Twin(k));

    /// How far the pad pushes the action, 0..1: 1 for a held button, an axis's travel in the bound direction
    /// beyond its dead zone (kept unscaled), the largest of them.
    public float PadValue(InputAction action)
    {
        float v = 0;
        foreach (var b in rows[(int)action])
        {
            if (b.Button is { } button && input.GetPadButton(button)) v = 1;
            else if (b.Axis is { } axis)
            {
                float a = input.GetAxis(axis) * b.Direction;
                if (a > 0 && a >= b.DeadZone) v = MathF.Max(v, MathF.Min(a, 1));
            }
        }
        return v;
    }

    /// Keys and pad together, 0..1.
    public float Value(InputAction action) => KeyHeld(action) ? 1 : PadValue(action);

    bool IsDown(in InputBinding b)
    {
        if (b.Key != Key.None && KeyDown(b.Key)) return true;
        if (b.Button is { } button && input.GetPadButton(button)) return true;
        if (b.Axis is not { } axis) return false;
        float a = input.GetAxis(axis) * b.Direction;
        return a > 0 && a >= b.DeadZone;
    }
}
