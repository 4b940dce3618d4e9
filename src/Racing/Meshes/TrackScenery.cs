// Where the scenery stands: pieces scattered either side of the lap, clear of every part of it, merged per stretch
// of track and per level of detail, with one plain stand-in per bare piece for the far distance.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

static class TrackScenery
{
    // How far each kind of scenery is drawn at the richest level; lower levels shorten these.
    public const float NearSceneryDistance = 200f, MiddleSceneryDistance = 320f, FineSceneryDistance = 220f;

    public static void Build(TrackLayout layout, EnvironmentStyle style, ulong seed, int chunks, float chunkLength, List<TrackPiece> into)
    {
        var rng = new SeededRandom(seed * 7919 + 3);
        // A generator of its own, so the pieces stand where they always stood whatever their detail.
        var tiers = new SeededRandom(seed * 104729 + 11);
        var line = layout.Line;
        float clear = layout.WallOffset + TrackLayout.WallThickness + 3f;
        var near = new MeshBuilder[chunks, 3];
        var far = new MeshBuilder[chunks];
        int hint = -1;
        for (float s = 0; s < layout.Length; s += 9f)
        {
            for (int sideIndex = 0; sideIndex < 2; sideIndex++)
            {
                float side = sideIndex == 0 ? -1f : 1f;
                if (rng.Value() < 0.35f) continue;
                float off = clear + 2f + rng.Range(0f, 45f) * rng.Value();
                var p = line.PointAt(s + rng.Range(-4f, 4f), side * off);
                // Keep every piece clear of the whole track, including other parts of the lap.
                hint = -1;
                var at = line.Project(p, ref hint);
                float tierRoll = tiers.Value();
                if (MathF.Abs(at.Lateral) < clear + 1.5f) continue;
                // Nearly half the pieces make the bare scene; the rest thicken it at the richer levels.
                int tier = tierRoll < 0.45f ? 0 : tierRoll < 0.75f ? 1 : 2;
                int chunk = Math.Clamp((int)(s / chunkLength), 0, chunks - 1);
                var b = near[chunk, tier] ??= new MeshBuilder();
                int first = b.VertexCount;
                // Buildings turn to face the road.
                var toRoad = line.PositionAt(at.Distance) - p;
                SceneryPieces.Piece(b, style, new Vector3(p.X, 0, p.Y), MathF.Atan2(toRoad.X, toRoad.Y), rng);
                // Beyond the near distance a bare piece is one plain shape of the same size.
                if (tier == 0) StandIn(far[chunk] ??= new MeshBuilder(), style, b.Bounds(first));
            }
        }
        for (int c = 0; c < chunks; c++)
        {
            if (near[c, 0] is { } bare) into.Add(new($"Scenery{c + 1:00}", bare.ToMesh(), MaxDistance: NearSceneryDistance));
            if (far[c] is { } standIn) into.Add(new($"SceneryFar{c + 1:00}", standIn.ToMesh(), MinDistance: NearSceneryDistance));
            if (near[c, 1] is { } middle) into.Add(new($"SceneryMore{c + 1:00}", middle.ToMesh(), Detail: 1, MaxDistance: MiddleSceneryDistance));
            if (near[c, 2] is { } fine) into.Add(new($"SceneryFine{c + 1:00}", fine.ToMesh(), Detail: 2, MaxDistance: FineSceneryDistance));
        }
    }

    // One cone for a tree, one box for anything else, filling the piece's bounds, in the piece's own surface.
    static void StandIn(MeshBuilder b, EnvironmentStyle style, (Vector3 min, Vector3 max) bounds)
    {
        var (min, max) = bounds;
        var size = max - min;
        var foot = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
        switch (style.scenery)
        {
            case SceneryKind.Trees or SceneryKind.Pines when size.Y > 3f:
                b.With(style.scenery == SceneryKind.Pines ? SurfaceKind.Needles : SurfaceKind.Leaves, 3f);
                b.Upright(foot, size.Y, MathF.Max(size.X, size.Z) * 0.45f, 0, 4, style.foliage);
                break;
            case SceneryKind.Buildings when size.Y > 3f:
                b.With(SurfaceKind.Facade, 12f);
                b.Box(foot + new Vector3(0, size.Y / 2, 0), size / 2, style.wallB.Scaled(0.6f));
                break;
            default:
                bool cactus = style.scenery == SceneryKind.Cacti && size.Y > 3f;
                b.With(cactus ? SurfaceKind.Cactus : SurfaceKind.Rock, 3f);
                b.Box(foot + new Vector3(0, size.Y / 2, 0), size / 2 * 0.8f, cactus ? style.foliage : style.rock);
                break;
        }
    }
}
