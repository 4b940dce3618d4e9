// The unit the trucks show their speed in.
namespace Kestrun.Racing;

public enum SpeedUnit { MPH, KPH }

public static class SpeedUnits
{
    public static float FromMetresPerSecond(float ms, SpeedUnit unit) => unit == SpeedUnit.KPH ? ms * 3.6f : ms * 2.23694f;
}
