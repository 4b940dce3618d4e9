// Picking: a ray from a camera through a point of the screen, tested against the triangles of the
// mesh renderers that are drawn, nearest hit first.
using System.Numerics;

namespace Kestrun.Engine;

public readonly record struct PickRay(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

public readonly record struct RaycastHit(MeshRenderer renderer, Vector3 point, float distance)
{
    public GameObject gameObject => renderer.gameObject;
    public Transform transform => renderer.transform;
}

public static class Raycast
{
    /// The ray of a viewport point (0..1 each way, y down from the top left, as the pointer is given),
    /// matching the way the renderer projects the camera.
    public static PickRay ViewportPointToRay(Camera camera, Vector2 viewport, float aspect)
    {
        var (eye, right, up, forward) = CameraView.Of(camera);
        // Inside the camera's own share of the screen.
        float vx = camera.viewWidth > 0 ? (viewport.X - camera.viewX) / camera.viewWidth : viewport.X;
        float vy = camera.viewHeight > 0 ? (viewport.Y - camera.viewY) / camera.viewHeight : viewport.Y;
        float aspectInView = aspect * (camera.viewHeight > 0 ? camera.viewWidth / camera.viewHeight : 1f);
        float ndcX = vx * 2f - 1f, ndcY = 1f - vy * 2f;
        if (camera.orthographic)
        {
            float h = camera.orthographicSize;
            var origin = eye + right * (ndcX * h * aspectInView) + up * (ndcY * h);
            return new PickRay(origin, forward);
        }
        float tanHalf = CameraView.HalfHeightAt(camera, 1f);
        var dir = forward + right * (ndcX * tanHalf * aspectInView) + up * (ndcY * tanHalf);
        return new PickRay(eye, Vector3.Normalize(dir));
    }

    /// The ray through a pointer position given in user-interface units, for a world's screen.
    public static PickRay ScreenPointToRay(World world, Camera camera, Vector2 pointer)
    {
        var size = world.Ui.CanvasSize;
        var viewport = new Vector2(size.X > 0 ? pointer.X / size.X : 0.5f, size.Y > 0 ? pointer.Y / size.Y : 0.5f);
        return ViewportPointToRay(camera, viewport, size.Y > 0 ? size.X / size.Y : 16f / 9f);
    }

    /// The nearest drawn mesh the ray meets within the distance, or null.
    public static RaycastHit? Cast(World world, PickRay ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastHit? best = null;
        foreach (var scene in world.Scenes.LiveScenes)
            foreach (var root in scene.Roots)
                Walk(root, ray, maxDistance, ref best);
        return best;
    }

    /// The nearest hit on one renderer's mesh, or null.
    public static RaycastHit? Cast(MeshRenderer renderer, PickRay ray, float maxDistance = float.PositiveInfinity)
    {
        RaycastHit? best = null;
        Test(renderer, renderer.transform.LocalToWorld, ray, maxDistance, ref best);
        return best;
    }

    static void Walk(GameObject go, PickRay ray, float maxDistance, ref RaycastHit? best)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas) return;
            if (comps[i] is MeshRenderer { enabled: true, mesh: not null } mr) Test(mr, go.transform.LocalToWorld, ray, maxDistance, ref best);
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, ray, maxDistance, ref best);
    }

    static void Test(MeshRenderer mr, Matrix4x4 toWorld, PickRay ray, float maxDistance, ref RaycastHit? best)
    {
        var mesh = mr.mesh;
        if (mesh == null || mesh.Vertices.Length < 3) return;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return;
        var o = Vector3.Transform(ray.origin, toLocal);
        var d = Vector3.TransformNormal(ray.direction, toLocal);
        var (min, max) = mesh.Bounds();
        if (!HitsBox(o, d, min, max)) return;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Without indices the vertices are the triangles, three by three.
        int corners = idx.Length > 0 ? idx.Length : v.Length - v.Length % 3;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i + 2 < corners; i += 3)
        {
            int a = idx.Length > 0 ? idx[i] : i, b = idx.Length > 0 ? idx[i + 1] : i + 1, c = idx.Length > 0 ? idx[i + 2] : i + 2;
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            if (Triangle(o, d, v[a], v[b], v[c], out float t) && t < nearest) nearest = t;
        }
        if (float.IsPositiveInfinity(nearest)) return;
        var point = Vector3.Transform(o + d * nearest, toWorld);
        float distance = Vector3.Distance(ray.origin, point);
        if (distance > maxDistance) return;
        if (best == null || distance < best.Value.distance) best = new RaycastHit(mr, point, distance);
    }

    // Slab test, so most meshes are passed over without looking at their triangles.
    static bool HitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            const float pad = 1e-4f;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo - pad || oa > hi + pad) return false;
                continue;
            }
            float t1 = (lo - pad - oa) / da, t2 = (hi + pad - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    // Möller–Trumbore, both faces: the game's meshes are drawn without back-face culling.
    static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 1e-5f;
    }
}
