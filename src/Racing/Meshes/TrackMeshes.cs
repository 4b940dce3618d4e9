// The track's look, made from its layout: ground, road with its lanes painted, kerbs, worn shoulders, run-off and
// walls in stretches with far stand-ins, the start gantry, the scenery and trackside of its environment, the ridges
// round the horizon and the minimap's own picture of the track.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public static class TrackMeshes
{
    public const float WallHeight = 1.1f;
    /// Bare earth between the kerb and the run-off, where wheels leave the road.
    public const float ShoulderWidth = 1.1f;

    /// Length of track whose road, kerbs, walls and scenery share one mesh: long enough for few draw calls,
    /// short enough that a camera's view leaves most of the lap out.
    public const float ChunkLength = 120f;

    /// Every mesh of the track, named for the scene objects that will carry them, with how far and at which detail each is drawn.
    public static List<TrackPiece> Build(TrackLayout layout, EnvironmentStyle style, ulong seed)
    {
        var result = new List<TrackPiece>();
        var line = layout.Line;
        int n = line.Count;

        int perChunk = Math.Max(1, (int)MathF.Round(ChunkLength / line.Spacing));
        int chunks = (n + perChunk - 1) / perChunk;
        for (int chunk = 0; chunk < chunks; chunk++)
        {
            int first = chunk * perChunk, last = Math.Min(n, (chunk + 1) * perChunk);
            // Road, shoulders, run-off, kerbs and walls of one stretch: one mesh, since all share the surfaces' layers.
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
        // The ground after the road, so the road hides most of it before its pixels are worked out.
        result.Add(new("Ground", Ground(layout, style)));
        result.Add(new("StartLine", StartLine(layout, style)));
        TrackScenery.Build(layout, style, seed, chunks, perChunk * line.Spacing, result);
        Trackside.Build(layout, style, seed, chunks, perChunk * line.Spacing, result);
        result.Add(new("Horizon", Horizon.Build(layout, style, seed)));
        result.Add(new("MiniMapTrack", MiniMapMesh.Build(layout, style), Layer: RenderLayers.Map, Unlit: true));
        return result;
    }

    /// Cells of the ground's grid: its light and fog are worked out at their corners.
    const float GroundCell = 100f;

    static Mesh Ground(TrackLayout layout, EnvironmentStyle style)
    {
        var b = new MeshBuilder().With(style.groundSurface, 4f);
        var pad = new Vector2(500);
        var min = layout.BoundsMin - pad;
        var max = layout.BoundsMax + pad;
        int nx = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / GroundCell)), nz = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / GroundCell));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float x0 = min.X + (max.X - min.X) * i / nx, x1 = min.X + (max.X - min.X) * (i + 1) / nx;
                float z0 = min.Y + (max.Y - min.Y) * j / nz, z1 = min.Y + (max.Y - min.Y) * (j + 1) / nz;
                b.Quad(new Vector3(x0, -0.06f, z1), new Vector3(x1, -0.06f, z1), new Vector3(x1, -0.06f, z0), new Vector3(x0, -0.06f, z0), style.ground);
            }
        return b.ToMesh();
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
            for (int sideIndex = 0; sideIndex < 2; sideIndex++)
            {
                float side = sideIndex == 0 ? -edge : edge;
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

    /// Metres of wall one repeat of its concrete covers.
    const float WallRepeat = 3f;

    // The road between samples i and j (neighbours close up, further apart from afar): road, kerbs, shoulders,
    // run-off and walls. The road's picture runs along it, so its lane paint keeps its 4 m rhythm at any length.
    static void Stretch(MeshBuilder r, TrackLayout layout, EnvironmentStyle style, int i, int j)
    {
        var line = layout.Line;
        float hw = layout.HalfWidth, kerbOut = hw + TrackLayout.KerbWidth, shoulderOut = kerbOut + ShoulderWidth, wall = layout.WallOffset;
        float wallOut = wall + TrackLayout.WallThickness;
        float s0 = i * line.Spacing, s1 = j * line.Spacing;
        Vector3 P(int k, float lateral, float y)
        {
            var p = line.Position(k) + line.Right(k) * lateral;
            return new Vector3(p.X, y, p.Y);
        }
        float rv0 = s0 / Surfaces.RoadRepeat, rv1 = s1 / Surfaces.RoadRepeat;
        r.With(style.roadSurface);
        Face(r, P(i, -hw, 0), P(i, hw, 0), P(j, hw, 0), P(j, -hw, 0), style.road, new(0, rv0), new(1, rv0), new(1, rv1), new(0, rv1));

        r.With(style.runOffSurface, 4f);
        Face(r, P(i, -wall, -0.02f), P(i, -shoulderOut, -0.02f), P(j, -shoulderOut, -0.02f), P(j, -wall, -0.02f), style.runOff);
        Face(r, P(i, shoulderOut, -0.02f), P(i, wall, -0.02f), P(j, wall, -0.02f), P(j, shoulderOut, -0.02f), style.runOff);
        r.With(style.shoulderSurface, 4f);
        Face(r, P(i, -shoulderOut, -0.01f), P(i, -kerbOut, -0.01f), P(j, -kerbOut, -0.01f), P(j, -shoulderOut, -0.01f), Color.White);
        Face(r, P(i, kerbOut, -0.01f), P(i, shoulderOut, -0.01f), P(j, shoulderOut, -0.01f), P(j, kerbOut, -0.01f), Color.White);

        var kerbColor = (int)(i * line.Spacing / 3f) % 2 == 0 ? style.kerbA : style.kerbB;
        float kv0 = s0 / 3f, kv1 = s1 / 3f;
        r.With(SurfaceKind.Kerb);
        Face(r, P(i, -kerbOut, 0.04f), P(i, -hw, 0.04f), P(j, -hw, 0.04f), P(j, -kerbOut, 0.04f), kerbColor, new(1, kv0), new(0, kv0), new(0, kv1), new(1, kv1));
        Face(r, P(i, hw, 0.04f), P(i, kerbOut, 0.04f), P(j, kerbOut, 0.04f), P(j, hw, 0.04f), kerbColor, new(0, kv0), new(1, kv0), new(1, kv1), new(0, kv1));

        var wallColor = (int)(i * line.Spacing / 6f) % 2 == 0 ? style.wallA : style.wallB;
        r.With(SurfaceKind.Concrete, WallRepeat);
        float u0 = s0 / WallRepeat, u1 = s1 / WallRepeat, vTop = 0, vBottom = WallHeight / WallRepeat;
        Vector2 T(float u, float v) => new(u, v);
        // Inner face, top and outer face; the right-hand wall is the left one mirrored, so its quads turn the other way.
        float inner = -wall, outer = -wallOut;
        Face(r, P(i, inner, 0), P(j, inner, 0), P(j, inner, WallHeight), P(i, inner, WallHeight), wallColor, T(u0, vBottom), T(u1, vBottom), T(u1, vTop), T(u0, vTop));
        Face(r, P(i, inner, WallHeight), P(j, inner, WallHeight), P(j, outer, WallHeight), P(i, outer, WallHeight), wallColor.Scaled(1.1f));
        Face(r, P(i, outer, 0), P(i, outer, WallHeight), P(j, outer, WallHeight), P(j, outer, 0), wallColor.Scaled(0.85f), T(u0, vBottom), T(u0, vTop), T(u1, vTop), T(u1, vBottom));
        inner = wall; outer = wallOut;
        Face(r, P(i, inner, WallHeight), P(j, inner, WallHeight), P(j, inner, 0), P(i, inner, 0), wallColor, T(u0, vTop), T(u1, vTop), T(u1, vBottom), T(u0, vBottom));
        Face(r, P(i, outer, WallHeight), P(j, outer, WallHeight), P(j, inner, WallHeight), P(i, inner, WallHeight), wallColor.Scaled(1.1f));
        Face(r, P(i, outer, WallHeight), P(i, outer, 0), P(j, outer, 0), P(j, outer, WallHeight), wallColor.Scaled(0.85f), T(u0, vTop), T(u0, vBottom), T(u1, vBottom), T(u1, vTop));
    }

    // The track's faces are listed left to right, then forward, which is counter-clockwise seen from above; a quad
    // wants them clockwise from the side it faces, so each goes in the other way round.
    static void Face(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color) => b.Quad(a, d, c, bb, color);

    static void Face(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Color color, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td) =>
        b.Quad(a, d, c, bb, color, ta, td, tc, tb);

    static Mesh StartLine(TrackLayout layout, EnvironmentStyle style)
    {
        var b = new MeshBuilder();
        var line = layout.Line;
        var dir = line.DirectionAt(0);
        var right = line.RightAt(0);
        var o = line.PositionAt(0);
        int across = 10;
        float cell = layout.Data.width / across;
        b.With(SurfaceKind.Kerb, 2f);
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
        // The gantry over the line: two steel posts and a banner with the game's name.
        float postAt = layout.HalfWidth + TrackLayout.KerbWidth + 1.5f;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y));
        b.With(SurfaceKind.Metal, 2f);
        foreach (float side in new[] { -1f, 1f })
        {
            var p = o + right * side * postAt;
            b.Box(new Vector3(p.X, 3.5f, p.Y), new Vector3(0.35f, 3.5f, 0.35f), new Color(0.75f, 0.75f, 0.78f), yaw);
            b.Box(new Vector3(p.X, 0.15f, p.Y), new Vector3(0.6f, 0.15f, 0.6f), new Color(0.5f, 0.5f, 0.52f), yaw);
        }
        b.Box(new Vector3(o.X, 8.35f, o.Y), new Vector3(postAt + 0.45f, 0.12f, 0.4f), new Color(0.6f, 0.6f, 0.62f), yaw);
        b.With(SurfaceKind.Boards);
        b.PanelBox(new Vector3(o.X, 7.4f, o.Y), new Vector3(postAt + 0.4f, 0.8f, 0.3f), Color.White, yaw, new Vector2(0, 0.01f), new Vector2(1, 0.24f));
        // A chequered band under the banner, on both faces, so the gantry reads as the start and finish.
        b.With(SurfaceKind.Boards);
        b.PanelBox(new Vector3(o.X, 6.35f, o.Y), new Vector3(postAt * 0.9f, 0.25f, 0.32f), Color.White, yaw, new Vector2(0, 0.52f), new Vector2(1, 0.72f));
        return b.ToMesh();
    }
}

/// One mesh of the track and how it is drawn: `Detail` above 0 is extra scenery of the richer graphics levels;
/// distances in metres from the camera, 0 meaning no limit; `Layer` says which cameras see it.
public sealed record TrackPiece(string Name, Mesh Mesh, int Detail = 0, float MaxDistance = 0, float MinDistance = 0, int Layer = 0, bool Unlit = false);
