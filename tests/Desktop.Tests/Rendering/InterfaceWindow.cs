// A window on a virtual screen with a small scene for the interface's checks: a camera on a red cube, a panel and a
// text, a full-screen page over them and a text on the page; each frame drawn on the window and read back.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using EColor = Kestrun.Engine.Color;
using Image = Kestrun.Engine.Image;

namespace Kestrun.Desktop.Tests;

public sealed class InterfaceWindow : IDisposable
{
    public const int W = 640, H = 360;
    readonly VirtualScreen screen = new(W, H);
    readonly WindowHost host;
    public readonly FrameRenderer Renderer;
    public readonly World World;
    public readonly GameObject Cube, Cover;

    public InterfaceWindow()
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
    public Text OnThePage => Cover.transform.Parent!.Find("OnThePage")!.gameObject.GetComponent<Text>()!;

    /// One frame drawn on the window, and its pixels; `leaveOut` and `keep` switch the renderer's savings on.
    public byte[] Frame(bool leaveOut = true, bool keep = false)
    {
        Renderer.LeaveOutCovered = leaveOut;
        Renderer.KeepInterface = keep;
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

    /// Every channel of every pixel within `tolerance` of the other picture's.
    public static void Same(byte[] expected, byte[] actual, string what, int tolerance = 1)
    {
        int differ = 0, worst = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int d = Math.Abs(expected[i] - actual[i]);
            if (d > 0) differ++;
            worst = Math.Max(worst, d);
        }
        Assert.True(worst <= tolerance, $"{what}: {differ} channel values differ, by up to {worst}");
    }
}
