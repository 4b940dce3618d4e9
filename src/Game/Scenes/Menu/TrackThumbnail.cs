// A track's picture for the track list: a map of its centre line drawn on its environment's ground.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class TrackThumbnail
{
    public const int Width = 448, Height = 252;

    public static Color Ground(TrackEnvironment e) => e switch
    {
        TrackEnvironment.Desert => new Color(0.78f, 0.62f, 0.38f),
        TrackEnvironment.Snow => new Color(0.86f, 0.9f, 0.95f),
        TrackEnvironment.Dusk => new Color(0.25f, 0.2f, 0.36f),
        _ => new Color(0.33f, 0.56f, 0.27f),
    };

    static readonly DrawnOnce Drawn = new();

    /// A track's map depends only on its layout, so later visits to the menu reuse it.
    public static Picture For(TrackData t)
    {
        var key = t.sceneName + "|" + string.Join(";", t.points) + "|" + t.environment + "|" + t.width;
        return Drawn.Get(key, () => Draw(t));
    }

    public static Picture Draw(TrackData track)
    {
        var px = new float[Width * Height * 3];
        var ground = Ground(track.environment);
        // Faint field stripes so the ground reads as land, not a flat card.
        var stripe = Color.Lerp(ground, ground.Scaled(0.82f), 0.35f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Set(px, x, y, ((x + y) / 18) % 2 == 0 ? ground : stripe);

        var line = Smooth(track.points, 24);
        var placement = Placement.Of(line);
        var pts = line.Select(placement.ToPixel).ToArray();

        float road = Math.Clamp(track.width * placement.Scale * 0.5f, 4f, 9f);
        Stroke(px, pts, road + 3f, new Color(0.95f, 0.95f, 0.95f));
        Stroke(px, pts, road, new Color(0.22f, 0.23f, 0.26f));
        // The start line, across the road at the first point.
        var dir = Vector2.Normalize(pts[1] - pts[0]);
        var across = new Vector2(-dir.Y, dir.X);
        for (float t = -road - 2; t <= road + 2; t += 0.5f)
            Disc(px, pts[0] + across * t, 2.2f, ((int)MathF.Floor(t / 2.5f) & 1) == 0 ? Color.White : Color.Black);

        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            rgba[i * 4] = Byte(px[i * 3]);
            rgba[i * 4 + 1] = Byte(px[i * 3 + 1]);
            rgba[i * 4 + 2] = Byte(px[i * 3 + 2]);
            rgba[i * 4 + 3] = 255;
        }
        return Picture.FromPixels(Width, Height, rgba);
    }

    /// Where the track's ground points (x, z) land in its picture: +x to the right and +z to the top, as the race's
    /// minimap shows the world from above, scaled to fit with a margin.
    public readonly record struct Placement(Vector2 Centre, float Scale)
    {
        const float Margin = 26;

        public static Placement Of(IReadOnlyList<Vector2> line)
        {
            var min = line[0];
            var max = line[0];
            foreach (var q in line) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
            float scale = MathF.Min((Width - 2 * Margin) / MathF.Max(max.X - min.X, 1), (Height - 2 * Margin) / MathF.Max(max.Y - min.Y, 1));
            return new Placement((min + max) / 2, scale);
        }

        public static Placement Of(TrackData track) => Of(Smooth(track.points, 24));

        /// Pixels, y down from the top left.
        public Vector2 ToPixel(Vector2 ground) => new(Width / 2f + (ground.X - Centre.X) * Scale, Height / 2f - (ground.Y - Centre.Y) * Scale);
    }

    /// A closed Catmull-Rom curve through the control points.
    static List<Vector2> Smooth(IReadOnlyList<Vector2> p, int perSpan)
    {
        var list = new List<Vector2>();
        int n = p.Count;
        for (int i = 0; i < n; i++)
        {
            var p0 = p[(i - 1 + n) % n];
            var p1 = p[i];
            var p2 = p[(i + 1) % n];
            var p3 = p[(i + 2) % n];
            for (int k = 0; k < perSpan; k++)
            {
                float t = k / (float)perSpan, t2 = t * t, t3 = t2 * t;
                list.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        return list;
    }

    static void Stroke(float[] px, Vector2[] pts, float radius, Color c)
    {
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            // Stamps a third of a radius apart already give a smooth edge.
            int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / MathF.Max(1.5f, radius * 0.35f)));
            for (int s = 0; s < steps; s++) Disc(px, Vector2.Lerp(a, b, s / (float)steps), radius, c);
        }
    }

    // A filled disc with a soft edge.
    static void Disc(float[] px, Vector2 at, float radius, Color c)
    {
        int x0 = Math.Max(0, (int)(at.X - radius - 1)), x1 = Math.Min(Width - 1, (int)(at.X + radius + 1));
        int y0 = Math.Max(0, (int)(at.Y - radius - 1)), y1 = Math.Min(Height - 1, (int)(at.Y + radius + 1));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - at.X, dy = y + 0.5f - at.Y, d2 = dx * dx + dy * dy;
                if (d2 > (radius + 0.5f) * (radius + 0.5f)) continue;
                float cover = Math.Clamp(radius - MathF.Sqrt(d2) + 0.5f, 0f, 1f);
                int i = (y * Width + x) * 3;
                px[i] += (c.r - px[i]) * cover;
                px[i + 1] += (c.g - px[i + 1]) * cover;
                px[i + 2] += (c.b - px[i + 2]) * cover;
            }
    }

    static void Set(float[] px, int x, int y, Color c)
    {
        int i = (y * Width + x) * 3;
        px[i] = c.r;
        px[i + 1] = c.g;
        px[i + 2] = c.b;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
