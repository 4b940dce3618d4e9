// The replay's camera: stands at the track's camera spot nearest the filmed truck, cuts when another spot is
// much nearer, turns smoothly to follow the truck and zooms so it stays a similar size on screen.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class CinematicCamera : Behaviour
{
    /// Spots from the level's cinematic camera container (its children's positions); the track's own when empty.
    public Transform? spotParent;
    public readonly List<Vector3> spots = new();
    /// Size of the framed area around the truck, metres; wider for a looser picture.
    public float frameSize = 14f;
    public float minFieldOfView = 12f, maxFieldOfView = 65f;
    /// How quickly the view turns after the truck (per second).
    public float turnRate = 6f;
    /// When no spot is nearer than this, the camera rides along high behind the truck instead.
    public float maxSpotDistance = 160f;

    public readonly CameraSpotPicker picker = new();
    Camera? cam;
    Vector3 look;
    bool placed;

    /// Where the filmed truck is and where it is heading; set every frame by the replay.
    public Vector3 target;
    public Vector3 targetVelocity;

    public Vector3 Eye => transform.localPosition;

    protected override void Awake() => cam = GetComponent<Camera>();

    /// The spots to use: the container's children when it has some, else the track's.
    public void UseSpots(IReadOnlyList<CameraSpot>? trackSpots)
    {
        spots.Clear();
        if (spotParent != null)
            for (int i = 0; i < spotParent.ChildCount; i++) spots.Add(spotParent.GetChild(i).position);
        if (spots.Count == 0 && trackSpots != null)
            foreach (var s in trackSpots) spots.Add(s.Position);
    }

    /// Starts over: the next frame cuts to the spot nearest the truck.
    public void Cut()
    {
        picker.Reset();
        placed = false;
    }

    protected override void LateUpdate() => Film(Time.DeltaTime);

    /// Moves the camera for a frame of `dt` seconds.
    public void Film(float dt)
    {
        var aim = target + new Vector3(0, 1.2f, 0) + targetVelocity * 0.15f;
        bool cut = picker.Pick(spots, target, dt);
        Vector3 eye;
        if (picker.Current >= 0 && Vector3.Distance(spots[picker.Current], target) <= maxSpotDistance)
            eye = spots[picker.Current];
        else
        {
            // Far from every spot: ride high behind the truck.
            var back = targetVelocity.LengthSquared() > 1 ? Vector3.Normalize(targetVelocity) : Vector3.UnitZ;
            eye = target - back * 16f + new Vector3(0, 7f, 0);
            cut |= !placed;
        }
        if (cut || !placed) look = aim;
        else look += (aim - look) * (1 - MathF.Exp(-turnRate * dt));
        placed = true;
        transform.localPosition = eye;
        var dir = look - eye;
        float h = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), MathF.Atan2(-dir.Y, h), 0);
        if (cam != null)
        {
            float distance = MathF.Max(1f, Vector3.Distance(eye, target));
            float want = Math.Clamp(2 * MathF.Atan(frameSize / 2 / distance) * 180f / MathF.PI, minFieldOfView, maxFieldOfView);
            cam.fieldOfView = cut ? want : cam.fieldOfView + (want - cam.fieldOfView) * (1 - MathF.Exp(-3f * dt));
        }
    }
}
