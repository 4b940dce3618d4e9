// The built game run headless with scripts: exit codes and what a failing step reports.
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// The tests start the executable without a window, mostly through a script file or a frame limit,
/// and read its exit code, error text and log. They hold three results apart: 0 for a run that did
/// what was asked, 1 for one that started but failed, such as a script step that did not hold, and
/// 2 for arguments or files that cannot be used. A data folder already in use has an exit code of
/// its own. RunScript serves the tests whose script is a plain text.
/// </summary>
public sealed class HeadlessRunTests
{
    /// <summary>
    /// The script lies beside the data folder, not in it, so the game starts with no data of its
    /// own. The seed is fixed, and the passing run looks for that 7 in the log.
    /// </summary>
    static ProcessResult RunScript(TempFolder temp, string script, params string[] more)
    {
        var file = temp.File("play.txt");
        File.WriteAllText(file, script);
        var args = new List<string> { "--headless", "--data-dir", temp.File("data"), "--seed", "7", "--script", file };
        args.AddRange(more);
        return GameProcess.Run(args.ToArray());
    }

    [Fact]
    public void A_script_that_passes_exits_0_and_the_run_leaves_its_log_and_store()
    {
        using var temp = new TempFolder();
        var run = RunScript(temp, "# boot first\nexpect-scene Boot\nwait 0.5\nquit\n");
        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode == 0, run.Errors);
        var log = File.ReadAllText(temp.File("data/log.txt"));
        Assert.Contains("Random seed 7", log);
        Assert.Contains("exit code 0", log);
    }

    [Theory]
    [InlineData("wait 0.1\n\n# a comment line\nexpect-scene Nowhere\nquit\n", "script line 4: expect-scene Nowhere: the scene is ")]
    [InlineData("expect-active NoSuchThing\n", "script line 1: expect-active NoSuchThing: no active object is named NoSuchThing")]
    [InlineData("wait 0.1\nscreenshot shot.png\n", "script line 2: screenshot shot.png: screenshots need the window")]
    public void A_failing_step_exits_1_naming_its_line_and_what_was_found(string script, string message)
    {
        using var temp = new TempFolder();
        var run = RunScript(temp, script);
        Assert.False(run.TimedOut);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, run.Errors);
    }

    /// <summary>
    /// These files are refused before any step runs, hence 2 and not the 1 of a failing step.
    /// </summary>
    [Theory]
    [InlineData("", "it is empty")]
    [InlineData("# only a comment\n\n", "it has no steps")]
    [InlineData("/dev/zero", "not a plain file")]
    [InlineData("fly away\n", "script line 1: fly away: is not a step this script knows")]
    [InlineData("wait 1\n x 200000", "too large")]
    public void A_script_file_without_steps_or_without_end_is_a_usage_error(string contentOrDevice, string says)
    {
        using var temp = new TempFolder();
        string file = contentOrDevice.StartsWith("/dev/") ? contentOrDevice : temp.File("play.txt");
        // "TEXT x N": the text N times over.
        var repeat = contentOrDevice.Split(" x ");
        // "wait 1\n x 200000" splits into a 7-character step and a count, giving a file of
        // 1,400,000 characters. Each line is a valid step, so only the size can be the reason for
        // the refusal.
        if (repeat.Length == 2) contentOrDevice = string.Concat(Enumerable.Repeat(repeat[0], int.Parse(repeat[1])));
        // For a device the two strings are equal, so nothing is written to it.
        if (file != contentOrDevice) File.WriteAllText(file, contentOrDevice);
        var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--script", file);
        Assert.False(run.TimedOut);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(says, run.Errors);
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--script", temp.File("none.txt"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot read the script", run.Errors);
    }

    [Fact]
    public void A_bad_ad_settings_file_is_a_usage_error_that_says_what_is_wrong()
    {
        using var temp = new TempFolder();
        // The JSON is well formed and only the value 2 is out of range, so the message has to name
        // the setting and its limits.
        File.WriteAllText(temp.File("ads.json"), "{ \"AdMob\": { \"fill\": 2 } }");
        var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--ads", temp.File("ads.json"), "--frames", "5");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"kestrun: the ad settings {temp.File("ads.json")}: AdMob.fill must be a number from 0 to 1", run.Errors);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_without_touching_the_store()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Path, new RecordingLog(), () => DateTime.Now);
        store.SetInt("Currency", 1234);
        var saved = File.ReadAllBytes(temp.File(FileStore.FileName));
        // The test process holds the folder's lock itself and so plays the part of the first game.
        // The lock is released at the end of the block, before the last run.
        using (var running = FolderLock.TryAcquire(temp.Path))
        {
            Assert.NotNull(running);
            var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--frames", "30");
            Assert.Equal(GameLauncher.AlreadyRunningExitCode, run.ExitCode);
            Assert.Contains("already running", run.Errors);
        }
        Assert.Equal(saved, File.ReadAllBytes(temp.File(FileStore.FileName)));
        // The same command now succeeds, which shows that the lock alone had stopped it. This must
        // come after the byte comparison, because a real run may write to the store.
        Assert.Equal(0, GameProcess.Run("--headless", "--data-dir", temp.Path, "--frames", "30").ExitCode);
    }

    [Fact]
    public void Without_a_script_a_frame_limit_ends_the_run()
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--frames", "90");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("after 90 frames", File.ReadAllText(temp.File("log.txt")));
    }

    [Fact]
    public void A_frame_limit_that_cuts_a_script_short_fails_the_run_and_names_the_step_left()
    {
        using var temp = new TempFolder();
        var run = RunScript(temp, "wait 0.5\nwait 10\nquit\n", "--frames", "60");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the script did not finish: the run stopped after 60 frames, at line 2 (wait 10)", run.Errors);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_line_that_says_how_to_run()
    {
        using var temp = new TempFolder();
        foreach (var display in new string?[] { null, ":379" })
        {
            // The first round gives no display and the second names one that is not expected to
            // exist, so both a missing and a failing display are covered. WAYLAND_DISPLAY is null
            // in both, so that a Wayland session on the test machine does not supply the window.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            var run = GameProcess.RunWith(env, "--windowed", "--data-dir", temp.Path);
            Assert.Equal(1, run.ExitCode);
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, run.Errors);
            Assert.Contains("needs a display", lines[0]);
            // It names the executable that was started, which a player of a download can run as it stands.
            Assert.Matches(@"xvfb-run -a /.*/kestrun\)", lines[0]);
        }
    }

    [Theory]
    [InlineData(new[] { "race", "--help" }, 0, "Usage: kestrun race --level N")]
    [InlineData(new[] { "simulate", "-h" }, 0, "Usage: kestrun simulate --level N")]
    [InlineData(new[] { "race", "--level", "0" }, 2, "Usage: kestrun race")]
    [InlineData(new[] { "simulate", "--level", "3", "--type", "Sideways" }, 2, "Usage: kestrun simulate")]
    public void Race_commands_explain_themselves(string[] args, int exitCode, string text)
    {
        using var temp = new TempFolder();
        var run = GameProcess.Run(args.Concat(new[] { "--data-dir", temp.Path, "--headless" }).ToArray());
        Assert.Equal(exitCode, run.ExitCode);
        // The two streams are joined, so the test does not fix whether the usage text goes to the
        // output or to the errors.
        Assert.Contains(text, run.Output + run.Errors);
    }
}
