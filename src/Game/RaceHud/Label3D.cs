// A text placed in the 3-D world (the speed and gear labels on the player's truck). The display draws it
// where the main camera sees its object, through a screen text that follows it (WorldLabelView).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class Label3D : Behaviour
{
    public string text = "";
    public Color color = Color.White;
    /// Height of the letters in world units.
    public float size = 0.6f;
}

/// Rebuilds a label's text only when the number it stands for changes.
public sealed class LabelLine
{
    long key = long.MinValue;
    string? written;

    public void Set<TState>(Label3D label, long newKey, TState state, Func<TState, string> make)
    {
        if (written != null && key == newKey && ReferenceEquals(label.text, written)) return;
        key = newKey;
        label.text = written = make(state);
    }
}
