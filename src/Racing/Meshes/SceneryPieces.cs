// One piece of scenery of each environment, a little different every time: broadleaf trees, firs, bushes and rocks
// in the meadow; saguaros, boulders and dry scrub in the desert; snowy pines and rocks in the snow; office blocks,
// towers and street trees in the city. Each throws a soft patch of shade on the ground.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Adds one randomly varied piece of scenery to a mesh builder that the caller owns. Piece draws a
/// size and a roll, picks a kind for the environment, and hands over to that kind's method, which
/// appends faces around a foot point on the ground. Ground-level kinds call Shade first; it leaves
/// the builder on the ground's surface, so With must follow before the piece's own faces. The
/// builder's Surface and Repeat stay as the last step set them, while Tint and Part are left to the
/// caller. Values come from one shared generator in call order, so adding or moving a draw changes
/// everything drawn after it.
/// </summary>
static class SceneryPieces
{
    /// <summary>
    /// `facing` is in radians about the vertical axis and reaches Building only; the other kinds
    /// ignore it.
    /// </summary>
    public static void Piece(MeshBuilder b, EnvironmentStyle style, Vector3 at, float facing, SeededRandom rng)
    {
        float scale = rng.Range(0.8f, 1.5f);
        float roll = rng.Value();
        switch (style.scenery)
        {
            // The limits are cumulative, so each kind's share is the gap between them: a roll of
            // 0.35 fails 0.14 and 0.3, passes 0.45 and gives a fir, and rolls from 0.45 up give a
            // broadleaf.
            case SceneryKind.Trees:
                if (roll < 0.14f) Rock(b, style, at, scale, rng);
                else if (roll < 0.3f) Bush(b, style, at, scale, rng, new Color(1f, 1f, 1f));
                else if (roll < 0.45f) Fir(b, style, at, scale, rng, snow: false);
                else Broadleaf(b, style, at, scale, rng);
                break;
            case SceneryKind.Cacti:
                if (roll < 0.4f) Boulders(b, style, at, scale, rng);
                else if (roll < 0.62f) Bush(b, style, at, scale * 0.8f, rng, new Color(0.85f, 0.72f, 0.45f));
                else Saguaro(b, style, at, scale, rng);
                break;
            case SceneryKind.Pines:
                if (roll < 0.28f) SnowyRock(b, style, at, scale, rng);
                else Fir(b, style, at, scale, rng, snow: true);
                break;
            // Any scenery kind without a case above also lands here and gets city pieces.
            // Buildings take their size from their own draws, not from `scale`.
            default:
                if (roll < 0.2f) StreetTree(b, style, at, scale, rng);
                else Building(b, style, at, facing, rng);
                break;
        }
    }

    // A soft dark patch of the ground's own surface under a piece, pushed away from the sun.
    static void Shade(MeshBuilder b, EnvironmentStyle style, Vector3 at, float radius, float height)
    {
        float bearing = style.sunBearing * MathF.PI / 180f;
        // The patch moves further as the sun sinks, but the 0.3 floor stops the growth below about
        // 17 degrees and keeps the division finite at the horizon. For a height of 6 and a sun at
        // 45 degrees the shift is 2.1; the cap of 1.5 radii then keeps the patch near the foot.
        float drop = height * 0.35f / MathF.Max(MathF.Tan(style.sunHeight * MathF.PI / 180f), 0.3f);
        var away = -new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing)) * MathF.Min(drop, radius * 1.5f);
        b.With(style.groundSurface, 4f);
        // Lifted 2 cm so that it doesn't share a plane with ground at the foot's height and
        // flicker against it.
        b.Disc(at + away + new Vector3(0, 0.02f, 0), radius * 1.1f, radius * 1.1f, 6, style.ground.Scaled(0.62f));
    }

    // A lumpy ball: smooth bulges of two sizes on its surface.
    static Func<Vector3, float> Lumps(SeededRandom rng, float amount)
    {
        // The phases are drawn once and captured, so the returned function gives the same answer
        // for the same direction. Its weights, 0.6 and 0.4, sum to 1, which holds the result
        // within 1 plus or minus `amount`.
        float a = rng.Range(0f, 6.3f), b = rng.Range(0f, 6.3f), c = rng.Range(0f, 6.3f);
        return d => 1f + amount * (MathF.Sin(d.X * 3.1f + a) * MathF.Sin(d.Y * 2.7f + b) * 0.6f + MathF.Sin(d.Z * 5.3f + c) * MathF.Sin(d.X * 4.1f + a) * 0.4f);
    }

    static void Broadleaf(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng)
    {
        float trunkHeight = rng.Range(1.8f, 2.8f) * scale;
        Shade(b, style, at, 2.4f * scale, trunkHeight + 3f * scale);
        b.With(SurfaceKind.Bark, 1.5f);
        // The trunk runs 1.2 scales past `trunkHeight`, the level the crowns are stacked from, so
        // that it ends up among the leaves.
        b.Upright(at, trunkHeight + 1.2f * scale, 0.28f * scale, 0.16f * scale, 6, style.trunk, smooth: true);
        b.With(SurfaceKind.Leaves, 3f);
        var tone = style.foliage.Scaled(rng.Range(0.85f, 1.1f));
        int crowns = rng.Range(2, 3) + (rng.Value() < 0.3f ? 1 : 0);
        for (int k = 0; k < crowns; k++)
        {
            float r = rng.Range(1.3f, 1.9f) * scale;
            var offset = new Vector3(rng.Range(-0.8f, 0.8f), rng.Range(0f, 1.4f), rng.Range(-0.8f, 0.8f)) * scale;
            b.Ball(at + new Vector3(0, trunkHeight + r * 0.7f, 0) + offset, new Vector3(r, r * 0.85f, r), 6, 4, tone.Scaled(1f + 0.06f * k), Lumps(rng, 0.16f));
        }
    }

    static void Fir(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng, bool snow)
    {
        Shade(b, style, at, 2.2f * scale, 6f * scale);
        b.With(SurfaceKind.Bark, 1.5f);
        b.Upright(at, 1.6f * scale, 0.3f * scale, 0.22f * scale, 5, style.trunk, smooth: true);
        int tiers = 3;
        // Each tier starts 55% of the way up the one below, so they overlap. At scale 1 the bases
        // stand at 1.1, 2.53 and 3.82 and the tip at about 5.9, which is why Shade is given a
        // height of 6.
        float y = 1.1f * scale, r = 2.4f * scale;
        var tone = style.foliage.Scaled(rng.Range(0.85f, 1.1f));
        for (int k = 0; k < tiers; k++)
        {
            float h = (2.6f - 0.25f * k) * scale;
            // Set again for each tier, because the snow below switches the surface.
            b.With(SurfaceKind.Needles, 2f);
            b.Upright(at + new Vector3(0, y, 0), h, r, 0, 7, tone.Scaled(1f + 0.07f * k), smooth: true);
            if (snow)
            {
                // Snow settled on the upper half of each tier.
                b.With(SurfaceKind.Snow, 3f);
                // At 52% of its height the tier has narrowed to 0.48 of its radius; starting the
                // snow at 0.52 keeps it just outside the needles all the way up.
                b.Upright(at + new Vector3(0, y + h * 0.52f, 0), h * 0.5f, r * 0.52f, 0, 7, Color.White, smooth: true);
            }
            y += h * 0.55f;
            r *= 0.74f;
        }
    }

    /// <summary>
    /// `tint` multiplies the foliage colour channel by channel, so white leaves it unchanged.
    /// </summary>
    static void Bush(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng, Color tint)
    {
        Shade(b, style, at, 1.3f * scale, 1.2f * scale);
        b.With(SurfaceKind.Leaves, 2f);
        int balls = rng.Range(1, 3);
        for (int k = 0; k < balls; k++)
        {
            float r = rng.Range(0.7f, 1.1f) * scale;
            var offset = new Vector3(rng.Range(-0.7f, 0.7f), 0, rng.Range(-0.7f, 0.7f)) * scale;
            b.Ball(at + offset + new Vector3(0, r * 0.55f, 0), new Vector3(r, r * 0.75f, r), 5, 3, new Color(style.foliage.r * tint.r, style.foliage.g * tint.g, style.foliage.b * tint.b), Lumps(rng, 0.2f));
        }
    }

    static void Rock(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng)
    {
        float r = rng.Range(0.9f, 1.6f) * scale;
        Shade(b, style, at, r * 1.1f, r);
        b.With(SurfaceKind.Rock, 3f);
        // The centre sits 0.35 r up with a half-height of 0.8 r, which sinks the underside into
        // the ground.
        b.Ball(at + new Vector3(0, r * 0.35f, 0), new Vector3(r * 1.3f, r * 0.8f, r), 6, 3, style.rock.Scaled(rng.Range(0.85f, 1.05f)), Lumps(rng, 0.3f), faceted: true);
    }

    static void Boulders(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng)
    {
        int count = rng.Range(1, 4);
        for (int k = 0; k < count; k++)
        {
            // The first boulder is the large one, on the spot itself; the rest are half its scale
            // and scattered round it, each with its own patch of shade from Rock.
            var offset = k == 0 ? Vector3.Zero : new Vector3(rng.Range(-2.2f, 2.2f), 0, rng.Range(-2.2f, 2.2f)) * scale;
            Rock(b, style, at + offset, scale * (k == 0 ? 1.2f : 0.6f), rng);
        }
    }

    static void SnowyRock(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng)
    {
        float r = rng.Range(1f, 1.7f) * scale;
        Shade(b, style, at, r * 1.1f, r);
        var lumps = Lumps(rng, 0.28f);
        b.With(SurfaceKind.Rock, 3f);
        b.Ball(at + new Vector3(0, r * 0.35f, 0), new Vector3(r * 1.3f, r * 0.8f, r), 7, 4, style.rock.Scaled(0.7f), lumps, faceted: true);
        b.With(SurfaceKind.Snow, 3f);
        // Sharing `lumps` makes the snow follow the rock's bulges. Before lumps its top is at 1.22
        // r against the rock's 1.15 r, while its sides are narrower, so snow covers the crown and
        // bare rock shows below.
        b.Ball(at + new Vector3(0, r * 0.5f, 0), new Vector3(r * 1.2f, r * 0.72f, r * 0.92f), 7, 3, Color.White, lumps);
    }

    static void Saguaro(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng)
    {
        float h = rng.Range(3.4f, 5.2f) * scale, r = 0.38f * scale;
        Shade(b, style, at, 1.2f * scale, h);
        b.With(SurfaceKind.Cactus, 2.4f);
        var green = style.foliage;
        b.Upright(at, h, r, r * 0.92f, 8, green, smooth: true);
        b.Ball(at + new Vector3(0, h, 0), new Vector3(r * 0.92f), 8, 3, green);
        int arms = rng.Range(1, 3);
        for (int k = 0; k < arms; k++)
        {
            // `turn` covers only half a circle, so the sign puts the first arm on one side of the
            // trunk and later ones on the opposite side.
            float side = k == 0 ? 1 : -1;
            float turn = rng.Range(0f, MathF.PI);
            var dir = new Vector3(MathF.Cos(turn) * side, 0, MathF.Sin(turn) * side);
            float y = h * rng.Range(0.35f, 0.55f), reach = rng.Range(0.7f, 1.0f) * scale, up = rng.Range(0.9f, 1.6f) * scale;
            float ar = r * 0.7f;
            var elbow = at + new Vector3(0, y, 0) + dir * reach;
            // The ends need no caps: one is inside the trunk, the other inside the elbow's ball.
            b.Rod(at + new Vector3(0, y, 0), elbow, ar, 6, green, caps: false);
            b.Ball(elbow, new Vector3(ar), 6, 3, green);
            b.Upright(elbow, up, ar, ar * 0.9f, 6, green, smooth: true);
            b.Ball(elbow + new Vector3(0, up, 0), new Vector3(ar * 0.9f), 6, 3, green);
        }
    }

    static void StreetTree(MeshBuilder b, EnvironmentStyle style, Vector3 at, float scale, SeededRandom rng)
    {
        Shade(b, style, at, 1.8f * scale, 4f * scale);
        b.With(SurfaceKind.Bark, 1.5f);
        b.Upright(at, 3f * scale, 0.18f * scale, 0.12f * scale, 5, style.trunk, smooth: true);
        b.With(SurfaceKind.Leaves, 3f);
        b.Ball(at + new Vector3(0, 3.4f * scale, 0), new Vector3(1.5f, 1.3f, 1.5f) * scale, 6, 4, style.foliage, Lumps(rng, 0.15f));
        b.With(SurfaceKind.Concrete, 2f);
        // Block takes half sizes, so this planter is 1.8 m square and 0.4 m high, resting on the
        // ground. It doesn't grow with `scale`.
        b.Block(at + new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.2f, 0.9f), new Color(0.6f, 0.6f, 0.62f));
    }

    // A block of offices or flats facing the road, its windows in rows, with plant on its roof and now and then
    // a lit sign.
    static void Building(MeshBuilder b, EnvironmentStyle style, Vector3 at, float facing, SeededRandom rng)
    {
        float h = rng.Range(9f, 30f);
        float wx = rng.Range(4f, 8f), wz = rng.Range(4f, 8f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing);
        var body = style.wallB.Scaled(rng.Range(0.45f, 0.95f));
        // Red and green are dimmed separately and blue is kept, so bodies vary in hue but never
        // lean away from blue.
        body = new Color(body.r * rng.Range(0.85f, 1f), body.g * rng.Range(0.85f, 1f), body.b);
        b.With(SurfaceKind.Facade, 12f);
        b.Block(at + new Vector3(0, h / 2, 0), new Vector3(wx, h / 2, wz), body, turn);
        b.With(SurfaceKind.Concrete, 3f);
        b.Block(at + new Vector3(0, h + 0.25f, 0), new Vector3(wx + 0.2f, 0.25f, wz + 0.2f), body.Scaled(0.7f), turn);
        b.With(SurfaceKind.Metal, 2f);
        // The top of the roof slab: with `h` at 20 the walls end at 20, the slab at 20.5. Offsets
        // from here are in the building's own axes, so they go through `turn` to stay over the
        // roof.
        var roof = at + new Vector3(0, h + 0.5f, 0);
        b.Block(roof + Vector3.Transform(new Vector3(wx * 0.3f, 0.6f, -wz * 0.2f), turn), new Vector3(1.2f, 0.6f, 0.9f), new Color(0.6f, 0.62f, 0.65f), turn);
        if (rng.Value() < 0.35f)
        {
            b.With(SurfaceKind.Boards);
            // Chooses the first or last quarter of the picture's height; the panel's corners stay
            // 0.01 inside that quarter, so its neighbour doesn't show at the edge.
            float band = rng.Value() < 0.5f ? 0f : 0.75f;
            b.PanelBox(roof + Vector3.Transform(new Vector3(0, 1.4f, wz * 0.6f), turn), new Vector3(wx * 0.8f, 1.2f, 0.12f), Color.White, turn,
                new Vector2(0, band + 0.01f), new Vector2(1, band + 0.24f));
        }
    }
}
