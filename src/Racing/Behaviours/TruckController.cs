// A racer's truck in the scene: draws the physics state between steps (or a replay's pose), spins and steers the
// wheels, leans the body, and offers the instruments the HUD and the sound read (speed, gear, nitro).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class TruckController : Behaviour, ISoundSource
{
    public Racer racer = null!;
    public TruckModel model = null!;
    public SpeedUnit speedUnit = SpeedUnit.MPH;

    /// What the truck's sounds follow: filled each physics step from the body, or from the replay while it plays.
    public readonly SoundFeed soundFeed = new();

    Vector2 previousPosition;
    float previousHeading;
    float roll, pitch, lastSpeed, lastDrawnHeading;
    bool replaying;
    TruckPose replayPose;

    TruckBody Body => racer.body;

    /// Speed in whole numbers of `speedUnit` (the replayed truck's while a replay plays).
    public int currentSpeed => SpeedUnits.Shown(replaying ? replayPose.forwardSpeed : Body.forwardSpeed, speedUnit);
    public int currentGear => replaying ? replayPose.gear : Body.gear;
    /// Nitro reserve 0..1; the HUD may fill it (the full-nitro offer).
    public float nitro
    {
        get => Body.nitro;
        set => Body.nitro = Math.Clamp(value, 0f, 1f);
    }
    public float nitroRegenRate => Body.nitroRegenRate;
    public bool usingNitro => Body.nitroBurning;
    /// Latched at the truck's first nitro burn and never cleared: the display's `ZeroNitro` becomes true from then on.
    public bool burnedNitro { get; private set; }
    /// How many times a nitro burn has begun.
    public int nitroBurns { get; private set; }
    /// A nitro burn began on this physics step.
    public event Action<TruckController>? NitroBurnStarted;
    /// The truck is drawn from a replay, not from its body.
    public bool showingReplay => replaying;
    public RacerStatistics statistics => racer.statistics;
    public TruckSound? engineSound => GetComponent<TruckSound>();

    // What the engine and tyre sounds follow.
    public float Revs => soundFeed.revs;
    public float Throttle => soundFeed.throttle;
    public float Speed => soundFeed.speed;
    public int Gear => soundFeed.gear;
    public float Skid => soundFeed.skid;
    public bool NitroBurning => soundFeed.nitroBurning;

    protected override void FixedUpdate()
    {
        var body = Body;
        if (body.nitroBurning && !wasBurning)
        {
            burnedNitro = true;
            nitroBurns++;
            NitroBurnStarted?.Invoke(this);
        }
        wasBurning = body.nitroBurning;
        if (!replaying) FeedSound();
    }

    bool wasBurning;

    void FeedSound()
    {
        var body = Body;
        soundFeed.revs = body.revs;
        soundFeed.gear = body.gear;
        soundFeed.throttle = racer.input.throttle;
        soundFeed.speed = body.Speed;
        soundFeed.skid = SoundFeed.SkidFromSlip(body.rearSlip, body.Speed);
        soundFeed.nitroBurning = body.nitroBurning;
    }

    /// Draws the truck at a replayed moment until `EndReplay`; its sounds follow the replay too.
    public void ShowPose(in TruckPose pose)
    {
        replaying = true;
        replayPose = pose;
        soundFeed.revs = pose.revs;
        soundFeed.gear = pose.gear;
        soundFeed.throttle = pose.throttle;
        soundFeed.speed = pose.Speed;
        soundFeed.skid = pose.skid;
        soundFeed.nitroBurning = pose.nitroBurning;
    }

    /// Back to the live race.
    public void EndReplay()
    {
        if (!replaying) return;
        replaying = false;
        FeedSound();
        Snap();
    }

    /// Remembers where the truck was before a physics step, for drawing between steps.
    public void CapturePrevious()
    {
        previousPosition = Body.position;
        previousHeading = Body.heading;
    }

    /// Puts the drawn truck exactly where its body is (after a placement).
    public void Snap()
    {
        CapturePrevious();
        Draw(1f, 0f);
    }

    protected override void Start()
    {
        FeedSound();
        Snap();
    }

    protected override void LateUpdate() => Draw(Time.FixedAlpha, Time.DeltaTime);

    void Draw(float alpha, float dt)
    {
        Vector2 p;
        float heading, forward, yawRate, steer, spinAngle;
        if (replaying)
        {
            p = replayPose.position;
            heading = replayPose.heading;
            forward = replayPose.forwardSpeed;
            steer = replayPose.steerAngle;
            spinAngle = replayPose.wheelSpin;
            yawRate = dt > 0 ? Turn(heading - lastDrawnHeading) / dt : 0;
        }
        else
        {
            p = Vector2.Lerp(previousPosition, Body.position, alpha);
            heading = previousHeading + Turn(Body.heading - previousHeading) * alpha;
            forward = Body.forwardSpeed;
            yawRate = Body.yawRate;
            steer = Body.steerAngle;
            spinAngle = Body.wheelSpin;
        }
        lastDrawnHeading = heading;
        transform.localPosition = new Vector3(p.X, 0, p.Y);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);

        // Springs for the eye only: the body leans out of bends and dips under braking.
        if (dt > 0)
        {
            float sideAccel = yawRate * forward;
            float longAccel = (forward - lastSpeed) / dt;
            lastSpeed = forward;
            float k = 1 - MathF.Exp(-8f * dt);
            roll += (Math.Clamp(-sideAccel * 0.008f, -0.09f, 0.09f) - roll) * k;
            pitch += (Math.Clamp(longAccel * 0.006f, -0.06f, 0.06f) - pitch) * k;
        }
        model.Body.localRotation = Quaternion.CreateFromYawPitchRoll(0, pitch, roll);
        foreach (var pivot in model.SteerPivots) pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle);
        foreach (var s in model.Spinners) s.localRotation = spin;
    }

    static float Turn(float dh)
    {
        if (dh > MathF.PI) dh -= 2 * MathF.PI;
        else if (dh < -MathF.PI) dh += 2 * MathF.PI;
        return dh;
    }
}
