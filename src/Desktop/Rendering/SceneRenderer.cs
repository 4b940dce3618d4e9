// Draws the 3-D part of every live scene: each enabled camera by depth, into its share of the screen.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using Camera = Kestrun.Engine.Camera;

namespace Kestrun.Desktop;

public sealed class SceneRenderer
{
    static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.25f));

    readonly MeshCache meshes;
    readonly LitShader shader;
    readonly ILog log;
    readonly List<(MeshRenderer renderer, Matrix4x4 world)> renderers = new();
    readonly List<(Camera camera, Matrix4x4 world)> cameras = new();
    (Light light, Matrix4x4 world)? sun;
    bool warnedDepth;

    public SceneRenderer(MeshCache meshes, LitShader shader, ILog log)
    {
        this.meshes = meshes;
        this.shader = shader;
        this.log = log;
    }

    public int CameraCount => cameras.Count;
    public int RendererCount => renderers.Count;

    /// Draws the scene into a target of the given pixel size; returns false when no camera drew (the caller clears).
    public bool Draw(World world, int width, int height)
    {
        Collect(world);
        if (cameras.Count == 0) return false;
        var sunDirection = sun is { } s ? Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, s.world)) : DefaultSun;
        if (!float.IsFinite(sunDirection.X)) sunDirection = DefaultSun;
        shader.SetSun(sunDirection, sun?.light.color ?? Kestrun.Engine.Color.White, sun?.light.ambient ?? 0.45f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i].camera, cameras[i].world, i == 0, width, height);

        // Back to the whole target for the interface.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
        return true;
    }

    void DrawCamera(Camera cam, Matrix4x4 camWorld, bool first, int width, int height)
    {
        int vx = (int)MathF.Round(Math.Clamp(cam.viewX, 0, 1) * width);
        int vy = (int)MathF.Round(Math.Clamp(cam.viewY, 0, 1) * height);
        int vw = (int)MathF.Round(Math.Clamp(cam.viewWidth, 0, 1) * width);
        int vh = (int)MathF.Round(Math.Clamp(cam.viewHeight, 0, 1) * height);
        vw = Math.Min(vw, width - vx);
        vh = Math.Min(vh, height - vy);
        if (vw <= 0 || vh <= 0) return;
        // OpenGL counts rows from the bottom.
        int glY = height - vy - vh;

        Rlgl.Viewport(vx, glY, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, glY, vw, vh);
        if (first)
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

        float near = MathF.Max(cam.nearClip, 0.001f);
        float far = MathF.Max(cam.farClip, near + 0.01f);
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
        var eye = camWorld.Translation;
        var forward = SafeNormal(Vector3.TransformNormal(Vector3.UnitZ, camWorld), Vector3.UnitZ);
        var up = SafeNormal(Vector3.TransformNormal(Vector3.UnitY, camWorld), Vector3.UnitY);
        // System.Numerics matrices are row-vector; raylib wants the transpose.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateLookAt(eye, eye + forward, up)));
        Rlgl.EnableDepthTest();

        if (cam.fog) shader.SetEye(eye, cam.backgroundColor, far - (far - near) / 3f, far);
        else shader.SetEye(eye, cam.backgroundColor, 0, 0);

        // Opaque first, then see-through ones without writing depth, so they do not hide what lies behind.
        DrawRenderers(transparent: false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawRenderers(transparent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    void DrawRenderers(bool transparent)
    {
        var material = shader.Material;
        for (int i = 0; i < renderers.Count; i++)
        {
            var (r, world) = renderers[i];
            bool isTransparent = r.color.a < 0.999f;
            if (isTransparent != transparent) continue;
            var parts = meshes.Get(r.mesh!);
            if (parts.Length == 0) continue;
            shader.SetColor(ColorConvert.ToRaylib(r.color));
            shader.SetUnlit(r.unlit);
            var transform = Matrix4x4.Transpose(world);
            for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], material, transform);
        }
    }

    void Collect(World world)
    {
        renderers.Clear();
        cameras.Clear();
        sun = null;
        foreach (var scene in world.Scenes.LiveScenes)
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) Walk(roots[i], Matrix4x4.Identity, true);
        }
        // Few cameras: an insertion sort by depth keeps equal depths in scene order.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].camera.depth > c.camera.depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    void Walk(GameObject go, Matrix4x4 parent, bool isRoot)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return; // the interface is drawn by the widget pass
        var world = isRoot ? go.transform.LocalMatrix : go.transform.LocalMatrix * parent;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { enabled: true, mesh: not null } mr: renderers.Add((mr, world)); break;
                case Camera { enabled: true } cam: cameras.Add((cam, world)); break;
                case Light { enabled: true } light when sun == null: sun = (light, world); break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, world, false);
    }

    static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-6f && float.IsFinite(l) ? v / l : fallback;
    }
}
