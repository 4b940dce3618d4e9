// A camera shows its own right on the picture's right: projection, picking and the view matrix agree on it.
using System.Numerics;

namespace Kestrun.Engine.Tests;

public class CameraViewTests
{
    static Camera CameraAt(TestWorld w, Vector3 position, Vector3 euler, bool orthographic = false)
    {
        var go = w.Create("Camera");
        go.transform.localPosition = position;
        go.transform.localEulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.orthographicSize = 20;
        return cam;
    }

    public static TheoryData<Vector3, Vector3, bool, float, float> Cases => new()
    {
        // Camera at the origin looking along +z: +x on the right, +y at the top.
        { Vector3.Zero, new Vector3(5, 0, 20), false, 1, 0 },
        { Vector3.Zero, new Vector3(-5, 0, 20), false, -1, 0 },
        { Vector3.Zero, new Vector3(0, 5, 20), false, 0, 1 },
        // Turned right by a quarter (yaw +90 looks along +x): -z is now on the right.
        { new Vector3(0, 90, 0), new Vector3(20, 0, -5), false, 1, 0 },
        // Turned round: +x is on the left.
        { new Vector3(0, 180, 0), new Vector3(5, 0, -20), false, -1, 0 },
        // A map looking straight down (pitch +90): +x on the right, +z at the top, as a map is read.
        { new Vector3(90, 0, 0), new Vector3(5, -30, 0), true, 1, 0 },
        { new Vector3(90, 0, 0), new Vector3(0, -30, 5), true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_point_lands_on_the_side_of_the_picture_the_camera_has_it(Vector3 euler, Vector3 point, bool orthographic, float side, float height)
    {
        var w = new TestWorld();
        var cam = CameraAt(w, Vector3.Zero, euler, orthographic);
        Assert.True(CameraView.ToView(cam, point, 16f / 9f, out var ndc, out float depth));
        Assert.True(depth > 0);
        Assert.Equal(MathF.Sign(side), MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(MathF.Sign(height), MathF.Sign(MathF.Round(ndc.Y, 4)));

        // The view matrix the renderer uses puts it on the same side, in front (down -z).
        var v = Vector3.Transform(point, CameraView.ViewMatrix(cam.transform.LocalToWorld));
        Assert.Equal(MathF.Sign(side), MathF.Sign(MathF.Round(v.X, 4)));
        Assert.Equal(MathF.Sign(height), MathF.Sign(MathF.Round(v.Y, 4)));
        Assert.True(v.Z < 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Picking_through_a_projected_point_finds_that_point(bool orthographic)
    {
        var w = new TestWorld();
        var cam = CameraAt(w, new Vector3(3, 4, -10), new Vector3(15, 20, 0), orthographic);
        const float aspect = 16f / 9f;
        foreach (var point in new[] { new Vector3(6, 1, 8), new Vector3(-2, 3, 12), new Vector3(10, -1, 5) })
        {
            Assert.True(CameraView.ToView(cam, point, aspect, out var ndc, out float depth));
            var viewport = new Vector2((ndc.X + 1) / 2, (1 - ndc.Y) / 2);
            var ray = Raycast.ViewportPointToRay(cam, viewport, aspect);
            // The ray passes through the point: the closest approach is (nearly) zero.
            var toPoint = point - ray.origin;
            var closest = ray.origin + ray.direction * Vector3.Dot(toPoint, ray.direction);
            Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"{point}: ray misses by {Vector3.Distance(closest, point)}");
        }
    }

    [Fact]
    public void A_face_wound_clockwise_towards_the_camera_stays_clockwise_on_the_picture()
    {
        var w = new TestWorld();
        var cam = CameraAt(w, new Vector3(0, 0, -10), Vector3.Zero);
        var view = CameraView.ViewMatrix(cam.transform.LocalToWorld);
        // Clockwise seen from the camera (its normal (b-a)x(c-a) points at it): up, then right.
        Vector3 a = new(0, 0, 0), b = new(0, 1, 0), c = new(1, 0, 0);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), cam.transform.position - a) > 0);
        Vector2 P(Vector3 p) { var q = Vector3.Transform(p, view); return new Vector2(q.X / -q.Z, q.Y / -q.Z); }
        Vector2 pa = P(a), pb = P(b), pc = P(c);
        float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        Assert.True(signedArea < 0, "clockwise on the picture (x right, y up)");
    }
}
