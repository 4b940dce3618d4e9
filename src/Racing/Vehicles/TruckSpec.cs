// The physical numbers of one truck, made from its four garage stats (0..1) and its body style.
namespace Kestrun.Racing;

public sealed class TruckSpec
{
    public float mass = 2000f;
    /// Centre of mass to the front and rear axles, metres.
    public float frontAxle = 1.55f, rearAxle = 1.65f;
    public float centreHeight = 0.75f;
    public float halfWidth = 1.15f, halfLength = 2.45f;
    public float wheelRadius = 0.5f;
    /// Top speed on the road without nitro, m/s.
    public float topSpeed = 46f;
    /// Push of the engine at a standstill, m/s².
    public float launchAccel = 7f;
    public float brakeDecel = 12f;
    /// Tyre grip on the road, in g.
    public float grip = 1.2f;
    /// Full steering lock at walking pace, radians.
    public float maxSteer = 0.6f;
    /// Speed at which the lock has halved, m/s.
    public float steerFadeSpeed = 22f;
    public float reverseSpeed = 9f;
    public int gears = 6;

    public float Wheelbase => frontAxle + rearAxle;

    public static TruckSpec From(TruckData truck, TruckUpgrades upgrades = default)
    {
        float speed = Math.Clamp(truck.speed + upgrades.speed, 0, 1.2f);
        float accel = Math.Clamp(truck.acceleration + upgrades.acceleration, 0, 1.2f);
        float handling = Math.Clamp(truck.handling + upgrades.handling, 0, 1.2f);
        float braking = Math.Clamp(truck.braking + upgrades.braking, 0, 1.2f);
        var spec = new TruckSpec
        {
            topSpeed = 40f + 18f * speed,
            launchAccel = 5.5f + 4f * accel,
            brakeDecel = 9f + 6f * braking,
            grip = 1.08f + 0.32f * handling,
            steerFadeSpeed = 19f + 9f * handling,
        };
        switch (truck.style)
        {
            case TruckStyle.Monster:
                spec.mass = 2600; spec.wheelRadius = 0.78f; spec.centreHeight = 1.3f; spec.halfWidth = 1.3f; break;
            case TruckStyle.Rally:
                spec.mass = 1700; spec.wheelRadius = 0.45f; spec.centreHeight = 0.6f; spec.halfLength = 2.3f; break;
            case TruckStyle.Hauler:
                spec.mass = 3000; spec.wheelRadius = 0.55f; spec.centreHeight = 0.9f; spec.halfLength = 2.7f;
                spec.frontAxle = 1.7f; spec.rearAxle = 1.8f; break;
        }
        return spec;
    }
}

/// Performance bought in the garage, added to the truck's stats (each 0..0.2 or so).
public readonly record struct TruckUpgrades(float speed, float acceleration, float handling, float braking);
