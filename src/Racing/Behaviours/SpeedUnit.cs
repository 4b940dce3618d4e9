// The unit the trucks show their speed in.
namespace Kestrun.Racing;

public enum SpeedUnit { MPH, KPH }

public static class SpeedUnits
{
    public static float FromMetresPerSecond(float ms, SpeedUnit unit) => unit == SpeedUnit.KPH ? ms * 3.6f : ms * 2.23694f;

    /// The speed a truck shows: whole units, forwards or backwards alike.
    public static int Shown(float forwardMetresPerSecond, SpeedUnit unit) =>
        (int)MathF.Round(FromMetresPerSecond(MathF.Abs(forwardMetresPerSecond), unit));
}
