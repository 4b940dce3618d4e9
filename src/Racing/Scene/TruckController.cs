// A racer's truck in the scene: draws the physics state between steps, spins and steers the wheels, leans the
// body, and offers the instruments the HUD and the sound read (speed, gear, nitro).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class TruckController : Behaviour, ISoundSource
{
    public Racer racer = null!;
    public TruckModel model = null!;
    public SpeedUnit speedUnit = SpeedUnit.MPH;

    Vector2 previousPosition;
    float previousHeading;
    float roll, pitch, lastSpeed;

    TruckBody Body => racer.body;

    /// Speed in whole numbers of `speedUnit`.
    public int currentSpeed => (int)MathF.Round(SpeedUnits.FromMetresPerSecond(MathF.Abs(Body.forwardSpeed), speedUnit));
    public int currentGear => Body.gear;
    /// Nitro reserve 0..1; the HUD may fill it (the full-nitro offer).
    public float nitro
    {
        get => Body.nitro;
        set => Body.nitro = Math.Clamp(value, 0f, 1f);
    }
    public float nitroRegenRate => Body.nitroRegenRate;
    public bool usingNitro => Body.nitroBurning;
    public RacerStatistics statistics => racer.statistics;
    public TruckSound? engineSound => GetComponent<TruckSound>();

    // What the engine and tyre sounds follow.
    public float Revs => Body.revs;
    public float Throttle => racer.input.throttle;
    public float Speed => Body.Speed;
    public int Gear => Body.gear;
    public float Skid => SoundFeed.SkidFromSlip(Body.rearSlip, Body.Speed);
    public bool NitroBurning => Body.nitroBurning;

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

    protected override void Start() => Snap();

    protected override void LateUpdate() => Draw(Time.FixedAlpha, Time.DeltaTime);

    void Draw(float alpha, float dt)
    {
        var p = Vector2.Lerp(previousPosition, Body.position, alpha);
        float dh = Body.heading - previousHeading;
        if (dh > MathF.PI) dh -= 2 * MathF.PI;
        else if (dh < -MathF.PI) dh += 2 * MathF.PI;
        float heading = previousHeading + dh * alpha;
        transform.localPosition = new Vector3(p.X, 0, p.Y);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);

        // Springs for the eye only: the body leans out of bends and dips under braking.
        if (dt > 0)
        {
            float sideAccel = Body.yawRate * Body.forwardSpeed;
            float longAccel = (Body.forwardSpeed - lastSpeed) / dt;
            lastSpeed = Body.forwardSpeed;
            float k = 1 - MathF.Exp(-8f * dt);
            roll += (Math.Clamp(-sideAccel * 0.008f, -0.09f, 0.09f) - roll) * k;
            pitch += (Math.Clamp(longAccel * 0.006f, -0.06f, 0.06f) - pitch) * k;
        }
        model.Body.localRotation = Quaternion.CreateFromYawPitchRoll(0, pitch, roll);
        foreach (var pivot in model.SteerPivots) pivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Body.steerAngle);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Body.wheelSpin);
        foreach (var s in model.Spinners) s.localRotation = spin;
    }
}
