// The player's view: a chase camera that swings in behind the truck, or a bumper view low at the front;
// C (or the pad's Y) switches. The view widens a little with speed, and more with the blur of a nitro burn.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class PlayerCamera : Behaviour
{
    public enum View { Chase, Bumper }

    public TruckController? target;
    public View view = View.Chase;
    public float distance = 9.5f, height = 3.6f, lookAhead = 6f;
    public float baseFieldOfView = 62f;
    /// Shown on a podium finish (the HUD's win particles).
    public GameObject? winParticles;
    /// The speed blur (the display's `MotionObject`): its amount rises while the target truck burns nitro.
    public MotionBlur? motionBlur;
    /// Degrees the view widens at full blur.
    public float nitroWidening = 10f;

    Camera? cam;
    Vector3 position;
    float yaw;
    bool placed;

    protected override void Awake() => cam = GetComponent<Camera>();

    public void Switch() => view = view == View.Chase ? View.Bumper : View.Chase;

    protected override void Update()
    {
        var input = World.Input;
        if (input.Actions.Pressed(InputAction.Camera)) Switch();
    }

    // After the trucks have been drawn for this frame.
    protected override void LateUpdate()
    {
        if (target == null) return;
        var t = target.transform;
        var truckPos = t.localPosition;
        var body = target.racer.body;
        float truckYaw = MathF.Atan2(t.forward.X, t.forward.Z);
        float dt = Time.UnscaledDeltaTime > 0 && Time.TimeScale > 0 ? Time.DeltaTime : 0;
        if (!placed) { yaw = truckYaw; placed = true; position = Behind(truckPos, yaw); }

        if (view == View.Chase)
        {
            float d = truckYaw - yaw;
            if (d > MathF.PI) d -= 2 * MathF.PI;
            if (d < -MathF.PI) d += 2 * MathF.PI;
            // Reversing: keep looking the way the truck faces.
            yaw += d * (1 - MathF.Exp(-5f * dt));
            var want = Behind(truckPos, yaw);
            // A rival right behind or the wall: pull in at once (and look down a little more), ease back out.
            var race = RaceManager.instance?.session;
            float share = ChaseClearance.Share(race, target.racer, new Vector2(truckPos.X, truckPos.Z), new Vector2(want.X, want.Z));
            clearShare = share < clearShare || dt == 0 ? share : clearShare + (share - clearShare) * (1 - MathF.Exp(-2f * dt));
            var offset = want - truckPos;
            want = truckPos + new Vector3(offset.X * clearShare, offset.Y * (1.3f - 0.3f * clearShare), offset.Z * clearShare);
            position = Vector3.Lerp(position, want, 1 - MathF.Exp(-12f * dt));
            if (clearShare < 0.999f) position = PullIn(position, truckPos, want);
            if (dt == 0) position = want;
            var look = truckPos + new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * lookAhead + new Vector3(0, 1.4f, 0);
            LookFrom(position, look);
        }
        else
        {
            var fwd = t.forward;
            // Ahead of the bonnet by more than the truck moves in a frame, so the view never starts inside it.
            float lead = 0.5f + MathF.Abs(body.forwardSpeed) * MathF.Max(Time.DeltaTime, 1f / 60f);
            var eye = truckPos + fwd * (body.Spec.halfLength + lead) + new Vector3(0, body.Spec.wheelRadius + 0.9f, 0);
            position = eye;
            LookFrom(eye, eye + fwd * 20f + new Vector3(0, -1.2f, 0));
        }
        float speed = MathF.Abs(body.forwardSpeed);
        if (motionBlur != null) motionBlur.targetAmount = NitroBlur(body.nitroBurning, speed);
        float blur = motionBlur?.blurAmount ?? (body.nitroBurning ? 1f : 0f);
        if (cam != null)
        {
            float want = baseFieldOfView + MathF.Min(12f, speed * 0.2f) + nitroWidening * blur;
            cam.fieldOfView += (want - cam.fieldOfView) * (1 - MathF.Exp(-3f * dt));
        }
    }

    /// The blur a nitro burn asks for: some at once, the rest as the truck gathers speed.
    public static float NitroBlur(bool burning, float speed) => burning ? 0.4f + 0.6f * Math.Clamp(speed / 35f, 0f, 1f) : 0f;

    // A replay films the race instead: the blur goes at once.
    protected override void OnDisable() => motionBlur?.Set(0f);

    float clearShare = 1f;

    // The smoothed camera may still lag outside the clear stretch; keep it no further out than the clear place.
    static Vector3 PullIn(Vector3 position, Vector3 truck, Vector3 clearPlace)
    {
        var flat = new Vector2(position.X - truck.X, position.Z - truck.Z);
        var allowed = new Vector2(clearPlace.X - truck.X, clearPlace.Z - truck.Z);
        float max = allowed.Length();
        float now = flat.Length();
        if (now <= max || now < 1e-3f) return position;
        flat *= max / now;
        return new Vector3(truck.X + flat.X, position.Y, truck.Z + flat.Y);
    }

    Vector3 Behind(Vector3 truck, float yawAngle) =>
        truck - new Vector3(MathF.Sin(yawAngle), 0, MathF.Cos(yawAngle)) * distance + new Vector3(0, height, 0);

    void LookFrom(Vector3 eye, Vector3 at)
    {
        transform.localPosition = eye;
        var dir = at - eye;
        float h = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), MathF.Atan2(-dir.Y, h), 0);
    }
}
