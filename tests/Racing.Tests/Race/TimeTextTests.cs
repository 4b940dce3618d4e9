/*
 * Checks race times as minutes, seconds and hundredths: hundredths are cut, not rounded, negatives
 * give zero, and minutes may outgrow two digits.
 */
namespace Kestrun.Racing.Tests;

public class TimeTextTests
{
    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(83.456f, "01:23:45")]
    [InlineData(9.5f, "00:09:50")]
    [InlineData(3599.999f, "59:59:99")]
    [InlineData(-3f, "00:00:00")]
    [InlineData(5999.99f, "99:59:99")]
    [InlineData(6000f, "100:00:00")]
    public void Minutes_seconds_hundredths(float seconds, string expected) => Assert.Equal(expected, RaceTimeText.Format(seconds));
}
