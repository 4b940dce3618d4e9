// What one camera is asked to draw this frame: the renderers that pass the graphics level's detail and distance
// limits and lie in the camera's view, opaque ones first. Plain data, so tests can read it without a window.
using System.Numerics;
using Kestrun.Engine;
using Camera = Kestrun.Engine.Camera;

namespace Kestrun.Desktop;

public readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, int Triangles);

public sealed class DrawList
{
    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    /// Shapes laid flat along the sun as shadows, where there is no shadow map.
    public readonly List<DrawItem> FlatShadows = new();
    public int Triangles { get; private set; }
    public int Count => Opaque.Count + Transparent.Count;
    /// Left out for being beyond their distance, below the level's detail or outside the view.
    public int SkippedForDistance { get; private set; }
    public int SkippedForDetail { get; private set; }
    public int SkippedOutsideView { get; private set; }

    public static Matrix4x4 ViewMatrix(Matrix4x4 cameraWorld) => CameraView.ViewMatrix(cameraWorld);

    public static (float near, float far) ClipRange(Camera cam)
    {
        float near = MathF.Max(cam.nearClip, 0.001f);
        return (near, MathF.Max(cam.farClip, near + 0.01f));
    }

    /// `plain`: everything the scene holds, as a renderer without culling or levels would draw it (for comparisons).
    public void Build(Camera cam, Matrix4x4 cameraWorld, float aspect, IReadOnlyList<(MeshRenderer renderer, Matrix4x4 world)> renderers,
        MeshBounds bounds, RenderQuality quality, bool plain)
    {
        Opaque.Clear();
        Transparent.Clear();
        FlatShadows.Clear();
        depths.Clear();
        Triangles = SkippedForDetail = SkippedForDistance = SkippedOutsideView = 0;
        var (near, far) = ClipRange(cam);
        var eye = cameraWorld.Translation;
        var frustum = new Frustum(ViewMatrix(cameraWorld), cam.orthographic, cam.fieldOfView, cam.orthographicSize, aspect, near, far);
        for (int i = 0; i < renderers.Count; i++)
        {
            var (r, world) = renderers[i];
            if ((cam.cullingMask & (1 << (r.layer & 31))) == 0) continue;
            var (localCentre, localRadius, triangles) = bounds.Get(r.mesh!);
            if (triangles == 0) continue;
            if (!plain && !quality.Shadows && r.shadowShape != null) AddFlatShadow(r, world, eye, frustum, bounds, quality);
            if (plain)
            {
                // Stand-ins for far scenery did not exist; the detailed pieces were drawn at every distance.
                if (r.minDistance > 0) continue;
            }
            else
            {
                if (r.detail > quality.MaxDetail) { SkippedForDetail++; continue; }
                var centre = Vector3.Transform(localCentre, world);
                float radius = localRadius * MaxScale(world);
                float distance = MathF.Max(0, Vector3.Distance(centre, eye) - radius);
                if (r.maxDistance > 0 && distance > r.maxDistance * quality.DistanceScale) { SkippedForDistance++; continue; }
                if (r.minDistance > 0 && distance < r.minDistance * quality.DistanceScale) { SkippedForDistance++; continue; }
                if (!frustum.Sees(centre, radius)) { SkippedOutsideView++; continue; }
            }
            var item = new DrawItem(r, world, triangles);
            if (r.color.a < 0.999f) Transparent.Add(item);
            else { Opaque.Add(item); depths.Add(Vector3.DistanceSquared(Vector3.Transform(localCentre, world), eye)); }
            Triangles += triangles;
        }
        SortNearFirst();
    }

    readonly List<float> depths = new();
    float[] keys = Array.Empty<float>();
    DrawItem[] sorted = Array.Empty<DrawItem>();

    // Near things first: what they cover further back then fails the depth test before its pixels are shaded,
    // which a software renderer feels at once.
    void SortNearFirst()
    {
        int n = Opaque.Count;
        if (keys.Length < n) { keys = new float[n * 2]; sorted = new DrawItem[n * 2]; }
        depths.CopyTo(keys);
        Opaque.CopyTo(sorted);
        Array.Sort(keys, sorted, 0, n);
        for (int i = 0; i < n; i++) Opaque[i] = sorted[i];
    }

    /// Flat shadows are left out beyond this distance (at the richest level; lower levels shorten it).
    public const float FlatShadowDistance = 90f;

    void AddFlatShadow(MeshRenderer r, Matrix4x4 world, Vector3 eye, Frustum frustum, MeshBounds bounds, RenderQuality quality)
    {
        var (centre, radius, triangles) = bounds.Get(r.shadowShape!);
        if (triangles == 0) return;
        var at = Vector3.Transform(centre, world);
        // The shadow reaches out along the sun: a generous sphere round the shape keeps it while any of it shows.
        float reach = radius * MaxScale(world) * 2.5f;
        if (Vector3.Distance(at, eye) - reach > FlatShadowDistance * quality.DistanceScale) return;
        if (!frustum.Sees(at with { Y = 0 }, reach)) return;
        FlatShadows.Add(new DrawItem(r, world, triangles));
        Triangles += triangles;
    }

    static float MaxScale(Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
