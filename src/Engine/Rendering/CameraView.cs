// How a camera sees the world: the one place that decides which way is right on the picture, used alike by the
// renderer, picking, labels over the world, the minimap's dots and the listener's ears.
// The world is left-handed (+x right, +y up, +z forward, as Transform says), and a camera shows its own +x on the
// right of the picture and its +y at the top. GL-style view space looks down -z, so the view matrix is a
// reflection, not a rotation: faces wound clockwise as seen from their front stay clockwise on the screen.
using System.Numerics;

namespace Kestrun.Engine;

public static class CameraView
{
    /// A camera's eye and its right, up and forward directions (unit length, at right angles).
    public readonly record struct Basis(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward);

    public static Basis Of(Matrix4x4 cameraWorld)
    {
        var forward = Normal(Vector3.TransformNormal(Vector3.UnitZ, cameraWorld), Vector3.UnitZ);
        var up = Normal(Vector3.TransformNormal(Vector3.UnitY, cameraWorld), Vector3.UnitY);
        // Left-handed: up x forward points right.
        var right = Normal(Vector3.Cross(up, forward), Vector3.UnitX);
        up = Vector3.Cross(forward, right);
        return new Basis(cameraWorld.Translation, right, up, forward);
    }

    public static Basis Of(Camera camera) => Of(camera.transform.LocalToWorld);

    /// World to view space (row vectors): x to the picture's right, y up, looking down -z.
    public static Matrix4x4 ViewMatrix(Matrix4x4 cameraWorld)
    {
        var (eye, r, u, f) = Of(cameraWorld);
        return new Matrix4x4(
            r.X, u.X, -f.X, 0,
            r.Y, u.Y, -f.Y, 0,
            r.Z, u.Z, -f.Z, 0,
            -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1);
    }

    /// Where a world point lands in the camera's own view: -1..1 across (left to right) and up (bottom to top),
    /// and its distance in front of the eye. `aspect` is the view's width over its height. False behind the eye.
    public static bool ToView(Camera camera, Vector3 point, float aspect, out Vector2 ndc, out float depth)
    {
        var (eye, right, up, forward) = Of(camera);
        var d = point - eye;
        depth = Vector3.Dot(d, forward);
        ndc = default;
        if (!camera.orthographic && depth <= 1e-6f) return false;
        float half = HalfHeightAt(camera, depth);
        ndc = new Vector2(Vector3.Dot(d, right) / (half * aspect), Vector3.Dot(d, up) / half);
        return true;
    }

    /// Half the view's height in world units at a distance from the eye.
    public static float HalfHeightAt(Camera camera, float depth) => camera.orthographic
        ? camera.orthographicSize
        : depth * MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * MathF.PI / 360f);

    static Vector3 Normal(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-6f && float.IsFinite(l) ? v / l : fallback;
    }
}
