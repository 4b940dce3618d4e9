// What stands along the track: boards on the walls and chevrons on the outside of bends, a grandstand full of
// people by the start, street lamps in the city, banks of snow against the walls, and fences or railings a little
// way out, merged per stretch of track like the scenery.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public static class Trackside
{
    public const float NearDistance = 220f, FenceDistance = 200f;
    /// Street lamps stand this far apart, on alternate sides.
    public const float LampSpacing = 38f;
    public const float LampHeight = 7.2f;

    static float WallOut(TrackLayout layout) => layout.WallOffset + TrackLayout.WallThickness;

    /// Where the lamps' lights hang (their heads), in the order they stand along the lap; none where there are no lamps.
    public static IReadOnlyList<Vector3> LampPlaces(TrackLayout layout, EnvironmentStyle style)
    {
        var places = new List<Vector3>();
        if (!style.lamps) return places;
        var line = layout.Line;
        int k = 0;
        for (float s = 20f; s < layout.Length - 10f; s += LampSpacing, k++)
        {
            float side = k % 2 == 0 ? 1 : -1;
            var head = line.PointAt(s, side * (layout.WallOffset - 0.6f));
            places.Add(new Vector3(head.X, LampHeight - 0.35f, head.Y));
        }
        return places;
    }

    public static void Build(TrackLayout layout, EnvironmentStyle style, ulong seed, int chunks, float chunkLength, List<TrackPiece> into)
    {
        var rng = new SeededRandom(seed * 31337 + 5);
        var near = new MeshBuilder?[chunks];
        var more = new MeshBuilder?[chunks];
        MeshBuilder Near(float s) => near[Chunk(s)] ??= new MeshBuilder();
        MeshBuilder More(float s) => more[Chunk(s)] ??= new MeshBuilder();
        int Chunk(float s) => Math.Clamp((int)(layout.Line.WrapDistance(s) / chunkLength), 0, chunks - 1);

        Boards(layout, style, rng, Near);
        Chevrons(layout, Near);
        Grandstand(layout, style, Near(0), rng);
        if (style.lamps) Lamps(layout, style, Near);
        if (style.environment == TrackEnvironment.Snow) SnowBanks(layout, Near);
        Fences(layout, style, rng, More);

        for (int c = 0; c < chunks; c++)
        {
            if (near[c] is { } n) into.Add(new($"Trackside{c + 1:00}", n.ToMesh(), MaxDistance: NearDistance));
            if (more[c] is { } m) into.Add(new($"TracksideMore{c + 1:00}", m.ToMesh(), Detail: 1, MaxDistance: FenceDistance));
        }
    }

    static Quaternion Facing(Vector2 direction) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Y));

    static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    // Boards on the walls' tops, their faces to the road: the game's name and the second name by turns.
    static void Boards(TrackLayout layout, EnvironmentStyle style, SeededRandom rng, Func<float, MeshBuilder> into)
    {
        var line = layout.Line;
        int k = 0;
        for (float s = 70f; s < layout.Length - 40f; s += rng.Range(55f, 90f), k++)
        {
            float side = k % 2 == 0 ? -1 : 1;
            float length = rng.Range(6f, 10f);
            var b = into(s);
            var centre = line.PointAt(s, side * (layout.WallOffset + 0.35f));
            var toRoad = line.RightAt(s) * -side;
            float band = k % 2 == 0 ? 0f : 0.75f;
            b.With(SurfaceKind.Boards);
            b.PanelBox(At(centre, TrackMeshes.WallHeight + 0.6f), new Vector3(length / 2, 0.55f, 0.06f), Color.White, Facing(toRoad),
                new Vector2(0.02f, band + 0.015f), new Vector2(0.98f, band + 0.235f));
            b.With(SurfaceKind.Metal, 1f);
            foreach (float end in new[] { -1f, 1f })
            {
                var leg = line.PointAt(s + end * (length / 2 - 0.4f), side * (layout.WallOffset + 0.45f));
                b.Box(At(leg, TrackMeshes.WallHeight + 0.3f), new Vector3(0.06f, 0.3f, 0.06f), new Color(0.5f, 0.52f, 0.55f));
            }
        }
    }

    // Yellow and black chevrons on the wall round the outside of the tighter bends, pointing the way they turn.
    static void Chevrons(TrackLayout layout, Func<float, MeshBuilder> into)
    {
        var line = layout.Line;
        float last = -1000f;
        for (int i = 0; i < line.Count; i += 4)
        {
            float k = line.Curvature(i);
            float s = i * line.Spacing;
            if (MathF.Abs(k) < 1f / 70f || s - last < 45f) continue;
            last = s;
            // The outside of a bend turning right (k > 0 turns toward +right?) lies on the other side.
            float side = k >= 0 ? -1 : 1;
            for (int n = -1; n <= 1; n++)
            {
                float at = s + n * 7f;
                var b = into(at);
                var centre = line.PointAt(at, side * (layout.WallOffset + 0.3f));
                var toRoad = line.RightAt(at) * -side;
                // The picture's chevrons point right; a board seen from the road points right when the bend turns right.
                bool flip = side > 0;
                b.With(SurfaceKind.Boards);
                b.PanelBox(At(centre, TrackMeshes.WallHeight + 0.55f), new Vector3(1.5f, 0.55f, 0.05f), Color.White, Facing(toRoad),
                    new Vector2(flip ? 0.5f : 0f, 0.265f), new Vector2(flip ? 0f : 0.5f, 0.485f));
            }
        }
    }

    // Tiers of seats full of people behind the outer wall along the start straight, under a roof on posts.
    static void Grandstand(TrackLayout layout, EnvironmentStyle style, MeshBuilder b, SeededRandom rng)
    {
        var line = layout.Line;
        const float length = 40f, tierDepth = 1.8f, tierRise = 0.9f;
        const int tiers = 5;
        float start = -length * 0.6f;
        float baseOut = WallOut(layout) + 2.5f;
        float side = 1;
        var dir = line.DirectionAt(0);
        var right = line.RightAt(0);
        var origin = line.PositionAt(start + length / 2);
        var turn = Facing(-right * side);
        Vector3 Local(float along, float y, float outward)
        {
            var p = origin + dir * along + right * side * (baseOut + outward);
            return new Vector3(p.X, y, p.Y);
        }
        for (int t = 0; t < tiers; t++)
        {
            float y = tierRise * (t + 1);
            b.With(SurfaceKind.Concrete, 3f);
            b.Block(Local(0, y / 2, tierDepth * (t + 0.5f)), new Vector3(length / 2, y / 2, tierDepth / 2), style.wallB.Scaled(0.8f), turn);
            // People on the step, facing the road.
            b.With(SurfaceKind.Crowd);
            var a = Local(-length / 2, y, tierDepth * t + 0.25f);
            var bb = Local(length / 2, y, tierDepth * t + 0.25f);
            var c = Local(length / 2, y + 1.05f, tierDepth * t + 0.45f);
            var d = Local(-length / 2, y + 1.05f, tierDepth * t + 0.45f);
            float reps = length / 8f, row = (t % 4) * 0.25f;
            Panel(b, a, bb, c, d, -right * side, Color.White, new Vector2(0, row + 0.25f), new Vector2(reps, row + 0.25f), new Vector2(reps, row), new Vector2(0, row));
        }
        // The roof and its posts.
        float roofY = tierRise * tiers + 3.6f;
        b.With(SurfaceKind.Metal, 2f);
        for (int p = 0; p <= 4; p++)
        {
            float along = -length / 2 + p * length / 4;
            b.Box(Local(along, roofY / 2, tierDepth * tiers + 0.3f), new Vector3(0.2f, roofY / 2, 0.2f), new Color(0.55f, 0.57f, 0.6f), turn);
        }
        b.Block(Local(0, roofY, tierDepth * tiers * 0.5f), new Vector3(length / 2 + 1, 0.15f, tierDepth * tiers * 0.5f + 1.2f), style.kerbA.Scaled(0.9f), turn);
        // The stand's name along the roof's front.
        b.With(SurfaceKind.Boards);
        b.PanelBox(Local(0, roofY - 0.6f, -0.9f), new Vector3(length * 0.3f, 0.45f, 0.06f), Color.White, turn, new Vector2(0, 0.76f), new Vector2(1, 0.99f));
    }

    // A quad that faces `outward`, whichever way round its corners came.
    static void Panel(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector2 outward, Color color, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        var normal = Vector3.Cross(bb - a, d - a);
        if (Vector3.Dot(normal, new Vector3(outward.X, 0, outward.Y)) >= 0) b.Quad(a, bb, c, d, color, ta, tb, tc, td);
        else b.Quad(a, d, c, bb, color, ta, td, tc, tb);
    }

    // Street lamps on alternate sides, their heads over the road's edge.
    static void Lamps(TrackLayout layout, EnvironmentStyle style, Func<float, MeshBuilder> into)
    {
        var line = layout.Line;
        int k = 0;
        for (float s = 20f; s < layout.Length - 10f; s += LampSpacing, k++)
        {
            float side = k % 2 == 0 ? 1 : -1;
            var b = into(s);
            var foot = line.PointAt(s, side * (WallOut(layout) + 0.5f));
            var head = line.PointAt(s, side * (layout.WallOffset - 0.6f));
            b.With(SurfaceKind.Metal, 2f);
            var grey = new Color(0.42f, 0.44f, 0.48f);
            b.Rod(At(foot, 0), At(foot, LampHeight), 0.12f, 6, grey);
            b.Rod(At(foot, LampHeight), At(head, LampHeight), 0.08f, 5, grey);
            b.With(SurfaceKind.Lamp);
            b.PanelBox(At(head, LampHeight - 0.15f), new Vector3(0.35f, 0.1f, 0.35f), new Color(1f, 0.85f, 0.6f), Facing(line.DirectionAt(s)));
        }
    }

    // Snow ploughed up against the outside of the walls.
    static void SnowBanks(TrackLayout layout, Func<float, MeshBuilder> into)
    {
        var line = layout.Line;
        float wallOut = WallOut(layout);
        const float step = 8f;
        for (float s = 0; s < layout.Length; s += step)
        {
            float s1 = MathF.Min(s + step, layout.Length);
            var b = into(s);
            b.With(SurfaceKind.Snow, 4f);
            foreach (float side in new[] { -1f, 1f })
            {
                // Up the wall's outer face, then down to the ground.
                float[] lateral = { wallOut - 0.05f, wallOut + 1.2f, wallOut + 3f };
                float[] height = { 0.85f, 0.55f, -0.05f };
                for (int k = 0; k < 2; k++)
                {
                    var a = line.PointAt(s, side * lateral[k]);
                    var bb = line.PointAt(s1, side * lateral[k]);
                    var c = line.PointAt(s1, side * lateral[k + 1]);
                    var d = line.PointAt(s, side * lateral[k + 1]);
                    var qa = At(a, height[k]);
                    var qb = At(bb, height[k]);
                    var qc = At(c, height[k + 1]);
                    var qd = At(d, height[k + 1]);
                    var normal = Vector3.Cross(qb - qa, qd - qa);
                    if (normal.Y >= 0) b.Quad(qa, qb, qc, qd, Color.White);
                    else b.Quad(qa, qd, qc, qb, Color.White);
                }
            }
        }
    }

    // Post-and-rail fences a few metres outside the walls (steel railings in the city), along parts of the lap.
    static void Fences(TrackLayout layout, EnvironmentStyle style, SeededRandom rng, Func<float, MeshBuilder> into)
    {
        var line = layout.Line;
        float lateral = WallOut(layout) + 3.5f;
        bool city = style.environment == TrackEnvironment.Dusk;
        var surface = city ? SurfaceKind.Metal : SurfaceKind.Wood;
        var colour = city ? new Color(0.35f, 0.38f, 0.42f) : style.environment == TrackEnvironment.Snow ? new Color(0.75f, 0.7f, 0.65f) : Color.White;
        const float post = 4f;
        float s = 0;
        int run = 0;
        while (s < layout.Length - post)
        {
            float length = rng.Range(40f, 110f);
            float side = run++ % 2 == 0 ? 1 : -1;
            int hint = -1;
            for (float at = s; at < MathF.Min(s + length, layout.Length - post); at += post)
            {
                var p0 = line.PointAt(at, side * lateral);
                var p1 = line.PointAt(at + post, side * lateral);
                // Where another part of the lap comes close, the fence stops.
                if (MathF.Abs(line.Project(p0, ref hint).Lateral) < lateral - 0.5f) continue;
                var b = into(at);
                b.With(surface, 1.2f);
                b.Box(At(p0, 0.6f), new Vector3(0.09f, 0.6f, 0.09f), colour, Facing(line.DirectionAt(at)));
                // Two rails, each a face toward the road and one on top: the fence is seen from the track.
                var toRoad = line.RightAt(at) * -side;
                foreach (float y in new[] { 0.45f, 0.95f })
                {
                    var off = new Vector3(toRoad.X, 0, toRoad.Y) * 0.1f;
                    var a = At(p0, y - 0.06f) + off;
                    var bb = At(p1, y - 0.06f) + off;
                    var c = At(p1, y + 0.06f) + off;
                    var d = At(p0, y + 0.06f) + off;
                    Panel(b, a, bb, c, d, toRoad, colour.Scaled(0.95f), new(0, 0.1f), new(post / 1.2f, 0.1f), new(post / 1.2f, 0), new(0, 0));
                    var back = -off * 0.6f;
                    var top0 = d;
                    var top1 = c;
                    var top2 = c + back;
                    var top3 = d + back;
                    if (Vector3.Cross(top1 - top0, top3 - top0).Y >= 0) b.Quad(top0, top1, top2, top3, colour);
                    else b.Quad(top0, top3, top2, top1, colour);
                }
            }
            s += length + rng.Range(30f, 90f);
        }
    }
}
