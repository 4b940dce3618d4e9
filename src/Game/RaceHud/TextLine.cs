// Writes a text only when what it shows has changed, so an unchanged line costs no new string per frame.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class TextLine
{
    string? prefix, middle, value, written;
    long a = long.MinValue, b = long.MinValue;

    bool Same(Text t, string? p, long x, string? m, long y, string? v) =>
        written != null && ReferenceEquals(t.text, written) && ReferenceEquals(p, prefix) && ReferenceEquals(m, middle)
        && x == a && y == b && (ReferenceEquals(v, value) || v == value);

    void Remember(Text t, string text, string? p, long x, string? m, long y, string? v)
    {
        prefix = p; a = x; middle = m; b = y; value = v;
        t.text = written = text;
    }

    /// prefix + x + middle + y, e.g. "Pos " 3 "/" 4.
    public void Set(Text? t, string p, int x, string m, int y)
    {
        if (t == null || Same(t, p, x, m, y, null)) return;
        Remember(t, p + HudFormat.Int(x) + m + HudFormat.Int(y), p, x, m, y, null);
    }

    /// prefix + x, e.g. "Lap " 2.
    public void Set(Text? t, string p, int x)
    {
        if (t == null || Same(t, p, x, null, long.MinValue, null)) return;
        Remember(t, p + HudFormat.Int(x), p, x, null, long.MinValue, null);
    }

    /// prefix + a text that may change, e.g. "Current " + a lap time.
    public void Set(Text? t, string p, string v)
    {
        if (t == null || Same(t, p, long.MinValue, null, long.MinValue, v)) return;
        Remember(t, p + v, p, long.MinValue, null, long.MinValue, v);
    }

    /// A fixed or ready-made text.
    public void Set(Text? t, string v)
    {
        if (t == null || Same(t, null, long.MinValue, null, long.MinValue, v)) return;
        Remember(t, v, null, long.MinValue, null, long.MinValue, v);
    }

    /// Built by `make` only when the key (a number standing for what is shown) changes.
    public void Set<TState>(Text? t, string kind, long key, TState state, Func<TState, string> make)
    {
        if (t == null || Same(t, kind, key, null, long.MinValue, null)) return;
        Remember(t, make(state), kind, key, null, long.MinValue, null);
    }
}
