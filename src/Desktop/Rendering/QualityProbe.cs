// The first start's drawing test: a few frames shaped like a race frame at the middle level (about 90 draw calls,
// 20 000 triangles, see-through layers like the interface's, at about the middle level's render size), timed to the
// end of their drawing. A machine that draws it inside the frame budget gets the middle level, one with room to
// spare the richest, a slower one the plainest.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kestrun.Desktop;

public static unsafe class QualityProbe
{
    const int Width = 1024, Height = 576, Frames = 6, Objects = 90;
    /// Test-frame times (ms) up to which a level is chosen: the middle level within half a 60 Hz frame (the rest is
    /// left for the game and the screen), the richest with a third to spare on top.
    public const double HighUpTo = 5.5, MediumUpTo = 8.3;

    public readonly record struct Result(int Level, double Milliseconds);

    public static int LevelFor(double milliseconds) => milliseconds <= HighUpTo ? 2 : milliseconds <= MediumUpTo ? 1 : 0;

    public static Result Run()
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        // About 220 triangles each.
        var cube = Raylib.GenMeshSphere(1, 10, 12);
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
                for (int i = 0; i < Objects; i++)
                {
                    float x = (i % 10 - 5) * 3.2f, z = (i / 10) * 3.2f;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(i * 7), (byte)(i * 13), (byte)(i * 29), (byte)255);
                    Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(x, 0.75f, z)));
                }
                Raylib.EndMode3D();
                for (int k = 0; k < 2; k++) Raylib.DrawRectangle(0, 0, Width, Height / 2, new Raylib_cs.Color(255, 255, 255, 40));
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
