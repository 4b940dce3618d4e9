// A full-screen page in a real window: what an opaque page hides is not drawn, and what a nearly opaque one covers is
// shown as a still picture, yet each frame has the very pixels of drawing everything.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using EColor = Kestrun.Engine.Color;
using Image = Kestrun.Engine.Image;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CoverWindowTests
{
    const int W = 640, H = 360;

    sealed class Window : IDisposable
    {
        readonly VirtualScreen screen = new(W, H);
        readonly WindowHost host;
        public readonly FrameRenderer Renderer;
        public readonly World World;
        public readonly GameObject Cube, Cover;

        public Window()
        {
            var log = new RecordingLog();
            host = new WindowHost(new WindowSettings { Width = W, Height = H }, log, TextWriter.Null);
            Assert.True(host.Open(), string.Join("\n", log.Lines));
            Renderer = new FrameRenderer(log);
            var platform = new DesktopPlatform(log, new HttpWeb(new FrameDispatcher(), log), new SeededRandom(1), host);
            World = new World(new MemoryStore(), platform);
            World.Ui.SetScreen(W, H);
            var s = World.Scenes.Active;
            var cam = s.Create("Camera");
            cam.transform.localPosition = new Vector3(0, 1, -6);
            cam.AddComponent<Camera>().backgroundColor = DemoScene.Sky;
            s.Create("Sun").AddComponent<Light>();
            Cube = s.Create("Cube");
            var r = Cube.AddComponent<MeshRenderer>();
            r.mesh = DemoScene.Box(2, 2, 2);
            r.color = new EColor(0.9f, 0.1f, 0.1f);

            var canvas = s.Create("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            Widget<Image>(canvas, "Panel", r => r.At(0.5f, 0.5f, 300, 200)).color = new EColor(0.2f, 0.8f, 0.3f, 0.8f);
            Widget<Text>(canvas, "Under", r => r.At(0.5f, 0.5f, 300, 80)).text = "UNDER THE PAGE";
            Cover = Widget<Image>(canvas, "Page", r => r.Stretch()).gameObject;
            var top = Widget<Text>(canvas, "OnThePage", r => r.At(0.5f, 0.8f, 500, 80));
            top.text = "ON THE PAGE";
            top.shadow = true;
        }

        static T Widget<T>(GameObject parent, string name, Action<UiRect> place) where T : Graphic, new()
        {
            var go = new GameObject(parent.Scene!, name, parent.transform);
            place(go.AddComponent<UiRect>());
            return go.AddComponent<T>();
        }

        public EColor PageColor { set => Cover.GetComponent<Image>()!.color = value; }

        /// One frame drawn on the window, and its pixels.
        public byte[] Frame(bool leaveOut = true)
        {
            Renderer.LeaveOutCovered = leaveOut;
            Raylib.BeginDrawing();
            Renderer.Draw(World, null, W, H);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                unsafe { return new ReadOnlySpan<byte>(image.Data, W * H * 4).ToArray(); }
            }
            finally { Raylib.UnloadImage(image); }
        }

        public void Dispose()
        {
            Renderer.Dispose();
            host.Dispose();
            screen.Dispose();
        }
    }

    static void Same(byte[] expected, byte[] actual, string what)
    {
        int differ = 0, worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            if (d > 0) differ++;
            worst = Math.Max(worst, d);
        }
        Assert.True(worst <= 1, $"{what}: {differ} channel values differ, by up to {worst}");
    }

    [XvfbFact]
    public void An_opaque_page_hides_the_scene_and_the_widgets_under_it_which_are_not_drawn_and_the_picture_is_the_same()
    {
        using var w = new Window();
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 1f);
        var left = w.Frame();
        Assert.True(w.Renderer.LastPlan.SceneHidden, "the scene was drawn under the opaque page");
        Assert.Equal(0, w.Renderer.Stats.DrawCalls);
        Assert.Equal(2, w.Renderer.LastPlan.DrawFrom); // the page itself; the panel and its text were left out
        var everything = w.Frame(leaveOut: false);
        Assert.True(w.Renderer.Stats.DrawCalls > 0);
        Same(everything, left, "the opaque page drawn alone against everything drawn");

        // A see-through page (the store's 0.94 is less than a tenth short of opaque) lets the scene through: drawn.
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 0.5f);
        w.Frame();
        Assert.False(w.Renderer.LastPlan.SceneHidden);
        Assert.True(w.Renderer.Stats.DrawCalls > 0);
    }

    [XvfbFact]
    public void What_a_nearly_opaque_page_covers_is_drawn_once_and_shown_still_with_the_same_pixels()
    {
        using var w = new Window();
        w.PageColor = new EColor(0.1f, 0.2f, 0.3f, 0.94f);
        // Drawn live while the page settles.
        for (int i = 0; i < InterfaceCover.SteadyFrames; i++)
        {
            w.Frame();
            Assert.False(w.Renderer.LastPlan.UsesPicture);
        }
        var taken = w.Frame();
        Assert.True(w.Renderer.LastPlan is { UsesPicture: true, Retake: true });
        Same(w.Frame(leaveOut: false), taken, "the frame the picture was taken in against everything drawn");

        var still = w.Frame();
        Assert.True(w.Renderer.LastPlan is { UsesPicture: true, Retake: false });
        Assert.Equal(0, w.Renderer.Stats.DrawCalls);
        Same(taken, still, "the next frame over the still picture");

        // What lies under the page changes: the picture holds still while the page is up, and the few per cent
        // that show through are the only difference from drawing everything.
        w.Cube.transform.localPosition = new Vector3(1.5f, 0, 0);
        Same(taken, w.Frame(), "the still picture after the cube moved");
        var live = w.Frame(leaveOut: false);
        Assert.NotEqual(taken, live);

        // The page goes: everything is drawn again, live.
        w.Cover.SetActive(false);
        var bare = w.Frame();
        Assert.False(w.Renderer.LastPlan.UsesPicture);
        Same(w.Frame(leaveOut: false), bare, "without the page");
    }
}
