// What a truck's sound needs to know each frame, whoever drives it; the race scene fills it from the truck.
namespace Kestrun.Racing;

public interface ISoundSource
{
    /// 0..1 within the current gear: the engine's pitch follows it, so each shift drops the note.
    float Revs { get; }
    /// 0..1: the engine is louder and rougher under load.
    float Throttle { get; }
    /// Metres per second, always positive.
    float Speed { get; }
    /// 1.. forward, -1 reverse.
    int Gear { get; }
    /// 0..1: how hard the tyres slide.
    float Skid { get; }
    bool NitroBurning { get; }
}

/// A plain source the race scene writes into every physics step.
public sealed class SoundFeed : ISoundSource
{
    public float revs, throttle, speed, skid;
    public int gear = 1;
    public bool nitroBurning;

    public float Revs => revs;
    public float Throttle => throttle;
    public float Speed => speed;
    public int Gear => gear;
    public float Skid => skid;
    public bool NitroBurning => nitroBurning;

    /// Slip of the rear axle (radians) as a 0..1 skid: nothing while the tyres grip or the truck crawls.
    public static float SkidFromSlip(float rearSlipRadians, float speed) =>
        speed < 3f ? 0f : Math.Clamp((MathF.Abs(rearSlipRadians) - 0.1f) / 0.3f, 0f, 1f);
}
