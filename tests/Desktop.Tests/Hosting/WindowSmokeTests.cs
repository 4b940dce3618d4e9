// The built game in its real window on a virtual screen, from a fresh data folder.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Each test starts the built game as a process of its own on a new temp folder and judges it from
/// outside, by its exit code, its output, its log or the pictures it saved.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    [XvfbFact]
    public void Screenshot_of_the_first_frames_has_the_window_size_and_shows_something()
    {
        using var temp = new TempFolder();
        var shot = temp.File("boot.png");
        var run = GameProcess.RunInXvfb(1280, 720, "--windowed", "--size", "1280x720", "--data-dir", temp.File("data"), "--screenshot", shot);
        Assert.False(run.TimedOut, "the game did not quit after its screenshot");
        Assert.True(run.ExitCode == 0, run.Errors);
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 8, "the screenshot is one flat colour");
        // A missing sound card is one line, not a crash.
        Assert.DoesNotContain("ALSA lib", run.Errors);
    }

    [XvfbFact]
    public void A_display_that_goes_away_before_the_window_opens_is_one_line_and_exit_1_not_a_crash()
    {
        using var temp = new TempFolder();
        using var screen = new VirtualScreen(640, 360);
        using var display = new OneConnectionDisplay(screen);
        // RunProgram takes the environment directly, so the game gets the number of the
        // OneConnectionDisplay and not that of the VirtualScreen behind it. A hang ends after 60
        // seconds and shows as TimedOut.
        var run = GameProcess.RunProgram(GameProcess.Executable,
            new[] { "--windowed", "--size", "640x360", "--data-dir", temp.File("data"), "--screenshot", temp.File("shot.png") },
            TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["DISPLAY"] = $":{display.Number}" });
        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.Errors}");
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Just one non-empty line may be on the error output, so a stack trace or a second message
        // fails here, before the wording is looked at.
        var line = Assert.Single(lines);
        Assert.StartsWith("kestrun: no window could be opened (GLFW: Failed to initialize GLFW", line);
        Assert.Contains($":{display.Number}", line);
        Assert.False(File.Exists(temp.File("shot.png")));
    }

    [XvfbFact]
    public void Script_screenshot_steps_save_where_they_are_told_in_the_window()
    {
        using var temp = new TempFolder();
        var script = temp.File("look.txt");
        // The test does not make the folders pictures/deep itself.
        var shot = temp.File("pictures/deep/menu.png");
        File.WriteAllText(script, $"wait 0.3\nscreenshot {shot}\nexpect-scene Nowhere\n");
        var run = GameProcess.RunInXvfb(1280, 720, "--size", "960x540", "--data-dir", temp.File("data"), "--script", script);
        Assert.False(run.TimedOut);
        // The screenshot step passed; the step after it failed and set the exit code.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("script line 3: expect-scene Nowhere", run.Errors);
        var picture = new PngPicture(shot);
        // The size comes from --size, not from the 1280x720 of the virtual screen.
        Assert.Equal((960, 540), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 8);
    }

    [XvfbFact]
    public void First_frame_time_is_printed_for_the_benchmark()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunInXvfb(1280, 720, "--data-dir", temp.Path, "--bench-first-frame");
        Assert.Equal(0, run.ExitCode);
        // The decimal is optional and a single digit: "412 ms" and "412.5 ms" both match, "412.55
        // ms" does not.
        Assert.Matches(@"first-frame: \d+(\.\d)? ms", run.Output);
    }

    [XvfbFact]
    public void A_first_start_in_full_screen_switches_to_full_screen_once()
    {
        using var temp = new TempFolder();
        // Neither --windowed nor --size is given and the data folder is new, so the game's own
        // default picks the mode. The run goes on for 150 frames so that a repeated switch would
        // reach the log.
        var run = GameProcess.RunInXvfb(1280, 720, "--data-dir", temp.Path, "--frames", "150");
        Assert.True(run.ExitCode == 0, run.Errors);
        var switches = File.ReadAllLines(temp.File("log.txt")).Where(l => l.Contains("Full screen")).ToList();
        // Each line is cut just after "INFO ", five characters long, to drop what stands before
        // the message. Comparing the whole list makes a second switch fail as well as a missing
        // one.
        Assert.Equal(new[] { "Full screen on." }, switches.Select(l => l[(l.IndexOf("INFO ", StringComparison.Ordinal) + 5)..]));
    }

    [XvfbFact]
    public void A_frame_limit_that_cuts_a_script_short_fails_in_the_window_too()
    {
        using var temp = new TempFolder();
        var script = temp.File("long.txt");
        File.WriteAllText(script, "wait 30\nquit\n");
        var run = GameProcess.RunInXvfb(1280, 720, "--windowed", "--data-dir", temp.File("data"), "--script", script, "--frames", "30");
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("the script did not finish: the run stopped after 30 frames (--frames), at line 1 (wait 30)", run.Errors);
    }
}
