// What a camera can see, as planes in its own space: spheres wholly outside are not drawn.
using System.Numerics;

namespace Kestrun.Desktop;

public readonly struct Frustum
{
    readonly Matrix4x4 view;
    readonly float near, far;
    readonly bool orthographic;
    // Perspective: the side planes' normals in view space; orthographic: half the view's width and height.
    readonly Vector2 sideX, sideY;
    readonly float halfWidth, halfHeight;

    public Frustum(Matrix4x4 view, bool orthographic, float fieldOfViewDegrees, float orthographicSize, float aspect, float near, float far)
    {
        this.view = view;
        this.near = near;
        this.far = far;
        this.orthographic = orthographic;
        halfHeight = orthographicSize;
        halfWidth = orthographicSize * aspect;
        float tanY = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        float tanX = tanY * aspect;
        sideX = Vector2.Normalize(new Vector2(1, -tanX));
        sideY = Vector2.Normalize(new Vector2(1, -tanY));
    }

    /// False only when the sphere lies wholly outside the view (a sphere that may be seen counts as seen).
    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, view);
        // The view looks down its -z axis.
        float depth = -p.Z;
        if (depth + radius < near || depth - radius > far) return false;
        if (orthographic)
            return MathF.Abs(p.X) - halfWidth <= radius && MathF.Abs(p.Y) - halfHeight <= radius;
        return MathF.Abs(p.X) * sideX.X + depth * sideX.Y <= radius && MathF.Abs(p.Y) * sideY.X + depth * sideY.Y <= radius;
    }
}
