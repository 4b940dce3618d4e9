// The pieces of the graphics levels that need no window: the render scale following slow and fast frames (keeping
// only steps that pay against fresh frames above them, and never going down and up by turns), the first-start
// test's choice, and the command line's level names.
namespace Kestrun.Desktop.Tests;

public sealed class RenderLevelTests
{
    // Frames whose work depends on the scale they are drawn at; returns how often the scale moved.
    static int Feed(RenderScaler scaler, int frames, Func<float, double> work)
    {
        int moves = 0;
        for (int i = 0; i < frames; i++)
        {
            float before = scaler.Scale;
            scaler.Add(work(scaler.Scale));
            if (scaler.Scale != before) moves++;
        }
        return moves;
    }

    const int W = RenderScaler.Window;
    // Frames not measured: the first of a scene, and the first after each move.
    const int Settle = RenderScaler.SettleFrames, M = RenderScaler.MoveFrames;
    // Pixel-bound frames: the work follows the drawn area, so every step down pays.
    static readonly Func<float, double> Pixels = s => 0.060 * s * s;

    [Fact]
    public void The_render_scale_steps_down_to_the_levels_floor_when_frames_run_slow_and_back_up_when_there_is_room()
    {
        var scaler = new RenderScaler { Quality = RenderQuality.For(1) };
        Assert.Equal(1f, scaler.Scale, 3);
        // The scene's first frames are not measured, however slow.
        Feed(scaler, Settle + W - 1, Pixels);
        Assert.Equal(1f, scaler.Scale, 3);
        Feed(scaler, 1, Pixels);
        Assert.Equal(0.7f, scaler.Scale, 3);
        // The trial paid; full size is measured once more before 0.7 is kept.
        Feed(scaler, M + W, Pixels);
        Assert.Equal(1f, scaler.Scale, 3);
        Feed(scaler, M + W, Pixels);
        Assert.Equal(0.7f, scaler.Scale, 3);
        Feed(scaler, 300, Pixels);
        Assert.Equal(RenderQuality.For(1).MinRenderScale, scaler.Scale, 3);
        // Light frames: back up a step at a time, as far as the steps' measured savings say there is room.
        Feed(scaler, 300, s => 0.008 * s * s);
        Assert.Equal(1f, scaler.Scale, 3);
        // Frames within the budget but without much room leave it where it is.
        Feed(scaler, 300, _ => 0.013);
        Assert.Equal(1f, scaler.Scale, 3);
        // Each level has its own floor, the plainest the lowest.
        var low = new RenderScaler { Quality = RenderQuality.For(0) };
        var high = new RenderScaler { Quality = RenderQuality.For(2) };
        Feed(low, 600, Pixels);
        Feed(high, 600, Pixels);
        Assert.Equal(RenderQuality.For(0).MinRenderScale, low.Scale, 3);
        Assert.Equal(RenderQuality.For(2).MinRenderScale, high.Scale, 3);
        Assert.True(low.Scale < high.Scale);
    }

    public static TheoryData<string, Func<float, double>> SmallerIsNotFaster => new()
    {
        // The stretch over the window is a fixed cost larger than the pixels saved.
        { "slower below full size", s => s >= 0.999f ? 0.020 : 0.021 },
        { "the same at every size", _ => 0.020 },
        // Saves something, but less than the frames' own swings.
        { "a hair faster", s => s >= 0.999f ? 0.020 : 0.0195 },
    };

    [Theory]
    [MemberData(nameof(SmallerIsNotFaster))]
    public void Where_smaller_is_not_faster_the_scale_tries_once_and_then_holds_full_size(string machine, Func<float, double> work)
    {
        foreach (var level in RenderQuality.Levels)
        {
            var scaler = new RenderScaler { Quality = level };
            Feed(scaler, Settle + W, work);
            Assert.Equal(0.7f, scaler.Scale, 3);
            Feed(scaler, M + W, work);
            Assert.Equal(1f, scaler.Scale, 3);
            // A minute of slow frames: it never goes down again.
            Assert.True(Feed(scaler, 3600, work) == 0, $"{machine} at {level.Name}: the scale moved again");
            Assert.Equal(1f, scaler.Scale, 3);
        }
    }

    [Fact]
    public void A_step_that_pays_is_kept_and_the_next_one_below_that_does_not_is_refused()
    {
        var scaler = new RenderScaler { Quality = RenderQuality.For(0) };
        // 0.7 saves a third; below it the stretch's fixed cost eats the rest.
        Func<float, double> work = s => s >= 0.999f ? 0.030 : s >= 0.699f ? 0.020 : 0.0205;
        // Tried, compared with full size once more, kept.
        Assert.Equal(3, Feed(scaler, Settle + 3 * W + 2 * M, work));
        Assert.Equal(0.7f, scaler.Scale, 3);
        // Still over the budget: 0.6 is tried and refused at once.
        Assert.Equal(2, Feed(scaler, 2 * (M + W), work));
        Assert.Equal(0.7f, scaler.Scale, 3);
        Assert.Equal(0, Feed(scaler, 3600, work));
    }

    public static TheoryData<string, Func<int, double>> BusyMoments => new()
    {
        // Another program takes the processor for the first half second only.
        { "a burst of load", frame => frame >= Settle && frame < Settle + W ? 1.5 : 1 },
        // The machine grows quieter through the first seconds.
        { "load dying away", frame => 1 + 0.5 * Math.Max(0, 1 - frame / (Settle + 4.0 * W)) },
    };

    [Theory]
    [MemberData(nameof(BusyMoments))]
    public void Frames_slowed_by_other_programs_never_make_a_step_that_does_not_pay_look_as_if_it_did(string moment, Func<int, double> load)
    {
        // The stretch costs more than it saves; the frames that set the step off were slow for another reason.
        Func<float, double> stretchCosts = s => s >= 0.999f ? 0.020 : 0.021;
        foreach (var level in RenderQuality.Levels)
        {
            var scaler = new RenderScaler { Quality = level };
            int frame = 0;
            Feed(scaler, 3600, s => stretchCosts(s) * load(frame++));
            Assert.True(scaler.Scale == 1f, $"{moment} at {level.Name}: left at {scaler.Scale}");
            Assert.Equal(0, Feed(scaler, 3600, stretchCosts));
        }
    }

    [Fact]
    public void A_scene_that_turns_light_and_heavy_by_turns_goes_back_up_once_and_then_stays_down()
    {
        var scaler = new RenderScaler { Quality = RenderQuality.For(2) };
        int frame = 0;
        // Ten seconds heavy, ten seconds light, and so on for two minutes.
        double Work(float s) => (frame++ / 600 % 2 == 0 ? 0.030 : 0.010) * (0.3 + 0.7 * s * s);
        int moves = Feed(scaler, 7200, Work);
        // Tried, compared at full size, kept; up while light; down again for good.
        Assert.Equal(5, moves);
        Assert.Equal(0.7f, scaler.Scale, 3);
    }

    [Fact]
    public void A_new_scene_or_window_size_or_level_measures_afresh_from_full_size()
    {
        Func<float, double> stretchCosts = s => s >= 0.999f ? 0.020 : 0.021;
        var scaler = new RenderScaler { Quality = RenderQuality.For(0) };
        object menu = new(), race = new();
        scaler.Watch(1280, 720, menu);
        Feed(scaler, Settle + 2 * W + M, stretchCosts);
        Assert.Equal(0, Feed(scaler, 600, stretchCosts));
        // The same scene and size again changes nothing.
        scaler.Watch(1280, 720, menu);
        Assert.Equal(0, Feed(scaler, 600, stretchCosts));
        foreach (var change in new Action[] { () => scaler.Watch(1280, 720, race), () => scaler.Watch(1920, 1080, race), () => scaler.Quality = RenderQuality.For(1) })
        {
            Feed(scaler, 11, Pixels);
            change();
            Assert.Equal(1f, scaler.Scale, 3);
            // A whole new measurement: the frames counted before the change do not make it move early.
            Feed(scaler, Settle + W - 1, Pixels);
            Assert.Equal(1f, scaler.Scale, 3);
            Feed(scaler, 1, Pixels);
            Assert.Equal(0.7f, scaler.Scale, 3);
        }
    }

    [Theory]
    [InlineData(0.8, 2)]
    [InlineData(8.3, 2)]
    [InlineData(8.4, 1)]
    [InlineData(12.5, 1)]
    [InlineData(12.6, 0)]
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
    [InlineData(new[] { "--bench-stages" }, "need --bench-frames")]
    [InlineData(new[] { "--headless", "--bench-frames", "10" }, "--bench-frames needs the window")]
    public void Bad_level_and_benchmark_options_are_refused(string[] args, string message)
    {
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(message, parsed.Error);
    }
}
