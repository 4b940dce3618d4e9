// Draws one whole frame: the 3-D scene, the interface over it, then the toast.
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

    /// Needs the window (and its OpenGL context) to be open.
    public FrameRenderer(ILog log)
    {
        shader = new LitShader(log);
        fonts = new FontLibrary(log);
        pictures = new PictureCache(log);
        var text = new TextRenderer(fonts);
        scene = new SceneRenderer(meshes, shader, log);
        widgets = new WidgetRenderer(pictures, text);
        toast = new ToastRenderer(text);
    }

    public FontLibrary Fonts => fonts;

    public void Draw(World world, Toasts? toasts, int width, int height)
    {
        if (!scene.Draw(world, width, height))
        {
            Rlgl.ClearColor(12, 14, 20, 255);
            Rlgl.ClearScreenBuffers();
        }
        // The interface is flat: screen pixels, y down.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        widgets.Draw(world);
        if (toasts != null) toast.Draw(toasts, world.Ui.ScaleFactor, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        meshes.EndFrame();
        pictures.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        pictures.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
