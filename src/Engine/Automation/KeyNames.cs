// Key names as scripts and settings write them.
namespace Kestrun.Engine;

public static class KeyNames
{
    static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape, ["Return"] = Key.Enter, ["Shift"] = Key.LeftShift, ["Ctrl"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt, ["ArrowUp"] = Key.Up, ["ArrowDown"] = Key.Down, ["ArrowLeft"] = Key.Left, ["ArrowRight"] = Key.Right,
    };

    public static Key? Parse(string name)
    {
        if (Aliases.TryGetValue(name, out var k)) return k;
        if (name.Length == 1 && char.IsDigit(name[0])) return Key.Digit0 + (name[0] - '0');
        // Names only: Enum.TryParse also takes any number, which is no key at all.
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        return Enum.TryParse<Key>(name, ignoreCase: true, out var parsed) && parsed != Key.None && Enum.IsDefined(parsed) ? parsed : null;
    }
}
