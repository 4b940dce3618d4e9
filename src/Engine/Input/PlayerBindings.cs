// The player's own controls: two keys and two pad controls for every action, as the controls page shows them,
// turned into the action map's rows, checked for clashes and kept as one line of text.
using System.Text;

namespace Kestrun.Engine;

public enum SlotDevice { Keyboard, Pad }

/// One place a control can go: an action's first or second key, or its first or second pad control.
public readonly record struct BindingSlot(InputAction Action, SlotDevice Device, int Index);

public sealed class PlayerBindings
{
    public const int SlotsPerDevice = 2;
    /// Sticks count beyond this; triggers from the first touch (they rest at 0).
    public const float StickDeadZone = 0.12f;

    static readonly InputAction[] Actions = Enum.GetValues<InputAction>();
    readonly InputBinding?[] cells = new InputBinding?[Actions.Length * 2 * SlotsPerDevice];

    static int Cell(BindingSlot s) => ((int)s.Action * 2 + (int)s.Device) * SlotsPerDevice + s.Index;

    public InputBinding? this[BindingSlot slot]
    {
        get => cells[Cell(Check(slot))];
        set => cells[Cell(Check(slot))] = value is { } b ? Normal(b, slot.Device) : null;
    }

    public InputBinding? this[InputAction action, SlotDevice device, int index]
    {
        get => this[new BindingSlot(action, device, index)];
        set => this[new BindingSlot(action, device, index)] = value;
    }

    static BindingSlot Check(BindingSlot s)
    {
        if (s.Index is < 0 or >= SlotsPerDevice || !Enum.IsDefined(s.Action)) throw new ArgumentOutOfRangeException(nameof(s), s, "No such slot.");
        return s;
    }

    // A key slot holds a key, a pad slot a button or an axis direction; modifiers by their left name.
    static InputBinding Normal(InputBinding b, SlotDevice device)
    {
        if (device == SlotDevice.Keyboard)
        {
            if (b.Key == Key.None) throw new ArgumentException("A key slot takes a key.", nameof(b));
            return InputBinding.Of(KeySides.Normal(b.Key));
        }
        if (b.Button is { } button) return InputBinding.Of(button);
        if (b.Axis is { } axis) return InputBinding.Of(axis, b.Direction < 0 ? -1 : 1, IsTrigger(axis) ? 0 : StickDeadZone);
        throw new ArgumentException("A pad slot takes a pad button or axis.", nameof(b));
    }

    static bool IsTrigger(PadAxis a) => a is PadAxis.LeftTrigger or PadAxis.RightTrigger;

    /// The game's own controls.
    public static PlayerBindings Defaults()
    {
        var p = new PlayerBindings();
        foreach (var (action, bindings) in DefaultBindings.Table)
        {
            int keys = 0, pads = 0;
            foreach (var b in bindings)
            {
                if (b.Key != Key.None) { if (keys < SlotsPerDevice) p[action, SlotDevice.Keyboard, keys++] = b; }
                else if (pads < SlotsPerDevice) p[action, SlotDevice.Pad, pads++] = b;
            }
        }
        return p;
    }

    public PlayerBindings Clone()
    {
        var p = new PlayerBindings();
        Array.Copy(cells, p.cells, cells.Length);
        return p;
    }

    /// The action's row for the action map: its keys, then its pad controls, empty slots left out.
    public InputBinding[] Row(InputAction action)
    {
        var row = new List<InputBinding>(2 * SlotsPerDevice);
        foreach (var device in new[] { SlotDevice.Keyboard, SlotDevice.Pad })
            for (int i = 0; i < SlotsPerDevice; i++)
                if (this[action, device, i] is { } b) row.Add(b);
        return row.ToArray();
    }

    public void ApplyTo(ActionMap map)
    {
        foreach (var a in Actions) map.Bind(a, Row(a));
    }

    /// Whether two bindings are the same control: one key (either side of a modifier), one button, one axis direction.
    public static bool SameControl(InputBinding a, InputBinding b)
    {
        if (a.Key != Key.None || b.Key != Key.None) return a.Key != Key.None && KeySides.Normal(a.Key) == KeySides.Normal(b.Key);
        if (a.Button != null || b.Button != null) return a.Button == b.Button;
        return a.Axis != null && a.Axis == b.Axis && MathF.Sign(a.Direction) == MathF.Sign(b.Direction);
    }

    /// The slots of other actions, read at the same moment as this slot's, that already hold the control.
    public List<BindingSlot> ClashesWith(BindingSlot slot, InputBinding control)
    {
        var found = new List<BindingSlot>();
        foreach (var other in Actions)
        {
            if (other == slot.Action || !ActionContexts.Share(slot.Action, other)) continue;
            for (int i = 0; i < SlotsPerDevice; i++)
            {
                var s = new BindingSlot(other, slot.Device, i);
                if (this[s] is { } held && SameControl(held, control)) found.Add(s);
            }
        }
        return found;
    }

    /// Every slot that clashes with another, in action order.
    public List<BindingSlot> Clashing()
    {
        var found = new List<BindingSlot>();
        foreach (var a in Actions)
            foreach (var device in new[] { SlotDevice.Keyboard, SlotDevice.Pad })
                for (int i = 0; i < SlotsPerDevice; i++)
                {
                    var s = new BindingSlot(a, device, i);
                    if (this[s] is { } b && ClashesWith(s, b).Count > 0) found.Add(s);
                }
        return found;
    }

    /// Puts the control in the slot. The action's other slot of the same device gives it up (it moves here, and
    /// this slot's old control goes there), so an action never holds one control twice.
    public void Assign(BindingSlot slot, InputBinding control)
    {
        var sibling = slot with { Index = 1 - slot.Index };
        if (this[sibling] is { } held && SameControl(held, control)) this[sibling] = this[slot];
        this[slot] = control;
    }

    /// Resolves a clash by swapping: the slot takes the control and the clashing slot takes the slot's old one
    /// (or is left empty when there was none).
    public void Swap(BindingSlot slot, BindingSlot clashing)
    {
        var control = this[clashing] ?? throw new InvalidOperationException("The clashing slot is empty.");
        var old = this[slot];
        this[slot] = null;
        this[clashing] = null;
        if (old is { } o && ClashesWith(clashing, o).Count == 0) this[clashing] = o;
        Assign(slot, control);
    }

    public bool SameAs(PlayerBindings other, InputAction action)
    {
        foreach (var device in new[] { SlotDevice.Keyboard, SlotDevice.Pad })
            for (int i = 0; i < SlotsPerDevice; i++)
                if (this[action, device, i] != other[action, device, i]) return false;
        return true;
    }

    // Text: "Throttle=I,W/RightTrigger+,A;Reset=-,-/-,-", only the actions that differ from the defaults.

    public string Write()
    {
        var defaults = Defaults();
        var sb = new StringBuilder();
        foreach (var a in Actions)
        {
            if (SameAs(defaults, a)) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(a).Append('=');
            for (int i = 0; i < SlotsPerDevice; i++) sb.Append(i > 0 ? "," : "").Append(Name(this[a, SlotDevice.Keyboard, i]));
            sb.Append('/');
            for (int i = 0; i < SlotsPerDevice; i++) sb.Append(i > 0 ? "," : "").Append(Name(this[a, SlotDevice.Pad, i]));
        }
        return sb.ToString();
    }

    /// The defaults with the written actions over them. A part that cannot be read leaves its action at the
    /// defaults and is named in `problems`.
    public static PlayerBindings Read(string? text, ICollection<string> problems)
    {
        var p = Defaults();
        if (string.IsNullOrWhiteSpace(text)) return p;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=');
            if (eq <= 0 || !char.IsLetter(entry[0]) || !Enum.TryParse<InputAction>(entry[..eq], out var action) || !Enum.IsDefined(action))
            {
                problems.Add($"'{entry}' names no action");
                continue;
            }
            var devices = entry[(eq + 1)..].Split('/');
            var parsed = new InputBinding?[2, SlotsPerDevice];
            bool ok = devices.Length == 2;
            for (int d = 0; ok && d < 2; d++)
            {
                var names = devices[d].Split(',');
                ok = names.Length == SlotsPerDevice;
                for (int i = 0; ok && i < SlotsPerDevice; i++)
                {
                    var name = names[i].Trim();
                    if (name == "-") continue;
                    parsed[d, i] = d == 0 ? KeyNamed(name) : PadNamed(name);
                    ok = parsed[d, i] != null;
                }
            }
            if (!ok)
            {
                problems.Add($"'{entry}' is not two keys and two pad controls");
                continue;
            }
            for (int d = 0; d < 2; d++)
                for (int i = 0; i < SlotsPerDevice; i++)
                    p[action, (SlotDevice)d, i] = parsed[d, i];
        }
        return p;
    }

    static string Name(InputBinding? b) => b switch
    {
        null => "-",
        { Key: not Key.None } k => k.Key.ToString(),
        { Button: { } button } => button.ToString(),
        { Axis: { } axis } a => axis + (a.Direction < 0 ? "-" : "+"),
        _ => "-",
    };

    static InputBinding? KeyNamed(string name) =>
        name.Length > 0 && char.IsLetter(name[0]) && Enum.TryParse<Key>(name, out var k) && Enum.IsDefined(k) && k != Key.None ? InputBinding.Of(k) : null;

    static InputBinding? PadNamed(string name)
    {
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        char last = name[^1];
        if (last is '+' or '-')
            return Enum.TryParse<PadAxis>(name[..^1], out var axis) && Enum.IsDefined(axis)
                ? InputBinding.Of(axis, last == '-' ? -1 : 1) : null;
        return Enum.TryParse<PadButton>(name, out var button) && Enum.IsDefined(button) ? InputBinding.Of(button) : null;
    }

    public override string ToString() => Write() is { Length: > 0 } text ? text : "defaults";
}
