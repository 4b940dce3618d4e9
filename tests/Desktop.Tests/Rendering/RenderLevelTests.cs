// The pieces of the graphics levels that need no window: the render scale following slow and fast frames, the
// first-start test's choice, and the command line's level names.
namespace Kestrun.Desktop.Tests;

public sealed class RenderLevelTests
{
    [Fact]
    public void The_render_scale_steps_down_to_the_levels_floor_when_frames_run_slow_and_back_up_when_there_is_room()
    {
        var scaler = new RenderScaler { Quality = RenderQuality.For(1) };
        Assert.Equal(0.8f, scaler.Scale, 3);
        for (int i = 0; i < 29; i++) scaler.Add(0.030);
        Assert.Equal(0.8f, scaler.Scale, 3);
        scaler.Add(0.030);
        Assert.Equal(0.7f, scaler.Scale, 3);
        for (int i = 0; i < 300; i++) scaler.Add(0.030);
        Assert.Equal(RenderQuality.For(1).MinRenderScale, scaler.Scale, 3);
        for (int i = 0; i < 300; i++) scaler.Add(0.004);
        Assert.Equal(0.8f, scaler.Scale, 3);
        // Frames within the budget but without much room leave it where it is.
        for (int i = 0; i < 300; i++) scaler.Add(0.012);
        Assert.Equal(0.8f, scaler.Scale, 3);
        // A new level starts from its own scale.
        scaler.Quality = RenderQuality.For(2);
        Assert.Equal(1f, scaler.Scale, 3);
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
