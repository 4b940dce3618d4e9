// What a driver asks of a truck for one physics step, whoever the driver is.
namespace Kestrun.Racing;

public struct DriveInput
{
    /// 0..1
    public float throttle;
    /// 0..1: brakes while rolling forwards, reverses once stopped.
    public float brake;
    /// -1 (full left) .. 1 (full right)
    public float steer;
    public bool handbrake;
    public bool nitro;

    public static DriveInput None => default;
}
