// The built game on damaged saves and on files it is pointed at: it never stops on a stack trace or waits
// for ever; it plays on, or it says in one line what is wrong with which file.
using System.Text;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Each test puts a bad file, device or folder in the game's way, runs the built executable on it,
/// and judges the exit code, the error text and what is left on disk. Damaged saves must not stop
/// the game, so those runs end with 0. A wrong file named on the command line is the caller's
/// mistake and ends with 2 before play begins. NoStackTrace is the shared check that a run ended by
/// itself and without an unhandled exception.
/// </summary>
public sealed class DamagedFilesTests
{
    /// <summary>
    /// The time-out is checked first, as the error text of a run that hung says little. Three
    /// spaces and "at " is how .NET begins each frame of a printed stack trace.
    /// </summary>
    static void NoStackTrace(ProcessResult run)
    {
        Assert.False(run.TimedOut, "the game did not end");
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
    }

    /// <summary>
    /// The contents are bytes, not strings, because 0xC0 and 0xFF never occur in valid UTF-8 and a
    /// string could not carry them to the file. The balance 99999999999 is well-formed JSON but
    /// lies above the int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string, byte[]> DamagedSaves => new()
    {
        { "a purchase record with a counter that is a text", "billing.json", Encoding.UTF8.GetBytes("{\"nextTransaction\":\"x\",\"transactions\":[],\"consumed\":{}}") },
        { "an empty purchase record", "billing.json", Encoding.UTF8.GetBytes("{}") },
        { "a purchase record that is not UTF-8", "billing.json", [.. "{\"nextTransaction\":2,\"transactions\":[{\"id\":\"KT.1\",\"product\":\""u8, 0xC0, .. "\",\"type\":\"NonConsumable\",\"finished\":true}],\"consumed\":{}}"u8] },
        { "a saved text that is not UTF-8", "store.json", [.. "{\"Currency\":{\"kind\":\"int\",\"value\":500},\"PlayerName\":{\"kind\":\"string\",\"value\":\"a"u8, 0xFF, .. "\"}}"u8] },
        { "a balance beyond the range", "store.json", Encoding.UTF8.GetBytes("{\"Currency\":{\"kind\":\"int\",\"value\":99999999999}}") },
        { "store settings of the wrong type", "billing-settings.json", Encoding.UTF8.GetBytes("{\"restoreFails\":\"yes\",\"purchaseFailur\":1}") },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void The_game_plays_on_over_a_damaged_save_and_the_listing_names_what_is_wrong(string what, string name, byte[] content)
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File(name), content);
        // The listing comes before the game, which may set the damaged file aside. It reports on
        // store.json alone, so damage in the billing files still gives exit code 0.
        var list = GameProcess.Run("store", "list", "--data-dir", temp.Path);
        NoStackTrace(list);
        Assert.Equal(name == "store.json" ? 1 : 0, list.ExitCode);

        var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--frames", "120");
        NoStackTrace(run);
        Assert.True(run.ExitCode == 0, what + ": " + run.Errors);
        Assert.Contains(name, run.Errors); // one line says what was set aside or ignored
    }

    /// <summary>
    /// Makes a named pipe and waits for mkfifo to end, so the pipe exists before the game gets its
    /// path. Nothing ever writes to it, so a plain open for reading would block.
    /// </summary>
    static string Pipe(TempFolder temp)
    {
        var path = temp.File("pipe");
        System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        return path;
    }

    /// <summary>
    /// The devices never reach an end and the pipe never delivers a start, so the game has to look
    /// at the kind of file before reading it.
    /// </summary>
    [Theory]
    [InlineData("--ads", "/dev/zero")]
    [InlineData("--ads", "/dev/urandom")]
    [InlineData("--ads", "a pipe")]
    [InlineData("--script", "a pipe")]
    [InlineData("--script", "/dev/urandom")]
    [InlineData("config", "a pipe")]
    [InlineData("config", "/dev/zero")]
    public void A_device_or_a_pipe_given_as_a_file_is_refused_at_once(string option, string given)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        string file = given == "a pipe" ? Pipe(temp) : given;
        // config takes the file as an argument of its own check command; the other two are options
        // of a normal headless run.
        var run = option == "config"
            ? GameProcess.Run("config", "check", file)
            : GameProcess.Run("--headless", "--data-dir", temp.File("data"), "--frames", "30", option, file);
        NoStackTrace(run);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(file, run.Errors);
        Assert.Contains("not a plain file", run.Errors);
    }

    [Fact]
    public void A_step_the_script_cannot_run_is_found_before_the_game_starts()
    {
        using var temp = new TempFolder();
        // The unknown step stands behind two long waits, so a check made only on reaching it would
        // come after play had begun. The missing store.json shows that it had not.
        File.WriteAllText(temp.File("play.txt"), "wait 30\nwait 30\nfly away\n");
        var run = GameProcess.Run("--headless", "--data-dir", temp.File("data"), "--script", temp.File("play.txt"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("script line 3: fly away: is not a step this script knows", run.Errors);
        Assert.False(File.Exists(temp.File("data/store.json")), "the game ran before the script was checked");
    }

    [Fact]
    public void The_game_started_over_a_save_it_cannot_read_keeps_the_runs_progress_beside_it_at_exit()
    {
        using var temp = new TempFolder();
        // A folder under the save's name can be neither read as a save nor replaced by a file, so
        // both loading and saving meet the obstacle.
        Directory.CreateDirectory(temp.File("store.json"));
        var run = GameProcess.Run("--headless", "--data-dir", temp.Path, "--frames", "60");
        NoStackTrace(run);
        Assert.Equal(0, run.ExitCode);
        Assert.True(Directory.Exists(temp.File("store.json")));
        // The end of the name varies, hence the pattern. Exactly one such file must be left,
        // beside the untouched folder.
        Assert.Single(Directory.GetFiles(temp.Path, "store.json.unsaved-*"));
    }
}
