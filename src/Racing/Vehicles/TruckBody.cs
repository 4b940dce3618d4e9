// An arcade truck on the ground plane: a two-axle (bicycle) model with weight transfer, tyre slip clamped by
// grip, a handbrake that lets the rear step out, automatic gears and nitro. Stepped at the fixed physics rate.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class TruckBody
{
    const float Gravity = 9.81f;
    /// Slip angle at which a tyre gives its most grip, radians.
    const float PeakSlip = 0.12f;
    public const float PeakSlipAngle = PeakSlip;
    const float RollingResistance = 0.3f;
    const float AirDrag = 0.00045f;
    const float NitroBurnRate = 0.22f;
    const float ShiftTime = 0.12f;

    public TruckBody(TruckSpec spec) { Spec = spec; }

    public TruckSpec Spec { get; }

    // State, in the ground plane: position (x, z), heading (0 = +z, turning right raises it),
    // speeds along and across the body (m/s, across positive to the right), yaw rate (rad/s).
    public Vector2 position;
    public float heading;
    public float forwardSpeed;
    public float sideSpeed;
    public float yawRate;

    /// Steering angle of the front wheels now, radians (rate-limited from the input).
    public float steerAngle;
    /// Nitro reserve 0..1 and how fast it refills per second when not burning. A race starts with part of the
    /// reserve, so a full one (the offer before the start) is worth having.
    public const float StartNitro = 0.4f;
    public float nitro = StartNitro;
    public float nitroRegenRate = 0.045f;
    public bool nitroBurning;
    public int gear = 1;
    /// 0..1 within the current gear, for the engine sound and the rev needle.
    public float revs;
    /// How far the wheels have turned, radians (for drawing them).
    public float wheelSpin;
    /// Seconds the rear has been sliding (handbrake or power oversteer); 0 when gripping.
    public float slideTime;
    public float rearSlip;
    /// Set by the race each step: 1 on the road, less on grass.
    public float surfaceGrip = 1f;
    public bool onGrass;
    /// Top speed multiplier the driver's rules impose (catch-up, difficulty); 1 for the player.
    public float paceScale = 1f;
    /// Set by the race each step: how deep in another truck's slipstream this one runs, 0 (clear air) to 1 (right
    /// behind it). The air it does not push lets it run a little faster than its top speed.
    public float slipstream;
    /// Share of top speed a full slipstream adds.
    public const float SlipstreamGain = 0.05f;
    float shiftTimer;
    float longAccel;

    public Vector2 Forward => new(MathF.Sin(heading), MathF.Cos(heading));
    public Vector2 Right => new(MathF.Cos(heading), -MathF.Sin(heading));
    public Vector2 Velocity => Forward * forwardSpeed + Right * sideSpeed;
    public float Speed => MathF.Sqrt(forwardSpeed * forwardSpeed + sideSpeed * sideSpeed);

    /// Full steering lock at a speed: it fades as the truck goes faster, so steering tightens less at speed.
    public float LockAngle(float speed) => Spec.maxSteer / (1f + (speed / Spec.steerFadeSpeed) * (speed / Spec.steerFadeSpeed));

    public void Place(Vector2 at, float headingRadians)
    {
        position = at;
        heading = headingRadians;
        forwardSpeed = sideSpeed = yawRate = steerAngle = 0;
        gear = 1;
        revs = 0;
        slideTime = 0;
        shiftTimer = 0;
        longAccel = 0;
    }

    /// The velocity in the world changes by `delta` (a push from a wall or another truck).
    public void AddVelocity(Vector2 delta)
    {
        forwardSpeed += Vector2.Dot(delta, Forward);
        sideSpeed += Vector2.Dot(delta, Right);
    }

    public void SetVelocity(Vector2 v)
    {
        forwardSpeed = Vector2.Dot(v, Forward);
        sideSpeed = Vector2.Dot(v, Right);
    }

    public void Step(in DriveInput input, float dt)
    {
        var s = Spec;
        float speed = MathF.Abs(forwardSpeed);

        // Steering: the lock fades with speed, and the wheels turn at a limited rate.
        float lockAngle = LockAngle(speed);
        float targetSteer = Math.Clamp(input.steer, -1f, 1f) * lockAngle;
        float maxTurn = s.maxSteer * dt / 0.14f;
        steerAngle += Math.Clamp(targetSteer - steerAngle, -maxTurn, maxTurn);

        // Longitudinal: engine, brakes, reverse.
        bool reversing = forwardSpeed < -0.3f;
        float grip = s.grip * surfaceGrip;
        float top = s.topSpeed * paceScale * (onGrass ? 0.55f : 1f) * (1f + SlipstreamGain * slipstream);
        nitroBurning = input.nitro && nitro > 0 && input.throttle > 0.1f && !reversing;
        if (nitroBurning) { top *= 1.15f; nitro = MathF.Max(0, nitro - NitroBurnRate * dt); }
        else nitro = MathF.Min(1, nitro + nitroRegenRate * dt);

        float drive = 0, braking = 0;
        if (input.throttle > 0)
        {
            if (reversing) braking = input.throttle;
            else
            {
                float ratio = MathF.Max(0, forwardSpeed) / top;
                float push = s.launchAccel * (nitroBurning ? 1.55f : 1f) * MathF.Max(0, 1 - ratio * ratio);
                if (ratio > 1) push = -(ratio - 1) * 8f;
                if (shiftTimer > 0) push *= 0.35f;
                drive = push * input.throttle;
            }
        }
        if (input.brake > 0)
        {
            if (forwardSpeed > 0.5f) braking = MathF.Max(braking, input.brake);
            else if (input.throttle <= 0 && forwardSpeed > -s.reverseSpeed) drive = -3.5f * input.brake;
        }
        float brakeAccel = braking * MathF.Min(s.brakeDecel, grip * Gravity * 1.05f);
        if (input.handbrake) brakeAccel = MathF.Max(brakeAccel, 3f);
        float resist = RollingResistance + AirDrag * (1f - 0.4f * slipstream) * forwardSpeed * forwardSpeed + (onGrass ? 1.2f + 0.06f * speed : 0);
        float tractionLimit = grip * Gravity * 0.95f;
        drive = Math.Clamp(drive, -tractionLimit, tractionLimit);

        // Axle loads shift with acceleration: braking loads the front, accelerating the rear.
        float load = s.mass * Gravity;
        float shift = s.mass * longAccel * s.centreHeight / s.Wheelbase;
        float frontLoad = MathF.Max(0.1f * load, load * s.rearAxle / s.Wheelbase - shift);
        float rearLoad = MathF.Max(0.1f * load, load * s.frontAxle / s.Wheelbase + shift);

        float rearGripFactor = input.handbrake ? 0.5f : 1f;
        float frontForce = 0, rearForce = 0;
        float dynamicShare = Math.Clamp((speed - 2.5f) / 3f, 0f, 1f);
        if (dynamicShare > 0 && forwardSpeed > 0)
        {
            float slipFront = MathF.Atan2(sideSpeed + yawRate * s.frontAxle, forwardSpeed) - steerAngle;
            float slipRear = MathF.Atan2(sideSpeed - yawRate * s.rearAxle, forwardSpeed);
            rearSlip = slipRear;
            frontForce = TyreForce(slipFront, grip * frontLoad);
            rearForce = TyreForce(slipRear, grip * rearLoad * rearGripFactor);
        }
        else rearSlip = 0;

        float sideAccel = (frontForce * MathF.Cos(steerAngle) + rearForce) / s.mass;
        float inertia = s.mass * 0.55f * (s.frontAxle * s.frontAxle + s.rearAxle * s.rearAxle);
        float yawAccel = (s.frontAxle * frontForce * MathF.Cos(steerAngle) - s.rearAxle * rearForce) / inertia;
        // A gentle stability aid, weaker on the handbrake so drifts stay possible.
        float kinematicYaw = forwardSpeed * MathF.Tan(steerAngle) / s.Wheelbase;
        // It steers towards the turn the front wheels ask for, but never tighter than the grip can hold.
        float holdable = grip * Gravity * 1.15f / MathF.Max(3f, speed);
        yawAccel += (Math.Clamp(kinematicYaw, -holdable, holdable) - yawRate) * (input.handbrake ? 1.8f : 2.6f);

        float along = drive - MathF.Sign(forwardSpeed) * (brakeAccel + resist);
        if (MathF.Abs(forwardSpeed) < 0.5f && drive == 0)
        {
            // Standing still: brakes and rolling resistance hold the truck; they do not push it backwards.
            along = 0;
            forwardSpeed *= MathF.Max(0, 1 - 8 * dt);
        }
        float sideSpeedBefore = sideSpeed;
        float newForward = forwardSpeed + (along + sideSpeed * yawRate * dynamicShare) * dt;
        // Brakes and drag stop the truck; they never start it rolling the other way.
        if (drive == 0 && MathF.Sign(newForward) != MathF.Sign(forwardSpeed)) newForward = 0;
        forwardSpeed = newForward;

        float dynYaw = yawRate + yawAccel * dt;
        float dynSide = sideSpeed + (sideAccel - forwardSpeed * yawRate) * dt;
        // Slow or reversing: the tyres roll where they point (the slip model is unstable there).
        float kinSide = sideSpeedBefore * MathF.Max(0, 1 - 10 * dt);
        yawRate = dynYaw * dynamicShare + kinematicYaw * (1 - dynamicShare);
        sideSpeed = dynSide * dynamicShare + kinSide * (1 - dynamicShare);
        if (forwardSpeed < 0) { yawRate = kinematicYaw; sideSpeed = kinSide; }

        longAccel += (along - longAccel) * MathF.Min(1, 10 * dt);
        heading += yawRate * dt;
        if (heading > MathF.PI) heading -= 2 * MathF.PI;
        else if (heading < -MathF.PI) heading += 2 * MathF.PI;
        position += Velocity * dt;

        if (MathF.Abs(forwardSpeed) < 0.05f && input.throttle <= 0 && input.brake <= 0 && MathF.Abs(sideSpeed) < 0.2f)
        {
            forwardSpeed = sideSpeed = yawRate = 0;
        }

        bool sliding = MathF.Abs(rearSlip) > 0.16f && speed > 8f;
        slideTime = sliding ? slideTime + dt : 0;
        wheelSpin += forwardSpeed / s.wheelRadius * dt;
        wheelSpin %= 2 * MathF.PI;
        UpdateGear(dt);
    }

    // Side force of a tyre: linear up to the peak slip, then sliding at a little less than the peak.
    static float TyreForce(float slip, float maxForce)
    {
        float x = slip / PeakSlip;
        float f = MathF.Abs(x) <= 1 ? x : MathF.Sign(x) * (1f - 0.12f * MathF.Min(1, MathF.Abs(x) - 1));
        return -f * maxForce;
    }

    void UpdateGear(float dt)
    {
        if (shiftTimer > 0) shiftTimer -= dt;
        if (forwardSpeed < -0.3f) { gear = -1; revs = MathF.Min(1, -forwardSpeed / Spec.reverseSpeed); return; }
        if (gear < 1) gear = 1;
        float band = Spec.topSpeed * 0.98f / Spec.gears;
        float v = MathF.Max(0, forwardSpeed);
        // Gears are shorter at the bottom: gear g spans up to g^0.85 bands.
        float up = GearTop(gear, band);
        float down = gear > 1 ? GearTop(gear - 1, band) * 0.88f : 0;
        if (v > up && gear < Spec.gears) { gear++; shiftTimer = ShiftTime; }
        else if (v < down && gear > 1) gear--;
        float low = gear > 1 ? GearTop(gear - 1, band) : 0;
        revs = Math.Clamp((v - low * 0.6f) / (GearTop(gear, band) - low * 0.6f), 0, 1);
    }

    float GearTop(int g, float band) => band * MathF.Pow(g, 0.85f) * MathF.Pow(Spec.gears, 0.15f);
}
