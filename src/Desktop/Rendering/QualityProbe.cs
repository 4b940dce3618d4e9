// The first start's drawing test: a few frames of lit boxes and see-through layers over a 960x540 target, timed to
// the end of their drawing. The fastest machines get the richest level; software renderers a plainer one.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kestrun.Desktop;

public static unsafe class QualityProbe
{
    const int Width = 960, Height = 540, Frames = 6, Boxes = 900;
    /// Test-frame times (ms) up to which a level is chosen; found by running the test beside the race on
    /// software rendering, where a test frame costs about a fifth of a race frame at the middle level.
    public const double HighUpTo = 1.2, MediumUpTo = 2.6;

    public readonly record struct Result(int Level, double Milliseconds);

    public static int LevelFor(double milliseconds) => milliseconds <= HighUpTo ? 2 : milliseconds <= MediumUpTo ? 1 : 0;

    public static Result Run()
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var material = Raylib.LoadMaterialDefault();
        var times = new List<double>();
        try
        {
            for (int f = 0; f < Frames + 1; f++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                var camera = new Camera3D(new Vector3(0, 12, -20), new Vector3(0, 0, 20), Vector3.UnitY, 60, CameraProjection.Perspective);
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < Boxes; i++)
                {
                    float x = (i % 30 - 15) * 2.2f, z = (i / 30) * 2.2f;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(i * 7), (byte)(i * 13), (byte)(i * 29), (byte)255);
                    Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(x, 0.75f, z)));
                }
                Raylib.EndMode3D();
                for (int k = 0; k < 3; k++) Raylib.DrawRectangle(0, 0, Width, Height, new Raylib_cs.Color(255, 255, 255, 40));
                Raylib.EndTextureMode();
                NativeGl.Finish();
                // The first frame pays for setting up; it is left out.
                if (f > 0) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        finally
        {
            Raylib.UnloadMesh(cube);
            Raylib.MemFree(material.Maps);
            Raylib.UnloadRenderTexture(target);
        }
        times.Sort();
        double median = times[times.Count / 2];
        return new Result(LevelFor(median), median);
    }
}
