// The track's look, made from its layout: ground, road with a centre line, kerbs, run-off, walls,
// the start gantry and the scenery of its environment. Plain meshes with vertex colours.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public static class TrackMeshes
{
    public const float WallHeight = 1.1f;

    /// Length of track whose road, kerbs, walls and scenery share one mesh: long enough for few draw calls,
    /// short enough that a camera's view leaves most of the lap out.
    public const float ChunkLength = 120f;

    /// Every mesh of the track, named for the scene objects that will carry them, with how far and at which detail each is drawn.
    public static List<TrackPiece> Build(TrackLayout layout, EnvironmentStyle style, ulong seed)
    {
        var result = new List<TrackPiece>();
        var line = layout.Line;
        int n = line.Count;

        var ground = new MeshBuilder();
        var pad = new Vector2(500);
        var min = layout.BoundsMin - pad;
        var max = layout.BoundsMax + pad;
        ground.Quad(new Vector3(min.X, -0.06f, max.Y), new Vector3(max.X, -0.06f, max.Y), new Vector3(max.X, -0.06f, min.Y), new Vector3(min.X, -0.06f, min.Y), style.ground);
        result.Add(new("Ground", ground.ToMesh()));

        int perChunk = Math.Max(1, (int)MathF.Round(ChunkLength / line.Spacing));
        int chunks = (n + perChunk - 1) / perChunk;
        for (int chunk = 0; chunk < chunks; chunk++)
        {
            int first = chunk * perChunk, last = Math.Min(n, (chunk + 1) * perChunk);
            // Road, run-off, centre line, kerbs and walls of one stretch: one mesh, since all are vertex coloured.
            var near = new MeshBuilder();
            for (int i = first; i < last; i++) Stretch(near, layout, style, i, i + 1);
            // From afar the same stretch in long straight pieces: the walls stay within a hand's width of the
            // close-up ones, and the chunk's ends meet its neighbours' exactly whichever of the two they show.
            var far = new MeshBuilder();
            for (int i = first; i < last;)
            {
                int j = FarStep(layout, i, last);
                Stretch(far, layout, style, i, j);
                i = j;
            }
            result.Add(new($"Track{chunk + 1:00}", near.ToMesh(), MaxDistance: FarTrackDistance));
            result.Add(new($"TrackFar{chunk + 1:00}", far.ToMesh(), MinDistance: FarTrackDistance));
        }
        result.Add(new("StartLine", StartLine(layout, style)));
        Scenery(layout, style, seed, chunks, perChunk * line.Spacing, result);
        return result;
    }

    /// Beyond this distance (at the richest level; lower levels shorten it) a chunk of track is drawn in long pieces.
    public const float FarTrackDistance = 140f;
    const int MaxFarStep = 8;
    const float FarTolerance = 0.12f;

    // The furthest sample up to which the straight piece from `i` keeps both walls' outer edges within the tolerance.
    static int FarStep(TrackLayout layout, int i, int last)
    {
        var line = layout.Line;
        float edge = layout.WallOffset + TrackLayout.WallThickness;
        int best = i + 1;
        for (int j = i + 2; j <= Math.Min(last, i + MaxFarStep); j++)
        {
            foreach (float side in new[] { -edge, edge })
            {
                var a = line.Position(i) + line.Right(i) * side;
                var b = line.Position(j) + line.Right(j) * side;
                for (int k = i + 1; k < j; k++)
                    if (DistanceToSegment(line.Position(k) + line.Right(k) * side, a, b) > FarTolerance) return best;
            }
            best = j;
        }
        return best;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // The road between samples i and j (neighbours close up, further apart from afar): road, run-off, kerbs, walls
    // and the dashes of the centre line, which keep their 4 m rhythm at any length.
    static void Stretch(MeshBuilder r, TrackLayout layout, EnvironmentStyle style, int i, int j)
    {
        var line = layout.Line;
        float hw = layout.HalfWidth, kerbOut = hw + TrackLayout.KerbWidth, wall = layout.WallOffset;
        float wallOut = wall + TrackLayout.WallThickness;
        Vector3 P(int k, float lateral, float y)
        {
            var p = line.Position(k) + line.Right(k) * lateral;
            return new Vector3(p.X, y, p.Y);
        }
        Face(r, P(i, -hw, 0), P(i, hw, 0), P(j, hw, 0), P(j, -hw, 0), style.road);
        Face(r, P(i, -wall, -0.02f), P(i, -kerbOut, -0.02f), P(j, -kerbOut, -0.02f), P(j, -wall, -0.02f), style.runOff);
        Face(r, P(i, kerbOut, -0.02f), P(i, wall, -0.02f), P(j, wall, -0.02f), P(j, kerbOut, -0.02f), style.runOff);
        // A dashed centre line: 4 m painted, 4 m not; a dash is one piece however many samples it covers.
        for (int k = i; k < j;)
        {
            if (!Dashed(line, k)) { k++; continue; }
            int end = k + 1;
            while (end < j && Dashed(line, end)) end++;
            Face(r, P(k, -0.15f, 0.015f), P(k, 0.15f, 0.015f), P(end, 0.15f, 0.015f), P(end, -0.15f, 0.015f), style.roadLine);
            k = end;
        }

        var kerbColor = (int)(i * line.Spacing / 3f) % 2 == 0 ? style.kerbA : style.kerbB;
        Face(r, P(i, -kerbOut, 0.04f), P(i, -hw, 0.04f), P(j, -hw, 0.04f), P(j, -kerbOut, 0.04f), kerbColor);
        Face(r, P(i, hw, 0.04f), P(i, kerbOut, 0.04f), P(j, kerbOut, 0.04f), P(j, hw, 0.04f), kerbColor);

        var wallColor = (int)(i * line.Spacing / 6f) % 2 == 0 ? style.wallA : style.wallB;
        // Inner face, top and outer face; the right-hand wall is the left one mirrored, so its quads turn the other way.
        float inner = -wall, outer = -wallOut;
        Face(r, P(i, inner, 0), P(j, inner, 0), P(j, inner, WallHeight), P(i, inner, WallHeight), wallColor);
        Face(r, P(i, inner, WallHeight), P(j, inner, WallHeight), P(j, outer, WallHeight), P(i, outer, WallHeight), wallColor.Scaled(1.1f));
        Face(r, P(i, outer, 0), P(i, outer, WallHeight), P(j, outer, WallHeight), P(j, outer, 0), wallColor.Scaled(0.8f));
        inner = wall; outer = wallOut;
        Face(r, P(i, inner, WallHeight), P(j, inner, WallHeight), P(j, inner, 0), P(i, inner, 0), wallColor);
        Face(r, P(i, outer, WallHeight), P(j, outer, WallHeight), P(j, inner, WallHeight), P(i, inner, WallHeight), wallColor.Scaled(1.1f));
        Face(r, P(i, outer, WallHeight), P(i, outer, 0), P(j, outer, 0), P(j, outer, WallHeight), wallColor.Scaled(0.8f));
    }

    static bool Dashed(CentreLine line, int i) => (int)(i * line.Spacing / 4f) % 2 == 0;

    // The track's faces are listed left to right, then forward, which is counter-clockwise seen from above; a quad
    // wants them clockwise from the side it faces, so each goes in the other way round.
    static void Face(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color) => b.Quad(a, d, c, bb, color);

    static Mesh StartLine(TrackLayout layout, EnvironmentStyle style)
    {
        var b = new MeshBuilder();
        var line = layout.Line;
        var dir = line.DirectionAt(0);
        var right = line.RightAt(0);
        var o = line.PositionAt(0);
        int across = 10;
        float cell = layout.Data.width / across;
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < across; k++)
            {
                var c = (row + k) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.08f);
                Vector3 At(float lat, float along)
                {
                    var p = o + right * lat + dir * along;
                    return new Vector3(p.X, 0.05f, p.Y);
                }
                float l0 = -layout.HalfWidth + k * cell, l1 = l0 + cell, a0 = (row - 1) * cell, a1 = a0 + cell;
                Face(b, At(l0, a0), At(l1, a0), At(l1, a1), At(l0, a1), c);
            }
        // The gantry over the line: two posts and a banner.
        float postAt = layout.HalfWidth + TrackLayout.KerbWidth + 1.5f;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y));
        foreach (float side in new[] { -1f, 1f })
        {
            var p = o + right * side * postAt;
            b.Box(new Vector3(p.X, 3.5f, p.Y), new Vector3(0.35f, 3.5f, 0.35f), new Color(0.75f, 0.75f, 0.78f), yaw);
        }
        b.Box(new Vector3(o.X, 7.4f, o.Y), new Vector3(postAt + 0.4f, 0.8f, 0.3f), style.kerbA, yaw);
        // A chequered band across the banner, on both faces, so the gantry reads as the start and finish.
        const int bannerCells = 16;
        float half = postAt * 0.6f, bannerCell = 2 * half / bannerCells;
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < bannerCells; k++)
            {
                var c = o + right * (-half + (k + 0.5f) * bannerCell);
                var colour = (k + row) % 2 == 0 ? new Color(0.06f, 0.06f, 0.06f) : new Color(0.95f, 0.95f, 0.95f);
                b.Box(new Vector3(c.X, 7.4f + (row == 0 ? 0.25f : -0.25f), c.Y), new Vector3(bannerCell / 2, 0.25f, 0.35f), colour, yaw);
            }
        return b.ToMesh();
    }

    // How far each kind of scenery is drawn at the richest level; lower levels shorten these.
    const float NearSceneryDistance = 260f, MiddleSceneryDistance = 380f, FineSceneryDistance = 240f;

    static void Scenery(TrackLayout layout, EnvironmentStyle style, ulong seed, int chunks, float chunkLength, List<TrackPiece> into)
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
            foreach (float side in new[] { -1f, 1f })
            {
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
                Piece(b, style, new Vector3(p.X, 0, p.Y), rng);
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

        // Far hills or towers round the horizon.
        var horizon = new MeshBuilder();
        var centre = (layout.BoundsMin + layout.BoundsMax) / 2;
        float radius = (layout.BoundsMax - layout.BoundsMin).Length() / 2 + 250f;
        for (int k = 0; k < 28; k++)
        {
            float a = 2 * MathF.PI * k / 28 + rng.Range(-0.05f, 0.05f);
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius + rng.Range(0f, 150f));
            float h = rng.Range(50f, 130f);
            var pos = new Vector3(p.X, -1, p.Y);
            if (style.scenery == SceneryKind.Buildings)
                horizon.Box(pos + new Vector3(0, h / 2, 0), new Vector3(rng.Range(15f, 30f), h / 2, rng.Range(15f, 30f)), style.rock.Scaled(rng.Range(0.6f, 0.9f)));
            else
            {
                horizon.Upright(pos, h, rng.Range(90f, 160f), 0, 7, style.rock.Scaled(rng.Range(0.75f, 1f)));
                if (style.scenery == SceneryKind.Pines) horizon.Upright(pos + new Vector3(0, h * 0.7f, 0), h * 0.3f, 0, 0, 7, Color.White);
            }
        }
        into.Add(new("Horizon", horizon.ToMesh()));
    }

    // One cone for a tree, one box for anything else, filling the piece's bounds.
    static void StandIn(MeshBuilder b, EnvironmentStyle style, (Vector3 min, Vector3 max) bounds)
    {
        var (min, max) = bounds;
        var size = max - min;
        var foot = new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2);
        switch (style.scenery)
        {
            case SceneryKind.Trees or SceneryKind.Pines when size.Y > 3f:
                b.Upright(foot, size.Y, MathF.Max(size.X, size.Z) * 0.45f, 0, 4, style.foliage);
                break;
            case SceneryKind.Buildings:
                b.Box(foot + new Vector3(0, size.Y / 2, 0), size / 2, style.wallB.Scaled(0.5f));
                break;
            default:
                b.Box(foot + new Vector3(0, size.Y / 2, 0), size / 2 * 0.8f, style.scenery == SceneryKind.Cacti && size.Y > 3f ? style.foliage : style.rock);
                break;
        }
    }

    static void Piece(MeshBuilder b, EnvironmentStyle style, Vector3 at, SeededRandom rng)
    {
        float scale = rng.Range(0.8f, 1.5f);
        switch (style.scenery)
        {
            case SceneryKind.Trees:
                if (rng.Value() < 0.15f) { b.Box(at + new Vector3(0, 0.5f * scale, 0), new Vector3(1.2f, 0.7f, 1f) * scale, style.rock); break; }
                b.Upright(at, 2.2f * scale, 0.3f * scale, 0.25f * scale, 6, style.trunk);
                b.Upright(at + new Vector3(0, 1.8f * scale, 0), 3.2f * scale, 2.2f * scale, 0, 7, style.foliage);
                b.Upright(at + new Vector3(0, 3.3f * scale, 0), 2.4f * scale, 1.6f * scale, 0, 7, style.foliage.Scaled(1.15f));
                break;
            case SceneryKind.Cacti:
                if (rng.Value() < 0.5f) { b.Box(at + new Vector3(0, 0.8f * scale, 0), new Vector3(1.8f, 1.1f, 1.4f) * scale, style.rock, Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f))); break; }
                b.Upright(at, 4f * scale, 0.45f * scale, 0.4f * scale, 6, style.foliage);
                b.Box(at + new Vector3(0.8f * scale, 2.2f * scale, 0), new Vector3(0.5f, 0.25f, 0.25f) * scale, style.foliage);
                b.Upright(at + new Vector3(1.2f * scale, 2.2f * scale, 0), 1.4f * scale, 0.28f * scale, 0.25f * scale, 6, style.foliage);
                break;
            case SceneryKind.Pines:
                b.Upright(at, 1.5f * scale, 0.3f * scale, 0.25f * scale, 6, style.trunk);
                for (int k = 0; k < 3; k++)
                {
                    float y = (1.2f + 1.6f * k) * scale, r = (2.3f - 0.6f * k) * scale;
                    b.Upright(at + new Vector3(0, y, 0), 2.6f * scale, r, 0, 8, style.foliage.Scaled(1f + 0.1f * k));
                }
                b.Upright(at + new Vector3(0, 4.9f * scale, 0), 1.3f * scale, 0.8f * scale, 0, 8, Color.White);
                break;
            default:
                float h = rng.Range(6f, 26f);
                float wx = rng.Range(4f, 8f), wz = rng.Range(4f, 8f);
                var body = style.wallB.Scaled(rng.Range(0.35f, 0.7f));
                b.Box(at + new Vector3(0, h / 2, 0), new Vector3(wx, h / 2, wz), body);
                // Lit windows in bands.
                for (float y = 2f; y < h - 1; y += 3f)
                    b.Box(at + new Vector3(0, y, 0), new Vector3(wx + 0.05f, 0.5f, wz + 0.05f), new Color(1f, 0.85f, 0.45f));
                break;
        }
    }
}

/// One mesh of the track and how it is drawn: `Detail` above 0 is extra scenery of the richer graphics levels;
/// distances in metres from the camera, 0 meaning no limit.
public sealed record TrackPiece(string Name, Mesh Mesh, int Detail = 0, float MaxDistance = 0, float MinDistance = 0);
