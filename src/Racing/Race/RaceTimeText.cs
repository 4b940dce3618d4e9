// Race times as the HUD shows them: minutes:seconds:hundredths, two digits each.
namespace Kestrun.Racing;

public static class RaceTimeText
{
    public const string None = "--:--:--";

    public static string Format(float seconds)
    {
        if (!(seconds >= 0)) seconds = 0;
        int hundredths = (int)(seconds * 100f + 1e-3f);
        return FormatHundredths(hundredths);
    }

    public static string FormatHundredths(int hundredths) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}",
            hundredths / 6000, hundredths / 100 % 60, hundredths % 100);
}

/// A time text that is only formatted again when the shown hundredths change.
public struct CachedTimeText
{
    int shown;
    string? text;

    public string Get(float seconds, bool present)
    {
        if (!present) return "";
        int h = (int)(MathF.Max(0, seconds) * 100f + 1e-3f);
        if (text == null || h != shown) { shown = h; text = RaceTimeText.FormatHundredths(h); }
        return text;
    }
}
