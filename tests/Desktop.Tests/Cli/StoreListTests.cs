// `store list` on a real saved game: one key<TAB>kind<TAB>value line per key, sorted by key.
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Most tests call StoreListCommand.Run in process with a folder and two writers, one for the
/// listing and one for errors, and judge the returned exit code and the text. The saves come from
/// FileStore when they should be good and from raw text when they should be damaged. One test
/// starts the built executable instead, to cover the way from the command line to the same listing.
/// Each test works in its own TempFolder, so no state passes between them.
/// </summary>
public sealed class StoreListTests
{
    [Fact]
    public void Lists_every_kind_sorted_by_key()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Path, new RecordingLog(), () => DateTime.Now);
        store.SetString("PlayerName", "Ada\tLovelace");
        store.SetInt("Coins", 1500);
        store.SetFloat("BestTimeFloatTrack1", 61.25f);
        store.SetString("AutoAcceleration", "True");
        store.SetInt("coins", -3);

        var output = new StringWriter();
        Assert.Equal(0, StoreListCommand.Run(temp.Path, output, new StringWriter()));

        // The order is by character code: capitals come before small letters, so PlayerName stands
        // before coins, and Coins and coins are two separate keys. A culture-aware sort would put
        // the two side by side and fail here. Trimming the '\r' lets the comparison hold with
        // either kind of line end.
        Assert.Equal(new[]
        {
            "AutoAcceleration\tstring\tTrue",
            "BestTimeFloatTrack1\tfloat\t61.25",
            "Coins\tint\t1500",
            // A tab inside a text is escaped so each key stays on its own line.
            "PlayerName\tstring\tAda\\tLovelace",
            "coins\tint\t-3",
        }, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void A_folder_without_a_saved_game_lists_nothing_and_stays_untouched()
    {
        using var temp = new TempFolder();
        // The path is only put together, not created, so the last check can tell whether listing
        // made the folder.
        var folder = Path.Combine(temp.Path, "never-played");
        var output = new StringWriter();
        Assert.Equal(0, StoreListCommand.Run(folder, output, new StringWriter()));
        Assert.Equal("", output.ToString());
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Executable_lists_the_store_of_the_given_data_folder()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Path, new RecordingLog(), () => DateTime.Now);
        // No save call follows, so the other process finds the value only if SetInt has already
        // written it to disk.
        store.SetInt("UnlockedLevels", 4);
        var run = GameProcess.Run("store", "list", "--data-dir", temp.Path);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("UnlockedLevels\tint\t4", run.Output.Trim());
    }

    /// <summary>
    /// The first text is not JSON at all. The second is valid JSON whose entry B claims to be an
    /// int but holds true, so the message has to name that entry.
    /// </summary>
    public static TheoryData<string, string, string> ProblemFolders => new()
    {
        { "broken file", "this is not a saved game", "is broken" },
        { "one bad entry", "{\"A\": {\"kind\": \"int\", \"value\": 1}, \"B\": {\"kind\": \"int\", \"value\": true}}", "entry B" },
    };

    [Theory]
    [MemberData(nameof(ProblemFolders))]
    public void A_broken_save_is_reported_with_a_non_zero_exit_and_left_exactly_as_it_was(string what, string content, string says)
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, FileStore.FileName);
        File.WriteAllText(path, content);
        // The listing must not tidy up a temporary file that another process could be using. It is
        // written before the file names are taken, so removing it would show as a difference. The
        // names are sorted because GetFiles promises no order.
        File.WriteAllText(path + ".tmp", "a game may be writing this");
        var before = Directory.GetFiles(temp.Path).Order().ToArray();

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(StoreListCommand.ProblemExitCode, StoreListCommand.Run(temp.Path, output, errors));

        Assert.Contains(says, errors.ToString());
        Assert.Equal(before, Directory.GetFiles(temp.Path).Order().ToArray());
        Assert.Equal(content, File.ReadAllText(path));
        // One bad entry does not hide the good ones: A is still printed although the exit code
        // reports a problem.
        if (what == "one bad entry") Assert.Equal("A\tint\t1", output.ToString().Trim());
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_an_error()
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(file, "x");
        var errors = new StringWriter();
        Assert.Equal(StoreListCommand.ProblemExitCode, StoreListCommand.Run(file, new StringWriter(), errors));
        Assert.Contains("is a file", errors.ToString());
    }
}
