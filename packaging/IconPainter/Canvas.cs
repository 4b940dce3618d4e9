// A small RGBA canvas that fills shapes with 4x4 samples per pixel, so edges come out smooth at any icon size.
namespace Kestrun.Packaging;

public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

public sealed class Canvas
{
    const int SamplesPerSide = 4;
    // Colours are kept premultiplied by their cover, which makes "over" a plain sum.
    readonly float[] r, g, b, a;

    /// Shapes are given in design units: a square of `designSize` maps onto the whole canvas.
    public Canvas(int size, float designSize)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        Size = size;
        Scale = designSize / size;
        r = new float[size * size]; g = new float[size * size]; b = new float[size * size]; a = new float[size * size];
    }

    public int Size { get; }
    float Scale { get; }

    /// Paints `paint` wherever `inside` holds; both take a point in design units.
    public void Fill(Func<float, float, bool> inside, Func<float, float, Rgba> paint)
    {
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                for (int sy = 0; sy < SamplesPerSide; sy++)
                    for (int sx = 0; sx < SamplesPerSide; sx++)
                        if (inside((px + (sx + 0.5f) / SamplesPerSide) * Scale, (py + (sy + 0.5f) / SamplesPerSide) * Scale)) hits++;
                if (hits == 0) continue;
                var c = paint((px + 0.5f) * Scale, (py + 0.5f) * Scale);
                float cover = c.A * hits / (SamplesPerSide * SamplesPerSide);
                int i = py * Size + px;
                r[i] = c.R * cover + r[i] * (1 - cover);
                g[i] = c.G * cover + g[i] * (1 - cover);
                b[i] = c.B * cover + b[i] * (1 - cover);
                a[i] = cover + a[i] * (1 - cover);
            }
    }

    public void Fill(Func<float, float, bool> inside, Rgba colour) => Fill(inside, (_, _) => colour);

    /// Straight (not premultiplied) RGBA bytes, row by row from the top, as PNG stores them.
    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            float alpha = a[i];
            float un = alpha > 0 ? 1 / alpha : 0;
            bytes[i * 4] = ToByte(r[i] * un);
            bytes[i * 4 + 1] = ToByte(g[i] * un);
            bytes[i * 4 + 2] = ToByte(b[i] * un);
            bytes[i * 4 + 3] = ToByte(alpha);
        }
        return bytes;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
