// Everything needed to draw one truck at one moment of a replay and to let its engine be heard.
using System.Numerics;

namespace Kestrun.Racing;

public struct TruckPose
{
    public Vector2 position;
    public float heading;
    /// Along and across the body, m/s (across positive to the right).
    public float forwardSpeed, sideSpeed;
    public float steerAngle;
    public float wheelSpin;
    public float revs, throttle, skid;
    public int gear;
    public bool nitroBurning;

    public readonly float Speed => MathF.Sqrt(forwardSpeed * forwardSpeed + sideSpeed * sideSpeed);
    public readonly Vector2 Forward => new(MathF.Sin(heading), MathF.Cos(heading));
    public readonly Vector2 Right => new(MathF.Cos(heading), -MathF.Sin(heading));
    public readonly Vector2 Velocity => Forward * forwardSpeed + Right * sideSpeed;

    public static TruckPose Of(Racer r)
    {
        var b = r.body;
        return new TruckPose
        {
            position = b.position, heading = b.heading, forwardSpeed = b.forwardSpeed, sideSpeed = b.sideSpeed,
            steerAngle = b.steerAngle, wheelSpin = b.wheelSpin, revs = b.revs, throttle = r.input.throttle,
            skid = SoundFeed.SkidFromSlip(b.rearSlip, b.Speed), gear = b.gear, nitroBurning = b.nitroBurning,
        };
    }
}
