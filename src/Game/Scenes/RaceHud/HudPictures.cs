// Pictures of the race display drawn in code: the speedometer dial, its needle, chevrons, medals, a nitro bolt.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public static class HudPictures
{
    /// Degrees the needle turns per unit of speed with the display's default needle settings.
    public const float DegreesPerSpeed = 240f * 0.85f / 220f;

    static readonly DrawnOnce Drawn = new();

    /// A white dial face: an arc from lower left over the top to lower right, with ticks, on a dark disc.
    public static Picture Dial => Drawn.Get(nameof(Dial), () => Draw(256, (p, size) =>
    {
        var c = p - new Vector2(size / 2f);
        float r = c.Length();
        float angle = MathF.Atan2(-c.Y, c.X) * 180f / MathF.PI; // y up, degrees
        if (angle < -90f) angle += 360f;
        // The scale runs clockwise from 200 degrees down to -40 degrees.
        bool onScale = angle <= 200f && angle >= -40f;
        if (r > 126f) return default;
        var face = new Rgba(14, 17, 26, 230);
        if (r > 118f) return new Rgba(255, 255, 255, 60);
        float sweep = 200f - angle;
        if (onScale && r > 104f && r <= 112f)
            return sweep > DegreesPerSpeed * 200f ? new Rgba(240, 70, 50, 255) : new Rgba(245, 245, 250, 235);
        if (onScale && r > 86f && r <= 104f)
        {
            // A tick every 20 speed units, a long one every 40.
            float step = sweep / (DegreesPerSpeed * 20f);
            float frac = step - MathF.Round(step);
            bool major = ((int)MathF.Round(step)) % 2 == 0;
            if ((major || r > 95f) && MathF.Abs(frac) < 0.06f * (100f / r)) return new Rgba(245, 245, 250, 255);
        }
        return face;
    }));

    /// Height of the needle's picture against its width: a strip just tall enough for the needle, since the
    /// clear pixels of a square picture would still be blended on every frame.
    public const float NeedleAspect = 16f / 256f;

    /// A needle pointing left from the centre; the right half is clear so it turns about the dial's centre.
    public static Picture Needle => Drawn.Get(nameof(Needle), () => Draw(256, 16, p =>
    {
        float y = MathF.Abs(p.Y - 8f);
        float x = p.X;
        if (x > 128f + 10f) return default;
        float half = 1.5f + 4.5f * Math.Clamp((x - 20f) / (128f - 20f), 0f, 1f);
        if (x < 20f || y > half) return default;
        return new Rgba(255, 80, 40, 255);
    }));

    /// Arrows pointing right, repeated; scrolled sideways they run like road arrows.
    public static Picture Chevrons => Drawn.Get(nameof(Chevrons), () => Draw(128, (p, size) =>
    {
        float x = (p.X % 32f) - 8f;
        float y = MathF.Abs(p.Y - size / 2f) / (size / 2f);
        float d = MathF.Abs(x - (12f - 12f * y));
        return d < 5f && y < 0.8f ? new Rgba(255, 255, 255, 255) : default;
    }));

    /// A white disc with a soft rim (medals, badges); tinted by the image.
    public static Picture Disc => Drawn.Get(nameof(Disc), () => Draw(96, (p, size) =>
    {
        float r = (p - new Vector2(size / 2f)).Length();
        if (r > 46f) return default;
        byte shade = r > 38f ? (byte)200 : (byte)255;
        return new Rgba(shade, shade, shade, 255);
    }));

    /// A ring, for the knock-out warning that fills round.
    public static Picture Ring => Drawn.Get(nameof(Ring), () => Draw(128, (p, size) =>
    {
        float r = (p - new Vector2(size / 2f)).Length();
        return r > 50f && r < 62f ? new Rgba(255, 255, 255, 255) : default;
    }));

    /// A five-pointed burst (the podium's confetti).
    public static Picture Star => Drawn.Get(nameof(Star), () => Draw(128, (p, size) =>
    {
        var c = p - new Vector2(size / 2f);
        float r = c.Length();
        float a = MathF.Atan2(c.Y, c.X);
        float edge = 30f + 30f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3f);
        if (r > edge) return default;
        byte alpha = (byte)(255 * Math.Clamp(1.4f - r / edge, 0f, 1f));
        return new Rgba(255, 255, 255, alpha);
    }));

    /// A lightning bolt (nitro).
    public static Picture Bolt => Drawn.Get(nameof(Bolt), () => Draw(96, (p, size) =>
    {
        var a = new Vector2(58, 6); var b = new Vector2(26, 52); var c = new Vector2(50, 52); var d = new Vector2(38, 90);
        bool inside = InTriangle(p, a, b, new Vector2(54, 52)) || InTriangle(p, new Vector2(42, 44), c, d) || InTriangle(p, new Vector2(30, 44), new Vector2(70, 44), new Vector2(40, 60));
        return inside ? new Rgba(255, 255, 255, 255) : default;
    }));

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    readonly record struct Rgba(byte R, byte G, byte B, byte A);

    static Picture Draw(int size, Func<Vector2, float, Rgba> shade) => Draw(size, size, p => shade(p, size));

    // Samples four points per pixel for smooth edges.
    static Picture Draw(int width, int height, Func<Vector2, Rgba> shade)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int s = 0; s < 4; s++)
                {
                    var c = shade(new Vector2(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)));
                    r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                }
                int i = (y * width + x) * 4;
                if (a > 0) { rgba[i] = (byte)(r / a); rgba[i + 1] = (byte)(g / a); rgba[i + 2] = (byte)(b / a); }
                rgba[i + 3] = (byte)(a / 4);
            }
        return Picture.FromPixels(width, height, rgba);
    }
}
