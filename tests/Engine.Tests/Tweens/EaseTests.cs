/*
 * Checks the shape of the easing curves, which map progress from 0 to 1 onto an eased value. A
 * test either calls Easing.Apply at chosen points or takes an even sampling of the whole curve and
 * looks at its range, its peak and its direction. Only Back and Spring are expected to pass 1 on
 * the way.
 */
namespace Kestrun.Engine.Tests;

public class EaseTests
{
    /// <summary>
    /// Gives 101 values with both ends included, so the index is the progress in percent: s[10] is
    /// the value at 0.1.
    /// </summary>
    static float[] Samples(Ease ease) => Enumerable.Range(0, 101).Select(i => Easing.Apply(ease, i / 100f)).ToArray();

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseOutExpo)]
    [InlineData(Ease.EaseOutBack)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.EaseInOutSine)]
    [InlineData(Ease.EaseOutQuad)]
    [InlineData(Ease.EaseInQuad)]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
        Assert.Equal(Easing.Apply(ease, 1f), Easing.Apply(ease, 1.5f)); // clamped past the end
    }

    [Fact]
    public void LinearIsTheIdentity()
    {
        foreach (var x in new[] { 0.1f, 0.25f, 0.5f, 0.9f }) Assert.Equal(x, Easing.Apply(Ease.Linear, x), 6);
    }

    [Fact]
    public void EaseOutExpoRisesFastNeverOvershootsAndIsMonotonic()
    {
        var s = Samples(Ease.EaseOutExpo);
        // Both figures fit 1 - 2^(-10t): t = 0.1 gives 1 - 1/2 and t = 0.2 gives 1 - 1/4.
        Assert.Equal(0.5f, s[10], 3); // half way after a tenth of the time
        Assert.Equal(0.75f, s[20], 3);
        Assert.All(s, v => Assert.InRange(v, 0f, 1f));
        // Pairs each sample with the next one, so a single drop anywhere fails the test.
        Assert.True(s.Zip(s.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void EaseOutBackOvershootsOnceByAboutTenPercentThenSettles()
    {
        var s = Samples(Ease.EaseOutBack);
        float peak = s.Max();
        int at = Array.IndexOf(s, peak);
        Assert.InRange(peak, 1.08f, 1.12f);
        Assert.InRange(at, 50, 65);
        Assert.All(s, v => Assert.True(v >= -1e-4f));
        // The pairs here end on the peak and those of the next check begin with it, so together
        // they cover the curve and allow just one rise and one fall.
        Assert.True(s.Take(at + 1).Zip(s.Skip(1).Take(at)).All(p => p.Second >= p.First), "rises to the peak");
        Assert.True(s.Skip(at).Zip(s.Skip(at + 1)).All(p => p.Second <= p.First), "falls back to one");
    }

    [Fact]
    public void SpringOvershootsAndSwingsBackBeforeSettling()
    {
        var s = Samples(Ease.Spring);
        Assert.True(s.Max() > 1.05f, $"peak {s.Max()}");
        int peakAt = Array.IndexOf(s, s.Max());
        Assert.InRange(peakAt, 20, 60);
        // After the first peak it dips below one again at least once: a swing, not a single bump.
        Assert.Contains(s.Skip(peakAt), v => v < 1f);
        Assert.Equal(1f, s[^1], 4);
    }
}
