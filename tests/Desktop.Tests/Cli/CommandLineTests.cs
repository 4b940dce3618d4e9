// Reading the command line: what each argument does, and which ones are refused with the usage.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Checks the command line parser against a table of accepted lines and a table of refused ones,
/// then checks the executable itself. Each row holds a line as a user would type it, which Split
/// cuts into arguments for CommandLine.Parse. An accepted row carries a predicate over the parsed
/// options, a refused row a piece of the expected error. Exit codes and the printed usage are
/// checked by starting the game as a separate process.
/// </summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A predicate looks only at the options its row is about, so the empty line is the row that
    /// pins the defaults, 1280 by 720 among them. Some rows pin side effects: --size alone also
    /// sets Windowed, and a capital X separates the numbers as well as a small one.
    /// </summary>
    public static TheoryData<string, Func<LaunchOptions, bool>> Good => new()
    {
        { "", o => o.Mode == LaunchMode.Play && !o.Windowed && !o.Headless && o.Width == 1280 && o.Height == 720 && o.DataDir == null && o.Seed == null },
        { "--windowed", o => o.Windowed && o.Width == 1280 },
        { "--size 1600x900", o => o.Windowed && o.Width == 1600 && o.Height == 900 },
        { "--size 800X600", o => o.Width == 800 && o.Height == 600 },
        { "--data-dir /tmp/saves", o => o.DataDir == "/tmp/saves" },
        { "--headless --script run.txt", o => o.Headless && o.ScriptFile == "run.txt" },
        { "--screenshot shots/a.png --windowed", o => o.ScreenshotFile == "shots/a.png" && o.Windowed },
        { "--autopilot --seed 42", o => o.Autopilot && o.Seed == 42UL },
        { "--seed 0", o => o.Seed == 0UL },
        { "--ads content/ads/never-fill.json --windowed", o => o.AdsFile == "content/ads/never-fill.json" && o.Windowed },
        { "--frames 120 --headless", o => o.MaxFrames == 120 && o.Headless },
        { "--bench-first-frame", o => o.BenchFirstFrame },
        { "--bench-frames 60 --bench-stages", o => o.BenchFrames == 60 && o.BenchStages && !o.BenchPlain },
        { "--help", o => o.Mode == LaunchMode.Help },
        { "--version", o => o.Mode == LaunchMode.Version },
        { "--windowed --version", o => o.Mode == LaunchMode.Version },
        { "--windowed -h", o => o.Mode == LaunchMode.Help },
        { "store list", o => o.Mode == LaunchMode.StoreList && o.DataDir == null },
        { "store list --data-dir d", o => o.Mode == LaunchMode.StoreList && o.DataDir == "d" },
        // The race verb keeps its own arguments and leaves the host's to the host, wherever they stand.
        { "race --level 3 --headless --laps 2 --data-dir d", o => o.Mode == LaunchMode.Race && o.Headless && o.DataDir == "d" && o.VerbArgs.SequenceEqual(new[] { "--level", "3", "--laps", "2" }) },
        { "race --help", o => o.Mode == LaunchMode.Race && o.VerbArgs.SequenceEqual(new[] { "--help" }) },
        { "simulate --level 1 --seed 7", o => o.Mode == LaunchMode.Simulate && o.VerbArgs.SequenceEqual(new[] { "--level", "1", "--seed", "7" }) },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Accepted_arguments_set_the_options(string line, Func<LaunchOptions, bool> check)
    {
        var result = CommandLine.Parse(Split(line));
        // Checked before the options are touched, so a line refused by mistake fails with the
        // parser's own error instead of on null options.
        Assert.True(result.Ok, result.Error);
        Assert.True(check(result.Options!), $"options for \"{line}\": {result.Options}");
    }

    /// <summary>
    /// Some rows are refused for their combination: --screenshot works with a window but not with
    /// --headless, and --headless is unknown after store list. The value -5x10 starts with a dash,
    /// yet must be reported as a bad size and not as a missing value.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option --fly")]
    [InlineData("play", "unexpected argument play")]
    [InlineData("--size", "--size needs a value")]
    [InlineData("--size 1280", "WIDTHxHEIGHT")]
    [InlineData("--size 0x720", "WIDTHxHEIGHT")]
    [InlineData("--size -5x10", "WIDTHxHEIGHT")]
    [InlineData("--size 1280x720x3", "WIDTHxHEIGHT")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--seed -1", "--seed")]
    [InlineData("--seed ten", "--seed")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--headless --bench-first-frame", "needs the window")]
    [InlineData("store", "store needs a command")]
    [InlineData("store drop", "no command drop")]
    [InlineData("store list --headless", "unknown option --headless")]
    public void Refused_arguments_say_why(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.False(result.Ok);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Executable_prints_usage_and_exits_2_on_a_bad_argument_and_0_on_help()
    {
        // "huge" has no WIDTHxHEIGHT form, so the process has to stop at the parser; both the
        // reason and the usage go to the error stream.
        var bad = GameProcess.Run("--size", "huge");
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--size wants WIDTHxHEIGHT", bad.Errors);
        Assert.Contains("Usage: kestrun", bad.Errors);

        // Help that was asked for is a success, so its text is expected on standard output with
        // exit code 0.
        var help = GameProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--windowed", "--size", "--data-dir", "--headless", "--script", "--screenshot", "--autopilot", "--seed", "--ads", "store list", "race", "simulate" })
            Assert.Contains(option, help.Output);
    }

    /// <summary>
    /// Dropping empty entries turns the empty line into no arguments at all, where a plain split
    /// would give one empty argument. Quotes are not understood, so a row cannot hold a value with
    /// a space in it.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
