// Draws one whole frame: the 3-D scene (at the render scale, stretched to the window), the interface over it,
// the toast, and the frame counter when it is on.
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

    public float RenderScale => Plain ? 1f : Scaler.Scale;
    public FrameStats Stats => scene.Stats;

    public void Draw(World world, Toasts? toasts, int width, int height)
    {
        scene.Quality = Quality;
        Scaler.Watch(width, height, world.Scenes.Active);
        var (sw, sh) = ScaledSize(width, height, RenderScale);
        scene.Prepare(world, sw, sh);
        bool scaled = sw != width || sh != height;
        if (scaled)
        {
            EnsureTarget(sw, sh);
            Raylib.BeginTextureMode(target);
        }
        if (!scene.Draw(sw, sh))
        {
            Rlgl.ClearColor(12, 14, 20, 255);
            Rlgl.ClearScreenBuffers();
        }
        if (scaled)
        {
            Raylib.EndTextureMode();
            Flat(width, height);
            // A plain copy, without tint or blending: the stretched picture covers the whole window, and a software
            // renderer pays for every one of its pixels. Render targets are upside down.
            bool copying = copyShader.Id != 0;
            if (copying)
            {
                Rlgl.DisableColorBlend();
                Raylib.BeginShaderMode(copyShader);
            }
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
            if (copying)
            {
                Raylib.EndShaderMode();
                Rlgl.EnableColorBlend();
            }
        }
        if (PartDrawn != null)
        {
            Rlgl.DrawRenderBatchActive();
            PartDrawn(FramePart.Scene);
        }
        Flat(width, height);
        Rlgl.DisableBackfaceCulling();
        widgets.Draw(world);
        if (toasts != null) toast.Draw(toasts, world.Ui.ScaleFactor, width, height);
        if (Counter.Visible) Counter.Draw(text, world.Ui.ScaleFactor, Stats, Quality, RenderScale, width);
        Rlgl.DrawRenderBatchActive();
        PartDrawn?.Invoke(FramePart.Interface);
        Rlgl.EnableBackfaceCulling();
        meshes.EndFrame();
        pictures.EndFrame();
        scene.EndFrame();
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
        if (copyShader.Id != 0) Raylib.UnloadShader(copyShader);
        scene.Dispose();
        meshes.Dispose();
        pictures.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
