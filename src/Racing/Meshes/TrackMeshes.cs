// The track's look, made from its layout: ground, road with a centre line, kerbs, run-off, walls,
// the start gantry and the scenery of its environment. Plain meshes with vertex colours.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public static class TrackMeshes
{
    public const float WallHeight = 1.1f;

    /// Every mesh of the track, named for the scene objects that will carry them.
    public static List<(string name, Mesh mesh)> Build(TrackLayout layout, EnvironmentStyle style, ulong seed)
    {
        var result = new List<(string, Mesh)>();
        var line = layout.Line;
        int n = line.Count;

        var ground = new MeshBuilder();
        var pad = new Vector2(500);
        var min = layout.BoundsMin - pad;
        var max = layout.BoundsMax + pad;
        ground.Quad(new Vector3(min.X, -0.06f, max.Y), new Vector3(max.X, -0.06f, max.Y), new Vector3(max.X, -0.06f, min.Y), new Vector3(min.X, -0.06f, min.Y), style.ground);
        result.Add(("Ground", ground.ToMesh()));

        var road = new MeshSet("Road");
        var kerbs = new MeshSet("Kerbs");
        var walls = new MeshSet("Walls");
        float hw = layout.HalfWidth, kerbOut = hw + TrackLayout.KerbWidth, wall = layout.WallOffset;
        float wallOut = wall + TrackLayout.WallThickness;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1;
            Vector3 P(int k, float lateral, float y)
            {
                var p = line.Position(k) + line.Right(k) * lateral;
                return new Vector3(p.X, y, p.Y);
            }
            var r = road.Room(16);
            r.Quad(P(i, -hw, 0), P(i, hw, 0), P(j, hw, 0), P(j, -hw, 0), style.road);
            r.Quad(P(i, -wall, -0.02f), P(i, -kerbOut, -0.02f), P(j, -kerbOut, -0.02f), P(j, -wall, -0.02f), style.runOff);
            r.Quad(P(i, kerbOut, -0.02f), P(i, wall, -0.02f), P(j, wall, -0.02f), P(j, kerbOut, -0.02f), style.runOff);
            // A dashed centre line: 4 m painted, 4 m not.
            if ((int)(i * line.Spacing / 4f) % 2 == 0)
                r.Quad(P(i, -0.15f, 0.015f), P(i, 0.15f, 0.015f), P(j, 0.15f, 0.015f), P(j, -0.15f, 0.015f), style.roadLine);

            var kerbColor = (int)(i * line.Spacing / 3f) % 2 == 0 ? style.kerbA : style.kerbB;
            var k2 = kerbs.Room(8);
            k2.Quad(P(i, -kerbOut, 0.04f), P(i, -hw, 0.04f), P(j, -hw, 0.04f), P(j, -kerbOut, 0.04f), kerbColor);
            k2.Quad(P(i, hw, 0.04f), P(i, kerbOut, 0.04f), P(j, kerbOut, 0.04f), P(j, hw, 0.04f), kerbColor);

            var wallColor = (int)(i * line.Spacing / 6f) % 2 == 0 ? style.wallA : style.wallB;
            var w = walls.Room(24);
            foreach (float side in new[] { -1f, 1f })
            {
                float inner = side * wall, outer = side * wallOut;
                w.Quad(P(i, inner, 0), P(j, inner, 0), P(j, inner, WallHeight), P(i, inner, WallHeight), wallColor);
                w.Quad(P(i, inner, WallHeight), P(j, inner, WallHeight), P(j, outer, WallHeight), P(i, outer, WallHeight), wallColor.Scaled(1.1f));
                w.Quad(P(i, outer, 0), P(i, outer, WallHeight), P(j, outer, WallHeight), P(j, outer, 0), wallColor.Scaled(0.8f));
            }
        }
        road.AddTo(result);
        kerbs.AddTo(result);
        walls.AddTo(result);
        result.Add(("StartLine", StartLine(layout, style)));
        var scenery = new MeshSet("Scenery");
        Scenery(layout, style, seed, scenery);
        scenery.AddTo(result);
        return result;
    }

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
                b.Quad(At(l0, a0), At(l1, a0), At(l1, a1), At(l0, a1), c);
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

    static void Scenery(TrackLayout layout, EnvironmentStyle style, ulong seed, MeshSet set)
    {
        var rng = new SeededRandom(seed * 7919 + 3);
        var line = layout.Line;
        float clear = layout.WallOffset + TrackLayout.WallThickness + 3f;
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
                if (MathF.Abs(at.Lateral) < clear + 1.5f) continue;
                Piece(set.Room(400), style, new Vector3(p.X, 0, p.Y), rng);
            }
        }
        // Far hills or towers round the horizon.
        var centre = (layout.BoundsMin + layout.BoundsMax) / 2;
        float radius = (layout.BoundsMax - layout.BoundsMin).Length() / 2 + 250f;
        for (int k = 0; k < 28; k++)
        {
            float a = 2 * MathF.PI * k / 28 + rng.Range(-0.05f, 0.05f);
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius + rng.Range(0f, 150f));
            var b = set.Room(200);
            float h = rng.Range(50f, 130f);
            var pos = new Vector3(p.X, -1, p.Y);
            if (style.scenery == SceneryKind.Buildings)
                b.Box(pos + new Vector3(0, h / 2, 0), new Vector3(rng.Range(15f, 30f), h / 2, rng.Range(15f, 30f)), style.rock.Scaled(rng.Range(0.6f, 0.9f)));
            else
            {
                b.Upright(pos, h, rng.Range(90f, 160f), 0, 7, style.rock.Scaled(rng.Range(0.75f, 1f)));
                if (style.scenery == SceneryKind.Pines) b.Upright(pos + new Vector3(0, h * 0.7f, 0), h * 0.3f, 0, 0, 7, Color.White);
            }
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

    /// Several meshes of one kind, each kept under the renderer's vertex limit.
    sealed class MeshSet(string name)
    {
        readonly List<MeshBuilder> builders = new();

        public MeshBuilder Room(int vertices)
        {
            if (builders.Count == 0 || builders[^1].VertexCount + vertices > MeshBuilder.MaxVertices) builders.Add(new MeshBuilder());
            return builders[^1];
        }

        public void AddTo(List<(string, Mesh)> into)
        {
            for (int i = 0; i < builders.Count; i++) into.Add((builders.Count == 1 ? name : $"{name}{i + 1}", builders[i].ToMesh()));
        }
    }
}
