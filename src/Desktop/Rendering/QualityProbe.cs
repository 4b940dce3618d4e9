// The first start's drawing test: a scene shaped like a race at the richest level (the ground and the road, trees
// and stands along it, six of the kit's own trucks with their shadows, the race's panels and texts over them), drawn
// by the race's own renderer at the window's size into a picture nobody sees. It runs one test frame after each of
// the first frames on screen, so the start never waits for it; the first test frame (uploads, the software
// renderer compiling its shaders) is left out. A machine that draws it with room to spare gets the richest level, one
// that draws it inside the frame budget the middle one, a slower one the plainest.
using System.Diagnostics;
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Game;
using Kestrun.Racing;
using Raylib_cs;
using Color = Kestrun.Engine.Color;

namespace Kestrun.Desktop;

public sealed class QualityProbe : IDisposable
{
    /// Test frames drawn; the first is left out.
    public const int Frames = 9;
    /// Test-frame times (ms) up to which a level is chosen: the richest within half a 60 Hz frame (the rest is left
    /// for the game's own work, the present and the machine's ups and downs), the middle one within three quarters.
    public const double HighUpTo = 8.3, MediumUpTo = 12.5;
    /// The level the game starts at until the test has its answer.
    public const int Provisional = 1;

    readonly IPlatform platform;
    World? world;
    readonly List<double> times = new();
    RenderTexture2D target;

    /// The level, the median test frame, and the first one (which set the renderer up and is left out).
    public readonly record struct Result(int Level, double Milliseconds, double FirstMilliseconds);

    /// Nothing is built until the first test frame: the start does not wait for the test's scene either.
    public QualityProbe(IPlatform platform) { this.platform = platform; }

    public static int LevelFor(double milliseconds) => milliseconds <= HighUpTo ? 2 : milliseconds <= MediumUpTo ? 1 : 0;

    /// The test's scene, as plain data.
    public static World BuildScene(IPlatform platform)
    {
        var before = World.Current;
        var world = new World(new MemoryStore(), platform);
        // Building it must not change whose world the rest of this thread's frame is.
        before?.Enter();
        var scene = world.Scenes.Active;

        var sun = scene.Create("Sun");
        sun.transform.localRotation = EulerMath.FromEuler(new Vector3(50, 30, 0));
        sun.AddComponent<Light>();
        var eye = scene.Create("ChaseCamera");
        eye.transform.localPosition = new Vector3(0, 3.2f, -8);
        eye.transform.localRotation = EulerMath.FromEuler(new Vector3(8, 0, 0));
        var cam = eye.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.farClip = 600;

        var ground = new MeshBuilder();
        ground.Box(new Vector3(0, -0.1f, 250), new Vector3(250, 0.1f, 260), new Color(0.32f, 0.5f, 0.25f));
        Mesh(scene, "Ground", ground, Vector3.Zero, Color.White);
        // The road in stretches, as the track is drawn: kerbs and walls along each, trees and stands beside it.
        for (int k = 0; k < 6; k++)
        {
            // Four objects a stretch, as a race draws its road, kerbs and walls, trees and stands apart.
            var road = new MeshBuilder();
            var edges = new MeshBuilder();
            var beside = new MeshBuilder();
            var stands = new MeshBuilder();
            float z = k * 60;
            road.Box(new Vector3(0, 0.01f, z + 30), new Vector3(7, 0.02f, 30), new Color(0.22f, 0.22f, 0.24f));
            for (int side = -1; side <= 1; side += 2)
            {
                for (int s = 0; s < 15; s++)
                    edges.Box(new Vector3(side * 7.4f, 0.05f, z + s * 4 + 2), new Vector3(0.4f, 0.05f, 2), s % 2 == 0 ? new Color(0.9f, 0.1f, 0.1f) : Color.White);
                edges.Box(new Vector3(side * 9, 0.5f, z + 30), new Vector3(0.3f, 0.5f, 30), new Color(0.6f, 0.6f, 0.62f));
                for (int t = 0; t < 24; t++)
                {
                    var at = new Vector3(side * (14 + t % 4 * 7), 0, z + t * 2.5f);
                    beside.Upright(at, 1.5f, 0.3f, 0.3f, 8, new Color(0.4f, 0.28f, 0.15f));
                    beside.Upright(at + new Vector3(0, 1.5f, 0), 5, 2.2f, 0, 12, new Color(0.15f, 0.4f, 0.18f));
                }
                stands.Box(new Vector3(side * 22, 2, z + 30), new Vector3(2, 2, 10), new Color(0.5f, 0.5f, 0.55f));
            }
            Mesh(scene, "Track" + k, road, Vector3.Zero, Color.White);
            Mesh(scene, "Kerbs" + k, edges, Vector3.Zero, Color.White);
            Mesh(scene, "Scenery" + k, beside, Vector3.Zero, Color.White);
            Mesh(scene, "Stands" + k, stands, Vector3.Zero, Color.White);
        }
        var trucks = TruckCatalogue.Shipped;
        for (int i = 0; i < 6 && trucks.Count > 0; i++)
        {
            var data = trucks[i % trucks.Count];
            var model = TruckModel.Build(scene, null, "Truck" + i, data, TruckSpec.From(data), data.paint, data.rims);
            model.Root.transform.localPosition = new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0, 5 + i * 11);
        }

        // The race's panels: position, laps, time and the speedometer's box, see-through over the scene.
        world.Ui.SetScreen(1280, 720);
        var canvas = UiKit.Canvas(scene, "HudCanvas", 0).transform;
        string[] texts = { "1/6", "LAP 1/3", "00:41:27", "BEST 01:02:44", "148", "MPH", "NITRO" };
        for (int i = 0; i < texts.Length; i++)
        {
            var panel = UiKit.Panel(canvas, "Panel" + i, 220, 70, -520 + (i % 4) * 340, 300 - (i / 4) * 560).transform;
            UiKit.Label(panel, "Text" + i, texts[i], 34, 200, 60).shadow = true;
        }
        return world;
    }

    static void Mesh(Scene scene, string name, MeshBuilder b, Vector3 at, Color color)
    {
        var go = scene.Create(name);
        go.transform.localPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = b.ToMesh();
        r.color = color;
    }

    /// Draws one test frame; the answer once the last was drawn, else null.
    public Result? Step(FrameRenderer renderer, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
        }
        world ??= BuildScene(platform);
        world.Ui.SetScreen(width, height);
        var level = renderer.Quality;
        // Whatever the frame before left to draw is not the test's.
        NativeGl.Finish();
        long start = Stopwatch.GetTimestamp();
        renderer.Quality = RenderQuality.For(RenderQuality.Levels.Count - 1);
        Raylib.BeginTextureMode(target);
        renderer.Draw(world, null, width, height);
        Raylib.EndTextureMode();
        NativeGl.Finish();
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        renderer.Quality = level;
        if (times.Count < Frames) return null;
        var measured = times.Skip(1).OrderBy(t => t).ToArray();
        double median = measured[measured.Length / 2];
        return new Result(LevelFor(median), median, times[0]);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
