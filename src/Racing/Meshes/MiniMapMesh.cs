// The minimap's own picture of the track, seen only by its camera: the environment's ground, the road as a dark
// ribbon in a white edge, wide enough to read at the map's scale, and the start line across it. Nothing else,
// so no trees or trucks turn into specks round the line.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public static class MiniMapMesh
{
    public static readonly Color Road = new(0.2f, 0.21f, 0.24f);
    public static readonly Color Edge = new(0.96f, 0.96f, 0.96f);
    /// The map's picture is about this many pixels tall in the 1280x720 layout; the ribbon is drawn at least this
    /// many of them wide either side of the line, so it reads whatever the track's size.
    public const float MapPixels = 176f, RoadPixels = 2.6f, EdgePixels = 1.6f;

    public static Mesh Build(TrackLayout layout, EnvironmentStyle style)
    {
        var b = new MeshBuilder();
        var line = layout.Line;
        float metresPerPixel = 2f * layout.MiniMapCameraSize / MapPixels;
        float road = MathF.Max(layout.HalfWidth, RoadPixels * metresPerPixel);
        float edge = road + EdgePixels * metresPerPixel;

        var min = layout.BoundsMin - new Vector2(layout.MiniMapCameraSize * 2);
        var max = layout.BoundsMax + new Vector2(layout.MiniMapCameraSize * 2);
        Flat(b, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), new Vector2(max.X, min.Y), new Vector2(min.X, min.Y), 0f, style.mapGround);
        Ribbon(b, line, edge, 0.5f, Edge);
        Ribbon(b, line, road, 1f, Road);
        // The start line: a white bar across the road.
        var o = line.PositionAt(0);
        var dir = line.DirectionAt(0);
        var right = line.RightAt(0);
        float bar = metresPerPixel * 1.2f;
        Flat(b, o - right * edge - dir * bar, o + right * edge - dir * bar, o + right * edge + dir * bar, o - right * edge + dir * bar, 1.5f, Edge);
        var mesh = b.ToMesh();
        // Seen from above only, but its quads are listed either way round: never cull it.
        mesh.closed = false;
        return mesh;
    }

    static void Ribbon(MeshBuilder b, CentreLine line, float half, float y, Color color)
    {
        for (int i = 0; i < line.Count; i++)
        {
            var a = line.Position(i);
            var c = line.Position(i + 1);
            // Half-way directions at each end, so neighbouring pieces meet without notches on the outside of bends.
            var ra = line.Right(i);
            var rc = line.Right(i + 1);
            Flat(b, a - ra * half, a + ra * half, c + rc * half, c - rc * half, y, color);
        }
    }

    // Two triangles, each turned up on its own: on the inside of a tight bend a wide ribbon's piece folds over.
    static void Flat(MeshBuilder b, Vector2 a, Vector2 bb, Vector2 c, Vector2 d, float y, Color color)
    {
        var p = new Vector3(a.X, y, a.Y);
        var q = new Vector3(bb.X, y, bb.Y);
        var r = new Vector3(c.X, y, c.Y);
        var s = new Vector3(d.X, y, d.Y);
        Up(b, p, q, r, color);
        Up(b, p, r, s, color);
    }

    static void Up(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color color)
    {
        float turn = Vector3.Cross(q - p, r - p).Y;
        if (MathF.Abs(turn) < 1e-6f) return;
        if (turn > 0) b.Triangle(p, q, r, color);
        else b.Triangle(p, r, q, color);
    }
}
