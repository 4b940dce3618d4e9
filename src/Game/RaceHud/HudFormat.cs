// The race display's number rules: reward by position, ordinal suffixes, the needle angle, timer texts.
using System.Globalization;

namespace Kestrun.Game;

public static class HudFormat
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// Coins for a finishing position: all of it for first, three quarters for second, half for third, none below.
    /// Fractions (a reward that is not a multiple of 4) are rounded down, so the wallet never gets more than the rule gives.
    public static int RewardFor(int currency, int pos) => RaceRewards.AmountFor(currency, pos);

    public static string OrdinalSuffix(int pos) => pos switch
    {
        1 or 21 => "st",
        2 or 22 => "nd",
        3 or 23 => "rd",
        _ => "th",
    };

    /// Needle angle in degrees: from min at rest to max at full scale; the fraction divides by the max angle itself.
    public static float NeedleAngle(float speed, float minAngle, float maxAngle, float multiplier)
    {
        float fraction = maxAngle == 0 ? 0 : speed / maxAngle;
        float t = Math.Clamp(fraction * multiplier, 0f, 1f);
        return minAngle + (maxAngle - minAngle) * t;
    }

    /// Seconds as minutes:seconds:hundredths, two digits each.
    public static string Timer(float seconds)
    {
        int minutes = (int)(seconds / 60f);
        int secs = (int)seconds % 60;
        int hundredths = (int)(seconds * 100f) % 100;
        return string.Format(Invariant, "{0:00}:{1:00}:{2:00}", minutes, secs, hundredths);
    }

    public static string N0(float value) => value.ToString("N0", Invariant);
    public static string N0(int value) => value.ToString("N0", Invariant);
    public static string Int(int value) => value.ToString(Invariant);
    /// A float's plain text: whole numbers without decimals.
    public static string Plain(float value) => value.ToString(Invariant);
}
