// Draws one whole frame: the 3-D scene (at the render scale, stretched to the window), the interface over it,
// the toast, and the frame counter when it is on. What a full-screen page hides is left out (InterfaceCover).
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed class FrameRenderer : IDisposable
{
    readonly MeshCache meshes = new();
    readonly LitShader shader;
    readonly FontLibrary fonts;
    readonly PictureCache pictures;
    readonly SceneRenderer scene;
    readonly WidgetRenderer widgets;
    readonly ToastRenderer toast;
    readonly TextRenderer text;
    RenderTexture2D target;
    // What a nearly opaque page covers, drawn once while the page stays up.
    RenderTexture2D still;
    readonly InterfaceCover cover = new();
    readonly InterfacePicture kept = new();
    readonly Shader copyShader;

    const string CopyFragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// Needs the window (and its OpenGL context) to be open.
    public FrameRenderer(ILog log)
    {
        shader = new LitShader(log);
        fonts = new FontLibrary(log);
        pictures = new PictureCache(log);
        text = new TextRenderer(fonts);
        scene = new SceneRenderer(meshes, shader, log);
        widgets = new WidgetRenderer(pictures, text);
        toast = new ToastRenderer(text);
        Scaler.Stepped = log.Info;
        copyShader = Raylib.LoadShaderFromMemory(null, CopyFragmentCode);
        // Without it the stretch is raylib's own tinted quad.
        if (copyShader.Id == Rlgl.GetShaderIdDefault()) copyShader = default;
    }

    public FontLibrary Fonts => fonts;
    public RenderScaler Scaler { get; } = new();
    public FrameCounter Counter { get; } = new();

    public RenderQuality Quality
    {
        get => Scaler.Quality;
        set => Scaler.Quality = value;
    }

    /// Everything at full size with nothing left out, like a renderer without culling or levels.
    public bool Plain
    {
        get => scene.Plain;
        set => scene.Plain = value;
    }

    /// Called after the 3-D scene (with FramePart.Scene) and after the interface (FramePart.Interface) were handed
    /// to the renderer; a benchmark finishes the drawing there to see what each part costs.
    public Action<FramePart>? PartDrawn { get; set; }

    /// Leaves out what a full-screen page hides (see InterfaceCover); off, everything is drawn every frame.
    public bool LeaveOutCovered { get; set; } = true;
    /// What the last frame left out.
    public InterfaceCover.Plan LastPlan { get; private set; } = InterfaceCover.Plan.Everything;
    /// Keeps the interface as a picture while it does not change (see InterfacePicture); off, it is drawn every frame.
    public bool KeepInterface { get; set; } = true;
    /// Whether the last frame laid the kept picture of the interface instead of drawing its widgets.
    public bool InterfaceKept { get; private set; }

    public float RenderScale => Plain ? 1f : Scaler.Scale;
    public FrameStats Stats => scene.Stats;

    public void Draw(World world, Toasts? toasts, int width, int height)
    {
        scene.Quality = Quality;
        Scaler.Watch(width, height, world.Scenes.Active);
        var list = world.Ui.CollectDrawList();
        float s = world.Ui.ScaleFactor;
        var plan = Plain || !LeaveOutCovered ? InterfaceCover.Plan.Everything : cover.Next(list, world.Ui.CanvasSize, width, height);
        LastPlan = plan;
        bool sceneDrawn = false;
        if (plan.UsesPicture)
        {
            if (plan.Retake || still.Id == 0 || still.Texture.Width != width || still.Texture.Height != height)
            {
                EnsureStill(width, height);
                if (plan.PictureScene) sceneDrawn = DrawScene(world, width, height, still);
                else Raylib.BeginTextureMode(still);
                Flat(width, height);
                Rlgl.DisableBackfaceCulling();
                widgets.Draw(list, plan.PictureFrom, plan.PictureThrough, s);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndTextureMode();
            }
            Copy(still.Texture, width, height, width, height);
        }
        else if (!plan.SceneHidden) sceneDrawn = DrawScene(world, width, height, null);
        else
        {
            // The opaque page is one colour over the whole window: clearing to it gives the same pixels as drawing it,
            // and a software renderer clears a tile without touching its pixels.
            var c = ColorConvert.ToRaylib(WidgetLook.ShownColor(list[plan.DrawFrom].graphic));
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
            plan = plan with { DrawFrom = plan.DrawFrom + 1 };
        }
        if (!sceneDrawn) scene.Stats = default;
        if (PartDrawn != null)
        {
            Rlgl.DrawRenderBatchActive();
            PartDrawn(FramePart.Scene);
        }
        Flat(width, height);
        Rlgl.DisableBackfaceCulling();
        ulong shown = Plain || !KeepInterface ? 0 : InterfacePicture.Fingerprint(list, plan.DrawFrom, s, width, height);
        if (shown != 0 && kept.Decide(shown, out bool retake))
        {
            if (retake)
            {
                kept.BeginTaking(width, height);
                Flat(width, height);
                widgets.Draw(list, plan.DrawFrom, list.Count - 1, s, kept);
                kept.EndTaking();
                Flat(width, height);
            }
            kept.Show();
            InterfaceKept = true;
        }
        else
        {
            widgets.Draw(list, plan.DrawFrom, list.Count - 1, s);
            InterfaceKept = false;
        }
        if (toasts != null) toast.Draw(toasts, s, width, height);
        if (Counter.Visible) Counter.Draw(text, s, Stats, Quality, RenderScale, width, height);
        Rlgl.DrawRenderBatchActive();
        PartDrawn?.Invoke(FramePart.Interface);
        Rlgl.EnableBackfaceCulling();
        meshes.EndFrame();
        pictures.EndFrame();
        scene.EndFrame();
    }

    /// The 3-D scene at the render scale, stretched over the window (or over `into`, which is left bound); false
    /// when no camera drew.
    bool DrawScene(World world, int width, int height, RenderTexture2D? into)
    {
        var (sw, sh) = ScaledSize(width, height, RenderScale);
        scene.Prepare(world, sw, sh);
        bool scaled = sw != width || sh != height;
        if (scaled)
        {
            EnsureTarget(sw, sh);
            Raylib.BeginTextureMode(target);
        }
        else if (into is { } whole) Raylib.BeginTextureMode(whole);
        bool drew = scene.Draw(sw, sh);
        if (!drew)
        {
            Rlgl.ClearColor(12, 14, 20, 255);
            Rlgl.ClearScreenBuffers();
        }
        if (scaled)
        {
            Raylib.EndTextureMode();
            if (into is { } picture) Raylib.BeginTextureMode(picture);
            Copy(target.Texture, sw, sh, width, height);
        }
        return drew;
    }

    // A plain copy over the whole target, without tint or blending: it covers every pixel, and a software renderer
    // pays for each one it blends. Render targets are upside down.
    void Copy(Texture2D texture, int sw, int sh, int width, int height)
    {
        Flat(width, height);
        bool copying = copyShader.Id != 0;
        if (copying)
        {
            Rlgl.DisableColorBlend();
            Raylib.BeginShaderMode(copyShader);
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        if (copying)
        {
            Raylib.EndShaderMode();
            Rlgl.EnableColorBlend();
        }
    }

    public static (int w, int h) ScaledSize(int width, int height, float scale)
    {
        if (scale >= 0.999f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    // The interface is flat: screen pixels, y down.
    static void Flat(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    void EnsureStill(int w, int h)
    {
        if (still.Id != 0 && still.Texture.Width == w && still.Texture.Height == h) return;
        if (still.Id != 0) Raylib.UnloadRenderTexture(still);
        still = Raylib.LoadRenderTexture(w, h);
    }

    void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        if (still.Id != 0) Raylib.UnloadRenderTexture(still);
        still = default;
        kept.Dispose();
        if (copyShader.Id != 0) Raylib.UnloadShader(copyShader);
        scene.Dispose();
        meshes.Dispose();
        pictures.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
