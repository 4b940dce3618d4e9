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

    public static string FormatHundredths(int hundredths)
    {
        int minutes = hundredths / 6000, secs = hundredths / 100 % 60, rest = hundredths % 100;
        if (hundredths < 0 || minutes > 99)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", minutes, secs, rest);
        // The HUD asks for a new text every frame while a clock runs: write the digits without boxing them.
        return string.Create(8, (minutes, secs, rest), static (span, t) =>
        {
            span[0] = (char)('0' + t.minutes / 10);
            span[1] = (char)('0' + t.minutes % 10);
            span[2] = ':';
            span[3] = (char)('0' + t.secs / 10);
            span[4] = (char)('0' + t.secs % 10);
            span[5] = ':';
            span[6] = (char)('0' + t.rest / 10);
            span[7] = (char)('0' + t.rest % 10);
        });
    }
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
