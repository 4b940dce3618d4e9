// The sun's shadow map: the trucks drawn from the sun into a depth picture covering the ground ahead of the camera,
// which the scene's program then asks whether each pixel can see the sun.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed class ShadowMap : IDisposable
{
    uint framebuffer, depth;
    int size;
    readonly List<(MeshRenderer renderer, Matrix4x4 world)> casters = new();
    readonly Matrix4x4[] parts = new Matrix4x4[LitShaderCode.MaxParts];

    /// World point (row vector) to the map's 0..1 square and depth, for the frame's lookups.
    public Matrix4x4 Lookup { get; private set; }
    public uint Texture => depth;
    public int Size => size;
    public int Casters { get; private set; }

    /// The sun's view of a square `reach` metres across round `centre`, as view and projection (row vectors).
    public static (Matrix4x4 view, Matrix4x4 projection) SunView(Vector3 centre, Vector3 sunDirection, float reach)
    {
        var f = Vector3.Normalize(sunDirection);
        var r = Vector3.Normalize(Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f));
        var u = Vector3.Cross(f, r);
        var view = new Matrix4x4(
            r.X, u.X, f.X, 0,
            r.Y, u.Y, f.Y, 0,
            r.Z, u.Z, f.Z, 0,
            -Vector3.Dot(r, centre), -Vector3.Dot(u, centre), -Vector3.Dot(f, centre), 1);
        float half = reach / 2, deep = 120f;
        var projection = new Matrix4x4(
            1 / half, 0, 0, 0,
            0, 1 / half, 0, 0,
            0, 0, 1 / deep, 0,
            0, 0, 0, 1);
        return (view, projection);
    }

    static readonly Matrix4x4 ToUnitSquare = new(
        0.5f, 0, 0, 0,
        0, 0.5f, 0, 0,
        0, 0, 0.5f, 0,
        0.5f, 0.5f, 0.5f, 1);

    /// Draws the casters into the map; false where the map cannot be made (the scene then goes without).
    public bool Render(int mapSize, IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> renderers, MeshCache meshes, LitShader shader,
        Vector3 centre, Vector3 sunDirection, float reach)
    {
        if (!Ensure(mapSize)) return false;
        casters.Clear();
        float r2 = (reach * 0.75f) * (reach * 0.75f);
        for (int i = 0; i < renderers.Count; i++)
        {
            var (r, world) = renderers[i];
            if (!r.castsShadow) continue;
            var at = world.Translation;
            if (Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(centre.X, centre.Z)) > r2) continue;
            casters.Add(renderers[i]);
        }
        Casters = casters.Count;
        var (view, projection) = SunView(centre, sunDirection, reach);
        Lookup = view * projection * ToUnitSquare;

        Rlgl.DrawRenderBatchActive();
        // The map must not stay bound for reading while it is drawn into: a software renderer would then finish
        // the drawing after every draw call to keep the two apart.
        Rlgl.ActiveTextureSlot(LitShader.ShadowUnit);
        GlCalls.BindTexture(GlCalls.Texture2D, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        NativeGl.ClearDepth();
        // Both sides, pushed back a little by their slope, so a lit face does not shadow itself in stripes.
        Rlgl.DisableBackfaceCulling();
        GlCalls.Enable(GlCalls.PolygonOffsetFill);
        GlCalls.PolygonOffset(2f, 4f);
        shader.SetShadow(0, 0, default, 0);
        shader.Begin(view, projection);
        for (int i = 0; i < casters.Count; i++)
        {
            var (r, world) = casters[i];
            // The plain outline where there is one: a few dozen triangles instead of the truck's hundreds.
            var shape = r.shadowShape ?? r.mesh!;
            var mesh = meshes.Get(shape);
            shader.Place(world, Raylib_cs.Color.White, Raylib_cs.Color.White, unlit: true, textured: false,
                r.shadowShape != null ? ReadOnlySpan<Matrix4x4>.Empty : PartMatrices.Of(r, world, parts));
            for (int p = 0; p < mesh.Length; p++) shader.Draw(mesh[p]);
        }
        shader.End();
        GlCalls.Disable(GlCalls.PolygonOffsetFill);
        Rlgl.DisableFramebuffer();
        return true;
    }

    bool Ensure(int mapSize)
    {
        if (framebuffer != 0 && size == mapSize) return true;
        Unload();
        if (!GlCalls.Ready) return false;
        framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        depth = Rlgl.LoadTextureDepth(mapSize, mapSize, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The attach call leaves the window's framebuffer bound; the map's own must be bound to say it has no colour.
        Rlgl.EnableFramebuffer(framebuffer);
        GlCalls.DrawBuffer(GlCalls.None);
        GlCalls.ReadBuffer(GlCalls.None);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Unload();
            return false;
        }
        GlCalls.BindTexture(GlCalls.Texture2D, depth);
        GlCalls.TexParameter(GlCalls.Texture2D, GlCalls.MinFilter, (int)GlCalls.Linear);
        GlCalls.TexParameter(GlCalls.Texture2D, GlCalls.MagFilter, (int)GlCalls.Linear);
        GlCalls.TexParameter(GlCalls.Texture2D, GlCalls.WrapS, (int)GlCalls.ClampToEdge);
        GlCalls.TexParameter(GlCalls.Texture2D, GlCalls.WrapT, (int)GlCalls.ClampToEdge);
        GlCalls.TexParameter(GlCalls.Texture2D, GlCalls.CompareMode, (int)GlCalls.CompareRefToTexture);
        GlCalls.TexParameter(GlCalls.Texture2D, GlCalls.CompareFunc, (int)GlCalls.Lequal);
        GlCalls.BindTexture(GlCalls.Texture2D, 0);
        size = mapSize;
        return true;
    }

    void Unload()
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (depth != 0) Rlgl.UnloadTexture(depth);
        framebuffer = depth = 0;
        size = 0;
    }

    public void Dispose() => Unload();
}
