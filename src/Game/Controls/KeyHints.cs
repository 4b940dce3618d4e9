// Hints that name keys name the player's own: "{Handbrake}" in a hint becomes "Space" (or whatever the handbrake
// is now), several keys read "Shift or N".
using System.Text.RegularExpressions;
using Kestrun.Engine;

namespace Kestrun.Game;

public static partial class KeyHints
{
    [GeneratedRegex(@"\{([A-Za-z]+)\}")]
    private static partial Regex Placeholder();

    public static string Fill(string hint, ActionMap map) => Placeholder().Replace(hint, m =>
        Enum.TryParse<InputAction>(m.Groups[1].Value, out var action) && Enum.IsDefined(action)
            ? BindingLabels.Keys(map, action, " or ") is { Length: > 0 } keys ? keys : "(no key)"
            : m.Value);
}
