// What closes the view round the track: a ring of rolling hills and a ring of jagged ridges behind them, capped with
// snow where the environment has it; in the city, towers of lit windows instead of the ridges.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

static class Horizon
{
    const int Around = 96;

    public static Mesh Build(TrackLayout layout, EnvironmentStyle style, ulong seed)
    {
        var rng = new SeededRandom(seed * 6151 + 17);
        var noise = new TileNoise((uint)(seed * 13 + 1));
        var b = new MeshBuilder();
        var centre = (layout.BoundsMin + layout.BoundsMax) / 2;
        float radius = (layout.BoundsMax - layout.BoundsMin).Length() / 2 + 250f;
        if (style.scenery == SceneryKind.Buildings)
        {
            Ring(b, noise, centre, radius + 60f, 18f, 0.12f, style.groundSurface, style.ground.Scaled(0.7f), 0, 0.3f);
            Skyline(b, style, rng, centre, radius);
        }
        else
        {
            // Near hills of the ground's own surface, far ridges of rock.
            Ring(b, noise, centre, radius + 40f, 40f, 0.25f, style.groundSurface, style.ground.Scaled(0.92f), 0, 0.2f);
            Ring(b, noise, centre, radius + 260f, 150f, 0.55f, SurfaceKind.Rock, style.ridge, style.ridgeSnow, 0.55f);
        }
        return b.ToMesh();
    }

    // A band round the track, `height` tall at its highest, its top line rough by `rough` (0 smooth, 1 jagged);
    // above `snowLine` of the height it is snow. It leans back, so each row is seen from the track.
    static void Ring(MeshBuilder b, TileNoise noise, Vector2 centre, float radius, float height, float rough, SurfaceKind surface, Color color,
        float snow, float phase)
    {
        const int rows = 3;
        var points = new Vector3[Around + 1, rows + 1];
        var ridges = new float[Around + 1];
        float lo = float.MaxValue, hi = float.MinValue;
        for (int k = 0; k <= Around; k++)
        {
            float u = (float)(k % Around) / Around;
            ridges[k] = noise.Fractal(u + phase, 0.3f, 5, 1, 4) * (1 - rough) + noise.Fractal(u + phase, 0.7f, 16, 1, 3) * rough;
            lo = MathF.Min(lo, ridges[k]);
            hi = MathF.Max(hi, ridges[k]);
        }
        for (int k = 0; k <= Around; k++)
        {
            float u = (float)k / Around;
            float a = u * 2 * MathF.PI;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Peaks and saddles: the noise stretched to its full range and sharpened toward the tops.
            float ridge = (ridges[k] - lo) / MathF.Max(hi - lo, 1e-4f);
            float top = height * (0.18f + 0.95f * MathF.Pow(ridge, 1.6f));
            for (int j = 0; j <= rows; j++)
            {
                float t = (float)j / rows;
                // Wider at the foot: a slope, not a wall.
                float r = radius + (1 - t) * height * 1.6f;
                float y = -1f + top * MathF.Pow(t, 0.8f);
                var p = centre + dir * r;
                points[k, j] = new Vector3(p.X, y, p.Y);
            }
        }
        // Smooth normals, turned toward the middle: the band reads as slopes lit by the sun, not as facets.
        var middle = new Vector3(centre.X, 0, centre.Y);
        var normals = new Vector3[Around + 1, rows + 1];
        for (int k = 0; k <= Around; k++)
            for (int j = 0; j <= rows; j++)
            {
                var along = points[(k + 1) % Around, j] - points[(k + Around - 1) % Around, j];
                var up = points[k, Math.Min(j + 1, rows)] - points[k, Math.Max(j - 1, 0)];
                var n = Vector3.Normalize(Vector3.Cross(along, up));
                if (Vector3.Dot(n, middle - points[k, j]) < 0) n = -n;
                normals[k, j] = n;
            }
        for (int k = 0; k < Around; k++)
            for (int j = 0; j < rows; j++)
            {
                bool snowy = snow > 0 && (float)(j + 1) / rows > 1 - snow && j == rows - 1;
                b.With(snowy ? SurfaceKind.Snow : surface, snowy ? 40f : 25f);
                var tint = snowy ? Color.White : color.Scaled(0.8f + 0.1f * j);
                var a0 = points[k, j];
                var a1 = points[k + 1, j];
                var b1 = points[k + 1, j + 1];
                var b0 = points[k, j + 1];
                var na0 = normals[k, j];
                var na1 = normals[k + 1, j];
                var nb1 = normals[k + 1, j + 1];
                var nb0 = normals[k, j + 1];
                Vector2 T(Vector3 p) => new Vector2(p.X + p.Z, -p.Y) / 25f;
                if (Vector3.Dot(Vector3.Cross(a1 - a0, b0 - a0), middle - (a0 + b1) / 2) >= 0)
                    b.Quad(a0, a1, b1, b0, na0, na1, nb1, nb0, tint, T(a0), T(a1), T(b1), T(b0));
                else
                    b.Quad(a0, b0, b1, a1, na0, nb0, nb1, na1, tint, T(a0), T(b0), T(b1), T(a1));
            }
    }

    static void Skyline(MeshBuilder b, EnvironmentStyle style, SeededRandom rng, Vector2 centre, float radius)
    {
        for (int k = 0; k < 40; k++)
        {
            float a = 2 * MathF.PI * k / 40 + rng.Range(-0.05f, 0.05f);
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius + rng.Range(20f, 160f));
            float h = rng.Range(40f, 140f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            b.With(SurfaceKind.Facade, 12f);
            b.Block(new Vector3(p.X, h / 2 - 1, p.Y), new Vector3(rng.Range(12f, 26f), h / 2, rng.Range(12f, 26f)), style.ridge.Scaled(rng.Range(0.8f, 1.3f)), turn);
        }
    }
}
