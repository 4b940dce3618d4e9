// A picture being painted in floats: a colour per pixel and how much it glows, with the few drawing moves the
// surfaces need (fill by a function, soft discs, rectangles), wrapping at the edges so what is painted tiles.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class SurfacePicture
{
    public readonly int Size;
    readonly float[] r, g, b, glow;

    public SurfacePicture(int size)
    {
        Size = size;
        r = new float[size * size];
        g = new float[size * size];
        b = new float[size * size];
        glow = new float[size * size];
    }

    /// Every pixel from its place (u, v in 0..1, v down the picture).
    public void Fill(Func<float, float, Color> at)
    {
        float step = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                Set(x, y, at((x + 0.5f) * step, (y + 0.5f) * step));
    }

    /// Every pixel changed from its colour and place.
    public void Change(Func<Color, float, float, Color> how)
    {
        float step = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                Set(x, y, how(Get(x, y), (x + 0.5f) * step, (y + 0.5f) * step));
    }

    public Color Get(int x, int y)
    {
        int i = Index(x, y);
        return new Color(r[i], g[i], b[i]);
    }

    public void Set(int x, int y, Color c)
    {
        int i = Index(x, y);
        r[i] = c.r; g[i] = c.g; b[i] = c.b;
    }

    public void Glow(int x, int y, float amount) => glow[Index(x, y)] = Math.Clamp(amount, 0f, 1f);

    /// Mixes `c` in by `amount` (0..1).
    public void Blend(int x, int y, Color c, float amount)
    {
        if (amount <= 0) return;
        int i = Index(x, y);
        amount = MathF.Min(amount, 1f);
        r[i] += (c.r - r[i]) * amount;
        g[i] += (c.g - g[i]) * amount;
        b[i] += (c.b - b[i]) * amount;
    }

    /// A soft-edged ellipse at (u, v) with radii in picture widths.
    public void Disc(float u, float v, float radiusU, float radiusV, Color c, float strength = 1f, float softness = 0.35f)
    {
        int x0 = (int)MathF.Floor((u - radiusU) * Size), x1 = (int)MathF.Ceiling((u + radiusU) * Size);
        int y0 = (int)MathF.Floor((v - radiusV) * Size), y1 = (int)MathF.Ceiling((v + radiusV) * Size);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = ((x + 0.5f) / Size - u) / radiusU, dy = ((y + 0.5f) / Size - v) / radiusV;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 1) continue;
                float edge = Math.Clamp((1 - d) / softness, 0f, 1f);
                Blend(x, y, c, edge * strength);
            }
    }

    /// A rectangle from (u0, v0) to (u1, v1), in picture widths.
    public void Rect(float u0, float v0, float u1, float v1, Color c, float strength = 1f)
    {
        int x0 = (int)MathF.Round(u0 * Size), x1 = (int)MathF.Round(u1 * Size);
        int y0 = (int)MathF.Round(v0 * Size), y1 = (int)MathF.Round(v1 * Size);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                Blend(x, y, c, strength);
    }

    public void GlowRect(float u0, float v0, float u1, float v1, float amount)
    {
        int x0 = (int)MathF.Round(u0 * Size), x1 = (int)MathF.Round(u1 * Size);
        int y0 = (int)MathF.Round(v0 * Size), y1 = (int)MathF.Round(v1 * Size);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                Glow(x, y, amount);
    }

    /// Each channel's values stretched to fill 0..1.
    public void Stretch()
    {
        foreach (var channel in new[] { r, g, b })
        {
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var x in channel) { lo = MathF.Min(lo, x); hi = MathF.Max(hi, x); }
            if (hi - lo < 1e-4f) continue;
            for (int i = 0; i < channel.Length; i++) channel[i] = (channel[i] - lo) / (hi - lo);
        }
    }

    /// RGBA bytes; alpha is 255 where nothing glows, lower the more it glows.
    public byte[] ToRgba()
    {
        var px = new byte[Size * Size * 4];
        for (int i = 0; i < r.Length; i++)
        {
            px[i * 4] = Byte(r[i]);
            px[i * 4 + 1] = Byte(g[i]);
            px[i * 4 + 2] = Byte(b[i]);
            px[i * 4 + 3] = Byte(1 - glow[i]);
        }
        return px;
    }

    /// RGBA bytes where the glow channel is the picture's opacity instead (specks of a particle cloud).
    public byte[] ToRgbaWithOpacity(Func<float, float, float> opacity)
    {
        var px = ToRgba();
        float step = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                px[(y * Size + x) * 4 + 3] = Byte(opacity((x + 0.5f) * step, (y + 0.5f) * step));
        return px;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    int Index(int x, int y)
    {
        x %= Size; if (x < 0) x += Size;
        y %= Size; if (y < 0) y += Size;
        return y * Size + x;
    }
}
