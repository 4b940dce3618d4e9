// A colour with float channels 0..1.
namespace Kestrun.Engine;

/// <summary>
/// Holds a colour as an immutable value: the methods return new colours, and the constructor stores
/// channels unclamped.
/// </summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Reads two hex digits per channel after any leading #; fewer than six digits make Substring
    /// throw, so three-digit shorthand fails.
    /// </summary>
    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        // Eight digits carry alpha last: #FF000080 gives 128 / 255, about 0.5.
        float a = hex.Length >= 8 ? P(6) / 255f : 1f;
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, a);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Brightens or darkens without touching alpha; 0.8 scaled by 2 stops at 1.
    /// </summary>
    public Color Scaled(float f) => new(Math.Clamp(r * f, 0, 1), Math.Clamp(g * f, 0, 1), Math.Clamp(b * f, 0, 1), a);
}
