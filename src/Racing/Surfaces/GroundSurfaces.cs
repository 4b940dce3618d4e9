// Pictures of what the ground and the track are made of: asphalt with its lanes, kerbs, grass, dirt, sand, snow,
// rock and concrete, and the large soft patches laid over all of them. Each tiles; each has its own seed.
using Kestrun.Engine;
using static Kestrun.Racing.SurfaceColour;

namespace Kestrun.Racing;

static class GroundSurfaces
{
    /// The road, u across it from the left edge, v along it: grain and stones, darker rubbered lines where the
    /// tyres run, a few cracks and stains, worn edge lines and a dashed centre line.
    public static byte[] Road(int size, bool yellow)
    {
        var n = new TileNoise(11);
        var p = new SurfacePicture(size);
        // A repeat is about 14 m across and 8 m along: noise cells in that ratio keep the grain round.
        const int ax = 7, ay = 4;
        var paint = yellow ? new Color(0.96f, 0.74f, 0.16f) : new Color(0.93f, 0.93f, 0.9f);
        p.Fill((u, v) =>
        {
            float big = n.Fractal(u, v, ax, ay, 4);
            float grain = n.Value(u, v, ax * 40, ay * 40) - 0.5f;
            float stone = n.Hash((int)(u * size), (int)(v * size));
            float g = 0.30f + (big - 0.5f) * 0.10f + grain * 0.09f;
            if (stone > 0.96f) g += 0.12f * (stone - 0.96f) / 0.04f;
            else if (stone < 0.05f) g -= 0.07f;
            // Rubber laid down along the two lines the tyres take.
            float lane = MathF.Min(MathF.Abs(u - 0.32f), MathF.Abs(u - 0.68f));
            float rubber = (1 - Smooth(0.02f, 0.09f, lane)) * (0.55f + 0.45f * n.Value(u, v, ax * 3, ay * 2));
            g *= 1 - 0.22f * rubber;
            var c = new Color(g, g, g * 1.03f);
            // Cracks along the joins of large cells, only in some places.
            var (d1, d2, _) = n.Cells(u, v, 6);
            if (d2 - d1 < 0.035f && n.Fractal(u, v, 3, 2) > 0.56f) c = Times(c, 0.62f);
            float wear = n.Fractal(u + 0.5f, v, ax * 4, ay * 4, 3);
            float cover = Smooth(0.28f, 0.5f, wear);
            bool edgeLine = (u > 0.03f && u < 0.048f) || (u > 0.952f && u < 0.97f);
            bool dash = u > 0.492f && u < 0.508f && v < 0.5f;
            if (edgeLine || dash) c = Mix(c, Times(paint, 0.9f + 0.1f * grain * 4), 0.25f + 0.7f * cover);
            return c;
        });
        // Oil and tyre stains down the middle of the lanes.
        var rng = new SeededRandom(12);
        for (int i = 0; i < 10; i++)
            p.Disc(rng.Range(0.15f, 0.85f), rng.Value(), rng.Range(0.01f, 0.03f), rng.Range(0.02f, 0.05f), Grey(0.12f), 0.35f, 0.9f);
        return p.ToRgba();
    }

    /// A kerb, u across it from the road, v along one stripe: painted, with ridges across it, chips and rubber.
    public static byte[] Kerb(int size)
    {
        var n = new TileNoise(21);
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float paint = 0.9f + (n.Fractal(u, v, 4, 4) - 0.5f) * 0.12f + (n.Value(u, v, 128) - 0.5f) * 0.06f;
            // Rumble ridges across the kerb, lit on one side.
            float ridge = MathF.Sin(v * MathF.PI * 2 * 10);
            paint *= 0.94f + 0.06f * ridge;
            // A bevel toward each edge.
            paint *= 0.82f + 0.18f * Smooth(0f, 0.12f, MathF.Min(u, 1 - u));
            var c = Grey(paint);
            if (n.Hash((int)(u * size / 3), (int)(v * size / 3)) > 0.985f) c = Times(c, 0.55f);
            float rubber = Smooth(0.55f, 0.8f, n.Fractal(u, v, 2, 8, 3)) * (1 - u);
            return Mix(c, Grey(0.12f), rubber * 0.6f);
        });
        return p.ToRgba();
    }

    /// Grass, 4 m a repeat: tufts and blades, drier patches and a few flowers.
    public static byte[] Grass(int size)
    {
        var n = new TileNoise(31);
        var p = new SurfacePicture(size);
        var lush = new Color(0.2f, 0.42f, 0.11f);
        var light = new Color(0.38f, 0.6f, 0.19f);
        var dry = new Color(0.56f, 0.55f, 0.26f);
        p.Fill((u, v) =>
        {
            float hue = n.Fractal(u, v, 4, 4);
            var c = Mix(lush, light, Smooth(0.3f, 0.75f, hue));
            float tuft = n.Value(u, v, 48) - 0.5f;
            float blade = n.Value(u, v, 256, 40) - 0.5f;
            float fine = n.Hash((int)(u * size), (int)(v * size)) - 0.5f;
            c = Times(c, 1 + tuft * 0.35f + blade * 0.4f + fine * 0.18f);
            float dryness = Smooth(0.58f, 0.72f, n.Fractal(u + 0.3f, v, 3, 3));
            return Mix(c, Times(dry, 1 + blade * 0.4f), dryness * 0.7f);
        });
        var rng = new SeededRandom(32);
        for (int i = 0; i < 60; i++)
        {
            var flower = rng.Value() < 0.5f ? new Color(0.95f, 0.95f, 0.85f) : new Color(0.95f, 0.82f, 0.2f);
            p.Disc(rng.Value(), rng.Value(), 0.004f, 0.004f, flower, 0.9f, 0.6f);
        }
        return p.ToRgba();
    }

    /// Packed earth, 4 m a repeat: pebbles, darker damp patches.
    public static byte[] Dirt(int size)
    {
        var n = new TileNoise(41);
        var p = new SurfacePicture(size);
        var dark = new Color(0.34f, 0.25f, 0.16f);
        var light = new Color(0.55f, 0.42f, 0.28f);
        p.Fill((u, v) =>
        {
            var c = Mix(dark, light, n.Fractal(u, v, 4, 5));
            c = Times(c, 1 + (n.Hash((int)(u * size), (int)(v * size)) - 0.5f) * 0.16f);
            var (d1, _, id) = n.Cells(u, v, 28);
            if (d1 < 0.28f && id > 0.55f)
            {
                float shade = 1.15f - d1 * 1.2f;
                c = Mix(c, Times(new Color(0.6f, 0.55f, 0.48f), shade), 0.8f);
            }
            float damp = Smooth(0.55f, 0.7f, n.Fractal(u + 0.4f, v + 0.2f, 3, 3));
            return Times(c, 1 - damp * 0.25f);
        });
        return p.ToRgba();
    }

    /// Sand, 4 m a repeat: wind ripples, fine grain and a few darker grains.
    public static byte[] Sand(int size)
    {
        var n = new TileNoise(51);
        var p = new SurfacePicture(size);
        var sand = new Color(0.86f, 0.71f, 0.49f);
        p.Fill((u, v) =>
        {
            float warp = n.Fractal(u, v, 3, 3);
            float ripple = MathF.Sin((v * 14 + warp * 4 + u * 2) * MathF.PI * 2);
            float f = 1 + ripple * 0.05f + (n.Fractal(u, v, 5, 4) - 0.5f) * 0.16f + (n.Hash((int)(u * size), (int)(v * size)) - 0.5f) * 0.08f;
            var c = Times(sand, f);
            if (n.Hash((int)(u * size) + 7, (int)(v * size)) > 0.992f) c = Times(c, 0.7f);
            return c;
        });
        return p.ToRgba();
    }

    /// Snow, 4 m a repeat: soft blue hollows and glints.
    public static byte[] Snow(int size)
    {
        var n = new TileNoise(61);
        var p = new SurfacePicture(size);
        var white = new Color(0.94f, 0.96f, 1f);
        var hollow = new Color(0.76f, 0.83f, 0.94f);
        p.Fill((u, v) =>
        {
            var c = Mix(white, hollow, Smooth(0.45f, 0.75f, n.Fractal(u, v, 4, 5)) * 0.8f);
            c = Times(c, 1 + (n.Value(u, v, 96) - 0.5f) * 0.06f);
            if (n.Hash((int)(u * size), (int)(v * size)) > 0.996f) c = new Color(1, 1, 1);
            return c;
        });
        return p.ToRgba();
    }

    /// Rock, 6 m a repeat: layered, cracked into blocks, with lichen.
    public static byte[] Rock(int size)
    {
        var n = new TileNoise(71);
        var p = new SurfacePicture(size);
        var dark = new Color(0.4f, 0.39f, 0.37f);
        var light = new Color(0.66f, 0.64f, 0.6f);
        p.Fill((u, v) =>
        {
            float body = n.Fractal(u, v, 6, 5);
            float strata = MathF.Sin((v * 9 + body * 3) * MathF.PI * 2) * 0.5f + 0.5f;
            var c = Mix(dark, light, body * 0.7f + strata * 0.3f);
            var (d1, d2, id) = n.Cells(u, v, 5);
            c = Times(c, 0.88f + id * 0.24f);
            float crack = 1 - Smooth(0.0f, 0.06f, d2 - d1);
            c = Times(c, 1 - crack * 0.55f);
            float lichen = Smooth(0.68f, 0.8f, n.Fractal(u + 0.2f, v + 0.6f, 12, 3));
            return Mix(c, new Color(0.52f, 0.55f, 0.3f), lichen * 0.45f);
        });
        return p.ToRgba();
    }

    /// Cast concrete, 3 m a repeat: fine grain, pores, joints and rain streaks; tinted by what it builds.
    public static byte[] Concrete(int size)
    {
        var n = new TileNoise(81);
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float g = 0.86f + (n.Fractal(u, v, 4, 4) - 0.5f) * 0.14f + (n.Value(u, v, 160) - 0.5f) * 0.07f;
            if (n.Hash((int)(u * size), (int)(v * size)) < 0.012f) g -= 0.15f;
            float streak = Smooth(0.55f, 0.75f, n.Value(u, v, 24, 2)) * (0.4f + 0.6f * v);
            g *= 1 - streak * 0.14f;
            float joint = MathF.Min(MathF.Min(u, 1 - u), MathF.Abs(u - 0.5f));
            if (joint < 0.004f || v < 0.006f) g *= 0.7f;
            return Grey(g);
        });
        return p.ToRgba();
    }

    /// Grey patches metres across, laid over the other surfaces at a scale of their own.
    public static byte[] Variation(int size)
    {
        var n = new TileNoise(91);
        var p = new SurfacePicture(size);
        p.Fill((u, v) => Grey(n.Fractal(u, v, 4, 4, 0.55f)));
        return p.ToRgba();
    }
}
