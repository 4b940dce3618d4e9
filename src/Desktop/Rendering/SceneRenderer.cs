// Draws the 3-D part of every live scene: each enabled camera by depth, into its share of the target, with what
// the graphics level and the camera's view leave to draw. A camera that redraws only now and then keeps its picture.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using Camera = Kestrun.Engine.Camera;

namespace Kestrun.Desktop;

public sealed class SceneRenderer : IDisposable
{
    static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f));
    // rlgl's face names.
    const int CullFront = 0, CullBack = 1;

    readonly MeshCache meshes;
    readonly LitShader shader;
    readonly ILog log;
    readonly SceneCollector scene = new();
    readonly MeshBounds bounds = new();
    readonly DrawList list = new();
    readonly CameraPictures pictures = new();
    bool warnedDepth, clockwiseFront;
    long frame;

    public SceneRenderer(MeshCache meshes, LitShader shader, ILog log)
    {
        this.meshes = meshes;
        this.shader = shader;
        this.log = log;
    }

    public RenderQuality Quality { get; set; } = RenderQuality.For(1);
    /// Draws everything every frame, like a renderer without culling or levels (the benchmark's comparison).
    public bool Plain { get; set; }
    public FrameStats Stats;

    /// Draws the cameras that redraw only now and then into their own pictures; call before the frame's target is bound.
    public void Prepare(World world, int width, int height)
    {
        frame++;
        Stats = default;
        scene.Collect(world);
        if (Plain) return;
        for (int i = 0; i < scene.Cameras.Count; i++)
        {
            var (cam, camWorld) = scene.Cameras[i];
            if (cam.redrawInterval <= 1 || i == 0) continue;
            var view = Viewport(cam, width, height);
            if (view.w <= 0 || view.h <= 0) continue;
            if (!pictures.Due(cam, view.w, view.h, frame, cam.redrawInterval)) continue;
            pictures.Begin(cam);
            SetSun();
            DrawCamera(cam, camWorld, (0, 0, view.w, view.h), view.w, view.h, clear: true);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
        }
    }

    /// Draws the scene into a target of the given pixel size; returns false when no camera drew (the caller clears).
    public bool Draw(int width, int height)
    {
        if (scene.Cameras.Count == 0) return false;
        SetSun();
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < scene.Cameras.Count; i++)
        {
            var (cam, camWorld) = scene.Cameras[i];
            var view = Viewport(cam, width, height);
            if (view.w <= 0 || view.h <= 0) continue;
            if (!Plain && i > 0 && cam.redrawInterval > 1 && pictures.TryGet(cam, out var picture))
            {
                ShowPicture(picture, view, width, height);
                Stats.ReusedCameras++;
                continue;
            }
            DrawCamera(cam, camWorld, view, width, height, clear: i == 0);
        }
        // Back to the whole target for the interface.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    public void EndFrame()
    {
        bounds.EndFrame();
        pictures.EndFrame(frame);
    }

    void SetSun()
    {
        var sun = scene.Sun;
        var sunDirection = sun is { } s ? Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, s.world)) : DefaultSun;
        if (!float.IsFinite(sunDirection.X)) sunDirection = DefaultSun;
        shader.SetSun(sunDirection, sun?.light.color ?? Kestrun.Engine.Color.White, sun?.light.ambient ?? 0.45f);
    }

    static (int x, int y, int w, int h) Viewport(Camera cam, int width, int height)
    {
        int vx = (int)MathF.Round(Math.Clamp(cam.viewX, 0, 1) * width);
        int vy = (int)MathF.Round(Math.Clamp(cam.viewY, 0, 1) * height);
        int vw = (int)MathF.Round(Math.Clamp(cam.viewWidth, 0, 1) * width);
        int vh = (int)MathF.Round(Math.Clamp(cam.viewHeight, 0, 1) * height);
        return (vx, vy, Math.Min(vw, width - vx), Math.Min(vh, height - vy));
    }

    // The camera's kept picture in its place; the picture is upside down, as render targets are.
    static void ShowPicture(Texture2D picture, (int x, int y, int w, int h) view, int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(view.x, view.y, view.w, view.h), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    void DrawCamera(Camera cam, Matrix4x4 camWorld, (int x, int y, int w, int h) view, int width, int height, bool clear)
    {
        var (vx, vy, vw, vh) = view;
        // OpenGL counts rows from the bottom.
        int glY = height - vy - vh;

        Rlgl.Viewport(vx, glY, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, glY, vw, vh);
        if (clear)
        {
            var bg = ColorConvert.ToRaylib(cam.backgroundColor with { a = 1f });
            Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (!NativeGl.ClearDepth() && !warnedDepth)
        {
            warnedDepth = true;
            log.Warning("Cannot clear the depth buffer between cameras; overlay cameras may be hidden behind the scene.");
        }
        Rlgl.DisableScissorTest();

        var (near, far) = DrawList.ClipRange(cam);
        float aspect = (float)vw / vh;
        // Matrices are set outright, never pushed: a push in model-view mode would send them to rlgl's
        // separate transform matrix, which raylib multiplies into the model matrix the lighting reads.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        if (cam.orthographic)
        {
            double top = cam.orthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            double top = near * Math.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * Math.PI / 360.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // System.Numerics matrices are row-vector; raylib wants the transpose.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(DrawList.ViewMatrix(camWorld)));
        Rlgl.EnableDepthTest();
        // Where the switch cannot be made, culling the other side keeps the faces seen the same.
        clockwiseFront = NativeGl.FrontFaceClockwise(true);

        var eye = camWorld.Translation;
        if (cam.fog) shader.SetEye(eye, cam.backgroundColor, far - (far - near) / 3f, far);
        else shader.SetEye(eye, cam.backgroundColor, 0, 0);

        list.Build(cam, camWorld, aspect, scene.Renderers, bounds, Quality, Plain);
        Rlgl.DrawRenderBatchActive();
        // rlgl's matrices, in its layout, turned back into row-vector ones.
        shader.Begin(Matrix4x4.Transpose(Rlgl.GetMatrixModelview()), Matrix4x4.Transpose(Rlgl.GetMatrixProjection()));
        // Opaque first, without blending (a software renderer would read back every pixel), then see-through ones
        // without writing depth, so they do not hide what lies behind.
        Rlgl.DisableColorBlend();
        Submit(list.Opaque);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Submit(list.Transparent);
        shader.End();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        NativeGl.FrontFaceClockwise(false);
    }

    void Submit(List<DrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var (r, world, triangles) = items[i];
            var parts = meshes.Get(r.mesh!);
            if (parts.Length == 0) continue;
            // Closed meshes never show their inside, so faces turned away are skipped.
            if (r.mesh!.closed && !Plain)
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(clockwiseFront ? CullBack : CullFront);
            }
            else Rlgl.DisableBackfaceCulling();
            shader.Place(world, ColorConvert.ToRaylib(r.color), r.unlit);
            for (int p = 0; p < parts.Length; p++) shader.Draw(parts[p]);
            Stats.DrawCalls += parts.Length;
            Stats.Triangles += triangles;
            Stats.Objects++;
        }
    }

    public void Dispose() => pictures.Dispose();
}
