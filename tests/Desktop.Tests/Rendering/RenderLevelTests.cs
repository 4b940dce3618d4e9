// The pieces of the graphics levels that need no window: the render scale following slow and fast frames (and
// giving up a scale that does not pay), the first-start test's choice, and the command line's level names.
namespace Kestrun.Desktop.Tests;

public sealed class RenderLevelTests
{
    // Frames whose work depends on the scale they are drawn at.
    static void Feed(RenderScaler scaler, int frames, Func<float, double> work)
    {
        for (int i = 0; i < frames; i++) scaler.Add(work(scaler.Scale));
    }

    [Fact]
    public void The_render_scale_steps_down_to_the_levels_floor_when_frames_run_slow_and_back_up_when_there_is_room()
    {
        var scaler = new RenderScaler { Quality = RenderQuality.For(1) };
        Assert.Equal(1f, scaler.Scale, 3);
        // Pixel-bound frames: the work follows the drawn area, so every step down pays.
        Func<float, double> pixels = s => 0.060 * s * s;
        Feed(scaler, 29, pixels);
        Assert.Equal(1f, scaler.Scale, 3);
        Feed(scaler, 1, pixels);
        Assert.Equal(0.7f, scaler.Scale, 3);
        Feed(scaler, 300, pixels);
        Assert.Equal(RenderQuality.For(1).MinRenderScale, scaler.Scale, 3);
        Feed(scaler, 300, _ => 0.004);
        Assert.Equal(1f, scaler.Scale, 3);
        // Frames within the budget but without much room leave it where it is.
        Feed(scaler, 300, _ => 0.012);
        Assert.Equal(1f, scaler.Scale, 3);
        // Each level has its own floor, the plainest the lowest.
        var low = new RenderScaler { Quality = RenderQuality.For(0) };
        var high = new RenderScaler { Quality = RenderQuality.For(2) };
        Feed(low, 600, pixels);
        Feed(high, 600, pixels);
        Assert.Equal(RenderQuality.For(0).MinRenderScale, low.Scale, 3);
        Assert.Equal(RenderQuality.For(2).MinRenderScale, high.Scale, 3);
        Assert.True(low.Scale < high.Scale);
    }

    [Fact]
    public void Leaving_full_size_is_taken_back_when_the_stretch_costs_more_than_the_pixels_save()
    {
        var scaler = new RenderScaler { Quality = RenderQuality.For(0) };
        // Slow at full size, and slower still below it (the stretch over the window is a fixed cost).
        Func<float, double> stretchCosts = s => s >= 0.999f ? 0.020 : 0.021;
        Feed(scaler, 30, stretchCosts);
        Assert.Equal(0.7f, scaler.Scale, 3);
        Feed(scaler, 30, stretchCosts);
        Assert.Equal(1f, scaler.Scale, 3);
        // It stays at full size for a while, then tries once more.
        Feed(scaler, 30 * (RenderScaler.HoldWindows - 1), stretchCosts);
        Assert.Equal(1f, scaler.Scale, 3);
        Feed(scaler, 30, stretchCosts);
        Assert.Equal(0.7f, scaler.Scale, 3);

        // Where the step does pay it is kept and the scaler goes on down.
        var paying = new RenderScaler { Quality = RenderQuality.For(0) };
        Func<float, double> pixels = s => 0.060 * s * s;
        Feed(paying, 60, pixels);
        Assert.Equal(0.6f, paying.Scale, 3);
    }

    [Theory]
    [InlineData(0.8, 2)]
    [InlineData(5.5, 2)]
    [InlineData(5.6, 1)]
    [InlineData(8.3, 1)]
    [InlineData(8.4, 0)]
    [InlineData(60, 0)]
    public void The_first_start_test_picks_the_richest_level_the_machine_can_hold(double milliseconds, int level) =>
        Assert.Equal(level, QualityProbe.LevelFor(milliseconds));

    [Theory]
    [InlineData("low", 0)]
    [InlineData("Medium", 1)]
    [InlineData("HIGH", 2)]
    [InlineData("2", 2)]
    public void The_command_line_names_a_level_for_one_run(string text, int level)
    {
        var parsed = CommandLine.Parse(new[] { "--quality", text });
        Assert.True(parsed.Ok, parsed.Error);
        Assert.Equal(level, parsed.Options!.Quality!.Level);
    }

    [Theory]
    [InlineData(new[] { "--quality", "ultra" }, "--quality wants low, medium or high")]
    [InlineData(new[] { "--quality", "3" }, "--quality wants low, medium or high")]
    [InlineData(new[] { "--bench-empty" }, "need --bench-frames")]
    [InlineData(new[] { "--headless", "--bench-frames", "10" }, "--bench-frames needs the window")]
    public void Bad_level_and_benchmark_options_are_refused(string[] args, string message)
    {
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(message, parsed.Error);
    }
}
