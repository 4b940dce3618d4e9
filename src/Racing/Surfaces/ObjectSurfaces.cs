// Pictures of what things by the track are made of (wood, bark, leaves, metal, buildings, crowds, boards), of the
// trucks' tyres, glass and grilles, and of the sky's clouds and the particles' specks.
using Kestrun.Engine;
using static Kestrun.Racing.SurfaceColour;

namespace Kestrun.Racing;

static class ObjectSurfaces
{
    /// Planks, four down a repeat, u along them: grain, knots, a tone each and dark gaps between them.
    public static byte[] Wood(int size)
    {
        var n = new TileNoise(101);
        var p = new SurfacePicture(size);
        var dark = new Color(0.4f, 0.26f, 0.15f);
        var light = new Color(0.66f, 0.48f, 0.3f);
        p.Fill((u, v) =>
        {
            int plank = (int)(v * 4);
            float tone = n.Hash(plank, 5);
            float grain = n.Fractal(u, v, 3, 96, 3);
            float rings = MathF.Sin((v * 4 - plank) * 20 + grain * 9 + tone * 6) * 0.5f + 0.5f;
            var c = Mix(dark, light, tone * 0.5f + rings * 0.3f + grain * 0.2f);
            var (d1, _, id) = n.Cells(u, v, 6);
            if (id > 0.8f && d1 < 0.08f) c = Times(c, 0.55f + d1 * 4);
            float gap = Frac(v * 4);
            if (gap < 0.04f || gap > 0.985f) c = Times(c, 0.35f);
            return c;
        });
        return p.ToRgba();
    }

    /// Bark round a trunk, u round it, v up it: ridges and dark fissures.
    public static byte[] Bark(int size)
    {
        var n = new TileNoise(111);
        var p = new SurfacePicture(size);
        var dark = new Color(0.2f, 0.14f, 0.09f);
        var light = new Color(0.46f, 0.36f, 0.26f);
        p.Fill((u, v) =>
        {
            float ridge = n.Fractal(u, v, 16, 3, 4);
            var c = Mix(dark, light, Smooth(0.3f, 0.7f, ridge));
            c = Times(c, 1 + (n.Value(u, v, 128) - 0.5f) * 0.2f);
            if (ridge < 0.36f) c = Times(c, 0.6f);
            return c;
        });
        return p.ToRgba();
    }

    /// A tree's crown: leaves of many greens over the dark inside of the crown.
    public static byte[] Leaves(int size)
    {
        var n = new TileNoise(121);
        var p = new SurfacePicture(size);
        p.Fill((u, v) => Times(new Color(0.1f, 0.22f, 0.07f), 0.8f + n.Fractal(u, v, 8, 3) * 0.4f));
        var rng = new SeededRandom(122);
        for (int i = 0; i < 2600; i++)
        {
            float g = rng.Range(0.28f, 0.56f);
            var leaf = new Color(g * rng.Range(0.45f, 0.75f), g, g * rng.Range(0.15f, 0.35f));
            float r = rng.Range(0.008f, 0.018f);
            float u = rng.Value(), v = rng.Value();
            p.Disc(u, v, r, r * rng.Range(0.5f, 0.8f), leaf, 0.95f, 0.5f);
            // A lit edge on the side toward the sky.
            p.Disc(u - r * 0.25f, v - r * 0.25f, r * 0.5f, r * 0.35f, Times(leaf, 1.25f), 0.5f, 0.8f);
        }
        return p.ToRgba();
    }

    /// Pine needles: short dark strokes at a slant, lighter tips.
    public static byte[] Needles(int size)
    {
        var n = new TileNoise(131);
        var p = new SurfacePicture(size);
        var dark = new Color(0.05f, 0.16f, 0.09f);
        var light = new Color(0.2f, 0.4f, 0.22f);
        p.Fill((u, v) =>
        {
            float a = n.Value(u + v, u - v, 8, 160);
            float b = n.Value(u - v, u + v, 8, 160);
            float stroke = MathF.Max(a, b);
            var c = Mix(dark, light, Smooth(0.55f, 0.9f, stroke));
            return Times(c, 0.8f + n.Fractal(u, v, 4, 3) * 0.45f);
        });
        return p.ToRgba();
    }

    /// Painted steel: brushed streaks, a few scratches, grime; tinted by what it builds.
    public static byte[] Metal(int size)
    {
        var n = new TileNoise(141);
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float g = 0.86f + (n.Value(u, v, 4, 256) - 0.5f) * 0.08f + (n.Fractal(u, v, 4, 3) - 0.5f) * 0.08f;
            if (n.Value(u, v, 512, 6) > 0.93f) g += 0.08f;
            g *= 1 - Smooth(0.6f, 0.8f, n.Fractal(u, v + 0.3f, 3, 3)) * 0.15f;
            return Grey(g);
        });
        return p.ToRgba();
    }

    /// A truck's painted panels, near white so the paint's own colour shows: fine metallic flake that catches the
    /// light pixel by pixel, a soft unevenness of the clear coat, and road grime and a few scratches here and there.
    public static byte[] Bodywork(int size)
    {
        var n = new TileNoise(241);
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float flake = n.Hash((int)(u * size), (int)(v * size)) - 0.5f;
            float g = 0.95f + flake * 0.07f + (n.Value(u, v, 96) - 0.5f) * 0.05f + (n.Fractal(u, v, 3, 3) - 0.5f) * 0.06f;
            g *= 1 - Smooth(0.58f, 0.8f, n.Fractal(u + 0.4f, v, 4, 6, 3)) * 0.16f;
            var c = new Color(g, g * 0.995f, g * 0.985f);
            // Hairline scratches: short, bright, along one direction.
            if (n.Value(u, v, 6, 384) > 0.965f && n.Value(u, v, 12, 12) > 0.6f) c = new Color(1, 1, 1);
            return c;
        });
        return p.ToRgba();
    }

    /// A building's wall, four windows across and four floors down a repeat; some windows lit.
    public static byte[] Facade(int size)
    {
        var n = new TileNoise(151);
        var p = new SurfacePicture(size);
        p.Fill((u, v) => Grey(0.82f + (n.Fractal(u, v, 8, 3) - 0.5f) * 0.12f + (n.Value(u, v, 192) - 0.5f) * 0.05f));
        for (int floor = 0; floor < 4; floor++)
            for (int col = 0; col < 4; col++)
            {
                float u0 = col / 4f + 0.05f, u1 = col / 4f + 0.2f, v0 = floor / 4f + 0.07f, v1 = floor / 4f + 0.19f;
                bool lit = n.Hash(col, floor + 20) > 0.45f;
                p.Rect(u0 - 0.008f, v0 - 0.008f, u1 + 0.008f, v1 + 0.008f, Grey(0.55f));
                p.Rect(u0 - 0.012f, v1 + 0.008f, u1 + 0.012f, v1 + 0.02f, Grey(0.45f));
                var glass = lit ? new Color(1f, 0.8f, 0.46f) : new Color(0.16f, 0.2f, 0.27f);
                p.Rect(u0, v0, u1, v1, glass);
                // The sky's light across the panes that are not lit.
                if (!lit) p.Rect(u0, v0, u1, v0 + (v1 - v0) * 0.35f, new Color(0.4f, 0.48f, 0.58f), 0.5f);
                else p.GlowRect(u0, v0, u1, v1, 1f);
                // A bar down the middle of the window.
                p.Rect((u0 + u1) / 2 - 0.004f, v0, (u0 + u1) / 2 + 0.004f, v1, Grey(0.45f));
            }
        return p.ToRgba();
    }

    /// Four rows of people down a repeat: shirts of every colour, heads, the seats behind them.
    public static byte[] Crowd(int size)
    {
        var p = new SurfacePicture(size);
        var rng = new SeededRandom(161);
        p.Fill((u, v) => Frac(v * 4) < 0.3f ? new Color(0.25f, 0.3f, 0.38f) : new Color(0.35f, 0.38f, 0.45f));
        var skins = new[] { new Color(0.95f, 0.8f, 0.66f), new Color(0.8f, 0.6f, 0.45f), new Color(0.55f, 0.38f, 0.25f), new Color(0.35f, 0.24f, 0.16f) };
        for (int row = 0; row < 4; row++)
            for (int k = 0; k < 16; k++)
            {
                if (rng.Value() < 0.12f) continue;
                float u = (k + 0.5f + rng.Range(-0.2f, 0.2f)) / 16f, v = row / 4f + 0.16f;
                var shirt = new Color(rng.Range(0.1f, 1f), rng.Range(0.1f, 1f), rng.Range(0.1f, 1f));
                p.Disc(u, v + 0.05f, 0.022f, 0.055f, shirt, 1f, 0.2f);
                p.Disc(u, v - 0.03f, 0.013f, 0.022f, skins[rng.Range(0, skins.Length)], 1f, 0.3f);
                if (rng.Value() < 0.3f) p.Disc(u, v - 0.045f, 0.015f, 0.01f, new Color(rng.Value(), rng.Value(), rng.Value()), 1f, 0.3f);
            }
        return p.ToRgba();
    }

    /// A tyre's rubber, u round it, v across it: chevron tread blocks in the middle, shoulders at the sides.
    public static byte[] Tyre(int size)
    {
        var n = new TileNoise(171);
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float g = 0.09f + (n.Value(u, v, 64) - 0.5f) * 0.03f;
            if (v > 0.12f && v < 0.88f)
            {
                bool block = Frac(u * 24 + MathF.Abs(v - 0.5f) * 1.6f) < 0.58f;
                g = block ? 0.14f + (n.Value(u, v, 256) - 0.5f) * 0.03f : 0.045f;
                if (MathF.Abs(v - 0.5f) < 0.02f) g = 0.04f;
            }
            return Grey(g);
        });
        return p.ToRgba();
    }

    /// The sky's cloud cover as densities: red the broad shapes, green the finer detail within them.
    public static byte[] Clouds(int size)
    {
        var n = new TileNoise(181);
        var p = new SurfacePicture(size);
        p.Fill((u, v) => new Color(n.Fractal(u, v, 4, 6, 0.55f), n.Fractal(u + 0.5f, v + 0.5f, 16, 3), 1f));
        // Stretched to the whole range, so a cover of 0.2 and one of 0.8 both mean what they say.
        p.Stretch();
        return p.ToRgba();
    }

    /// A soft, lumpy puff; its opacity falls off toward the rim.
    public static byte[] Puff(int size)
    {
        var n = new TileNoise(191);
        var p = new SurfacePicture(size);
        p.Fill((u, v) => Grey(0.9f + (n.Fractal(u, v, 6, 3) - 0.5f) * 0.2f));
        return p.ToRgbaWithOpacity((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) * 2;
            float body = MathF.Max(0, 1 - d * d);
            return body * body * (0.55f + 0.45f * n.Fractal(u, v, 5, 3));
        });
    }

    /// A hot white point with an orange halo.
    public static byte[] Spark(int size)
    {
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) * 2;
            return Mix(new Color(1f, 1f, 0.9f), new Color(1f, 0.55f, 0.15f), Smooth(0.1f, 0.6f, d));
        });
        return p.ToRgbaWithOpacity((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float d2 = (dx * dx + dy * dy) * 4;
            return MathF.Exp(-d2 * 6f);
        });
    }

    /// Four boards, a quarter of the picture each, from the top: the game's name on red, yellow and black
    /// chevrons, a chequered band, and "TRUCKS" on blue. Their letters glow a little at night.
    public static byte[] Boards(int size)
    {
        var n = new TileNoise(201);
        var p = new SurfacePicture(size);
        var red = new Color(0.78f, 0.1f, 0.08f);
        var blue = new Color(0.1f, 0.28f, 0.66f);
        var yellow = new Color(0.98f, 0.78f, 0.1f);
        p.Fill((u, v) =>
        {
            int band = Math.Min(3, (int)(v * 4));
            float y = v * 4 - band;
            Color c = band switch
            {
                0 => red,
                1 => Frac(u * 6 + MathF.Abs(y - 0.5f) * 0.8f) < 0.5f ? yellow : Grey(0.08f),
                2 => ((int)(u * 16) + (int)(y * 4)) % 2 == 0 ? Grey(0.92f) : Grey(0.08f),
                _ => blue,
            };
            if (y < 0.06f || y > 0.94f) c = Grey(0.92f);
            return Times(c, 0.94f + (n.Value(u, v, 128) - 0.5f) * 0.1f);
        });
        PixelLetters.Write(p, "KESTRUN", 0.5f, 0.125f, 0.11f, Grey(0.97f), glow: 0.6f);
        PixelLetters.Write(p, "TRUCKS", 0.5f, 0.875f, 0.11f, Grey(0.97f), glow: 0.6f);
        return p.ToRgba();
    }

    /// A cactus's skin, u round it: ribs and rows of pale spines.
    public static byte[] Cactus(int size)
    {
        var n = new TileNoise(211);
        var p = new SurfacePicture(size);
        var green = new Color(0.24f, 0.45f, 0.2f);
        p.Fill((u, v) =>
        {
            float rib = MathF.Cos(u * MathF.PI * 2 * 10);
            var c = Times(green, 0.78f + 0.22f * rib + (n.Fractal(u, v, 4, 6, 3) - 0.5f) * 0.2f);
            bool spine = rib > 0.9f && Frac(v * 40 + n.Hash((int)(u * 10), 3)) < 0.12f;
            return spine ? new Color(0.9f, 0.88f, 0.7f) : c;
        });
        return p.ToRgba();
    }

    /// A window's tinted glass, v down it: the sky's light at the top and a slanting highlight.
    public static byte[] Glass(int size)
    {
        var p = new SurfacePicture(size);
        var top = new Color(0.5f, 0.6f, 0.7f);
        var bottom = new Color(0.08f, 0.1f, 0.13f);
        p.Fill((u, v) =>
        {
            var c = Mix(top, bottom, Smooth(0f, 0.7f, v));
            float streak = MathF.Abs(Frac(u * 0.8f + v * 0.5f) - 0.35f);
            return Mix(c, new Color(0.8f, 0.85f, 0.9f), (1 - Smooth(0.02f, 0.07f, streak)) * 0.45f);
        });
        return p.ToRgba();
    }

    /// Bars of a grille across dark holes, with a bar down the middle.
    public static byte[] Grille(int size)
    {
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float f = Frac(v * 6);
            bool bar = f < 0.5f || MathF.Abs(u - 0.5f) < 0.03f;
            return bar ? Grey(0.55f + 0.3f * (0.5f - MathF.Abs(f - 0.25f))) : Grey(0.05f);
        });
        return p.ToRgba();
    }

    /// A lens: bright in the middle, a little darker at its rim; glows whole at night.
    public static byte[] Lamp(int size)
    {
        var p = new SurfacePicture(size);
        p.Fill((u, v) =>
        {
            float dx = u - 0.5f, dy = v - 0.5f;
            float d = MathF.Sqrt(dx * dx + dy * dy) * 2;
            return Grey(1f - 0.18f * Smooth(0.3f, 1f, d));
        });
        p.GlowRect(0, 0, 1, 1, 1f);
        return p.ToRgba();
    }
}
