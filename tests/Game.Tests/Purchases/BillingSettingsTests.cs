// The tester's store settings file: a file the store cannot use is ignored, and always says why.
using System.Text;

namespace Kestrun.Game.Tests;

/// <summary>
/// Writes a settings file into a temporary folder, calls BillingSettings.Read on that folder and
/// checks both the returned settings and the log. An unusable file must give the same value as no
/// file, AllSucceed, plus one warning; a good or absent file must log nothing. The pipe test guards
/// a different danger, a read that would hang instead of failing.
/// </summary>
public class BillingSettingsTests
{
    /// <summary>
    /// Each row holds a name for the case, the raw bytes of the file and a fragment the warning
    /// must contain. Bytes are used instead of text because some rows are not valid UTF-8.
    /// </summary>
    public static TheoryData<string, byte[], string> UnusableFiles => new()
    {
        { "a flag given as a text", Encoding.UTF8.GetBytes("{\"restoreFails\": \"yes\"}"), "\"restoreFails\" must be true or false" },
        { "a reason given as a number", Encoding.UTF8.GetBytes("{\"purchaseFailure\": 3}"), "\"purchaseFailure\" must be a text" },
        { "a misspelt key", Encoding.UTF8.GetBytes("{\"purchaseFalure\": \"PaymentDeclined\"}"), "unknown key \"purchaseFalure\"" },
        { "an unknown reason", Encoding.UTF8.GetBytes("{\"initializationFailure\": \"Nope\"}"), "\"initializationFailure\" must be one of" },
        { "bytes that are not text", [.. "{\"purchaseFailure\": \"Payment"u8, 0xFF, .. "\"}"u8], "\"purchaseFailure\" must be one of" },
        { "an escape that is no character", Encoding.UTF8.GetBytes("{\"purchaseFailure\": \"\\ud800\"}"), "ignored" },
        { "a key that is no character", Encoding.UTF8.GetBytes("{\"\\ud800\": 1}"), "ignored" },
        { "a list", Encoding.UTF8.GetBytes("[1]"), "not an object" },
        { "not JSON", Encoding.UTF8.GetBytes("{ broken"), "is an invalid start of a property name" },
        { "empty", [], "empty or not a plain file" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_the_store_cannot_use_is_ignored_with_one_line_naming_it_and_the_fault(string what, byte[] content, string says)
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, BillingSettings.FileName);
        File.WriteAllBytes(path, content);
        var log = new RecordingLog();
        Assert.Equal(BillingSettings.AllSucceed, BillingSettings.Read(dir.Path, log));
        // Exactly one line: a second warning for the same file fails here, as does silence. The
        // line must also carry the full path, so the tester knows which file to mend.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warning: ", line);
        Assert.Contains(path, line);
        Assert.Contains(says, line);
        // The name only labels the case in the test results; the discard marks it as used.
        _ = what;
    }

    [Fact]
    public void A_good_file_is_read_quietly_and_none_at_all_means_everything_succeeds()
    {
        using var dir = new TempFolder();
        var log = new RecordingLog();
        // Nothing has been written yet, so this is the no-file case. The same log serves the
        // second read too, and the empty check at the end covers both.
        Assert.Equal(BillingSettings.AllSucceed, BillingSettings.Read(dir.Path, log));
        Shop.Settings(dir.Path, "{\"purchaseFailure\": \"PaymentDeclined\", \"initializationFailure\": null, \"restoreFails\": true}");
        // An explicit null for a reason reads as no failure, the same as leaving the key out.
        Assert.Equal(new BillingSettings(null, PurchaseFailureReason.PaymentDeclined, true), BillingSettings.Read(dir.Path, log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_never_opened()
    {
        // The test relies on the mkfifo command, so on other systems it ends here with nothing
        // checked.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, BillingSettings.FileName);
        System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        var log = new RecordingLog();
        // Opening a pipe that has no writer blocks, so the read runs on a task of its own and the
        // test can give up on it.
        var read = Task.Run(() => BillingSettings.Read(dir.Path, log));
        // WhenAny returns whichever task ends first; if that is the ten-second delay, the read was
        // stuck and the test fails instead of hanging.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(BillingSettings.AllSucceed, await read);
        Assert.Contains("not a plain file", Assert.Single(log.Lines));
    }
}
