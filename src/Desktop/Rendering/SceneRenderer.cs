// Draws the 3-D part of every live scene: each enabled camera by depth, into its share of the target, with what
// the graphics level and the camera's view leave to draw, under the scene's sky, lamps and the sun's shadows.
// A camera that redraws only now and then keeps its picture.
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
    /// The shadow map covers a square this many metres across ahead of the camera (less at the middle level).
    public const float ShadowReach = 90f;
    /// Lamps farther than this from the eye are left dark.
    const float LampReach = 140f;

    readonly MeshCache meshes;
    readonly LitShader shader;
    readonly ILog log;
    readonly SceneCollector scene = new();
    readonly MeshBounds bounds = new();
    readonly DrawList list = new();
    readonly CameraPictures pictures = new();
    readonly SurfaceTextures surfaces;
    readonly SkyRenderer sky;
    readonly ShadowMap shadowMap = new();
    readonly ParticleRenderer particles = new();
    readonly SceneLights lights = new();
    readonly Matrix4x4[] parts = new Matrix4x4[LitShaderCode.MaxParts];
    bool warnedDepth, clockwiseFront, shadowReady, paintStarted;
    Camera? shadowCamera;
    Vector3 sunDirection = DefaultSun;
    uint surfaceTexture;
    float time;
    long frame;

    public SceneRenderer(MeshCache meshes, LitShader shader, ILog log)
    {
        this.meshes = meshes;
        this.shader = shader;
        this.log = log;
        surfaces = new SurfaceTextures(log);
        sky = new SkyRenderer(log);
    }

    public RenderQuality Quality { get; set; } = RenderQuality.For(1);
    /// Draws everything every frame, like a renderer without culling or levels (the benchmark's comparison).
    public bool Plain { get; set; }
    public FrameStats Stats;

    /// Draws what must be ready before the frame's target is bound: the sun's shadow map, and the cameras that
    /// redraw only now and then into their own pictures.
    public void Prepare(World world, int width, int height)
    {
        frame++;
        Stats = default;
        // The game's surface pictures are painted on spare cores while the first scenes load.
        if (!paintStarted)
        {
            paintStarted = true;
            _ = SurfaceTextures.PaintAhead(Kestrun.Racing.Surfaces.Shared);
        }
        time = world.Time.GameTime;
        scene.Collect(world);
        surfaceTexture = scene.Surfaces != null ? surfaces.Get(scene.Surfaces) : 0;
        SetSun();
        PrepareShadows();
        if (Plain) return;
        for (int i = 0; i < scene.Cameras.Count; i++)
        {
            var (cam, camWorld) = scene.Cameras[i];
            if (cam.redrawInterval <= 1 || i == 0) continue;
            var view = Viewport(cam, width, height);
            if (view.w <= 0 || view.h <= 0) continue;
            if (!pictures.Due(cam, view.w, view.h, frame, cam.redrawInterval)) continue;
            pictures.Begin(cam);
            DrawCamera(cam, camWorld, (0, 0, view.w, view.h), view.w, view.h, clear: true);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
        }
    }

    /// Draws the scene into a target of the given pixel size; returns false when no camera drew (the caller clears).
    public bool Draw(int width, int height)
    {
        if (scene.Cameras.Count == 0) return false;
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
        sunDirection = sun is { } s ? Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, s.world)) : DefaultSun;
        if (!float.IsFinite(sunDirection.X)) sunDirection = DefaultSun;
        shader.SetSun(sunDirection, sun?.light.color ?? Kestrun.Engine.Color.White, sun?.light.ambient ?? 0.45f,
            sun?.light.ambientColor ?? Kestrun.Engine.Color.White);
    }

    // The first full-screen camera's view of the ground ahead, drawn from the sun.
    void PrepareShadows()
    {
        shadowReady = false;
        shadowCamera = null;
        if (Plain || !Quality.Shadows || scene.Sun == null || scene.Cameras.Count == 0) return;
        var (cam, camWorld) = scene.Cameras[0];
        if (cam.orthographic) return;
        var basis = CameraView.Of(camWorld);
        float reach = ShadowReach * MathF.Min(1f, Quality.DistanceScale + 0.1f);
        var ahead = basis.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var centre = (basis.Eye + ahead * reach * 0.35f) with { Y = 0 };
        shadowReady = shadowMap.Render(Quality.ShadowMapSize, scene.Renderers, meshes, shader, centre, sunDirection, reach);
        if (shadowReady) shadowCamera = cam;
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
        var sceneSky = cam.drawSky ? scene.Sky : null;

        Rlgl.Viewport(vx, glY, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, glY, vw, vh);
        if (clear)
        {
            var bg = ColorConvert.ToRaylib((sceneSky?.horizon ?? cam.backgroundColor) with { a = 1f });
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
        if (!cam.fog) shader.SetEye(eye, 0, 0);
        else if (sceneSky != null) shader.SetEye(eye, MathF.Min(sceneSky.fogStart, far * 0.9f), MathF.Min(sceneSky.fogEnd, far));
        else shader.SetEye(eye, far - (far - near) / 3f, far);
        if (sceneSky != null)
            shader.SetSky(SkyShading.Rgb(sceneSky.zenith), SkyShading.Rgb(sceneSky.horizon), SkyShading.Rgb(sceneSky.sunGlow), sceneSky.nightGlow, surfaceTexture, scene.Surfaces?.VariationLayer ?? -1);
        else
        {
            var (zenith, horizon, glow) = SkyShading.Flat(cam.backgroundColor);
            shader.SetSky(zenith, horizon, glow, scene.Sky?.nightGlow ?? 0, surfaceTexture, scene.Surfaces?.VariationLayer ?? -1);
        }
        if (cam.drawSky && !cam.orthographic) lights.Choose(scene, eye, LampReach);
        else lights.Clear();
        lights.Apply(shader);
        bool shadowed = shadowReady && ReferenceEquals(cam, shadowCamera);
        shader.SetShadow(!shadowed ? 0 : Quality.ShadowLooks >= 3 ? 2 : 1, shadowMap.Texture, shadowMap.Lookup, shadowMap.Size > 0 ? 1f / shadowMap.Size : 0);

        list.Build(cam, camWorld, aspect, scene.Renderers, bounds, Quality, Plain);
        Rlgl.DrawRenderBatchActive();
        // rlgl's matrices, in its layout, turned back into row-vector ones.
        var viewMatrix = Matrix4x4.Transpose(Rlgl.GetMatrixModelview());
        var projection = Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        shader.Begin(viewMatrix, projection);
        // Opaque first, without blending (a software renderer would read back every pixel), then the sky into what
        // they left uncovered, then see-through ones without writing depth, so they do not hide what lies behind.
        Rlgl.DisableColorBlend();
        Submit(list.Opaque);
        if (sceneSky != null && !cam.orthographic)
        {
            sky.Draw(sceneSky, viewMatrix, projection, eye, sunDirection, surfaceTexture, time);
            shader.Begin(viewMatrix, projection);
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        SubmitFlatShadows(list.FlatShadows);
        Submit(list.Transparent);
        if (cam.drawSky && !cam.orthographic && scene.Clouds.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            Stats.Triangles += 2 * particles.Draw(scene.Clouds, camWorld, shader);
            Stats.DrawCalls += 2;
        }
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
            var mesh = r.mesh!;
            var gpu = meshes.Get(mesh);
            if (gpu.Length == 0) continue;
            Cull(mesh.closed && !Plain);
            shader.Place(world, ColorConvert.ToRaylib(r.color), ColorConvert.ToRaylib(r.accent), r.unlit, mesh.surfaces != null, PartMatrices.Of(r, world, parts), r.shine);
            for (int p = 0; p < gpu.Length; p++) shader.Draw(gpu[p]);
            Stats.DrawCalls += gpu.Length;
            Stats.Triangles += triangles;
            Stats.Objects++;
        }
    }

    /// Height above the road at which flat shadows lie: above the kerbs, below anything standing on the ground.
    public const float FlatShadowHeight = 0.06f;
    static readonly Raylib_cs.Color FlatShadowColour = new(0, 0, 0, 105);

    // A convex shape flattened along the sun covers its shadow twice, once with the faces toward the sun and once
    // with those away from it; culling one side leaves each shadowed pixel darkened once.
    void SubmitFlatShadows(List<DrawItem> items)
    {
        if (items.Count == 0) return;
        Cull(true);
        for (int i = 0; i < items.Count; i++)
        {
            var (r, world, triangles) = items[i];
            var gpu = meshes.Get(r.shadowShape!);
            shader.PlaceFlattened(world, FlatShadowColour, FlatShadowHeight);
            for (int p = 0; p < gpu.Length; p++) shader.Draw(gpu[p]);
            Stats.DrawCalls += gpu.Length;
            Stats.Triangles += triangles;
        }
    }

    void Cull(bool on)
    {
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(clockwiseFront ? CullBack : CullFront);
        }
        else Rlgl.DisableBackfaceCulling();
    }

    public void Dispose()
    {
        pictures.Dispose();
        surfaces.Dispose();
        sky.Dispose();
        shadowMap.Dispose();
        particles.Dispose();
    }
}
