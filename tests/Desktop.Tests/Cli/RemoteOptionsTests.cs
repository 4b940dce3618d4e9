// The remote documents' options and the `config check` command for the people who edit the documents.
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Covers where the remote documents come from and the command that checks them. Host addresses are
/// tested as command line options and as a settings file, and both drop a trailing slash. The
/// document tests go through Check, which runs ConfigCheckCommand in process and hands back its
/// exit code and both streams, on shipped samples or on small broken files written to a temporary
/// folder. The last test starts the real game against a local server that holds back its answers.
/// </summary>
public sealed class RemoteOptionsTests
{
    /// <summary>
    /// A host that is not named stays null in the options. The race row also shows that a host
    /// option is still picked up after a verb with arguments of its own.
    /// </summary>
    [Theory]
    [InlineData("--config-host http://127.0.0.1:8000/ --headless", "http://127.0.0.1:8000", null)]
    [InlineData("race --level 2 --category-host https://cdn.example.org/base", null, "https://cdn.example.org/base")]
    public void Host_options_are_checked_addresses_without_a_trailing_slash(string line, string? config, string? category)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.True(result.Ok, result.Error);
        Assert.Equal((config, category), (result.Options!.ConfigHost, result.Options.CategoryHost));
    }

    /// <summary>
    /// The rows cover a missing value, two schemes that are not web addresses, and a web address
    /// that carries a query.
    /// </summary>
    [Theory]
    [InlineData("--config-host")]
    [InlineData("--config-host file:///etc")]
    [InlineData("--category-host ftp://example.org")]
    [InlineData("--category-host http://example.org/?x=1")]
    public void A_host_that_is_no_web_address_is_refused(string line)
    {
        var result = CommandLine.Parse(line.Split(' '));
        Assert.False(result.Ok);
        // The first word of each line is the option itself, so the error has to name the option at
        // fault.
        Assert.Contains(line.Split(' ')[0], result.Error);
    }

    [Fact]
    public void The_settings_file_names_hosts_and_a_bad_one_keeps_the_built_in_hosts()
    {
        // Only one host is named, so the other must come from the built-in pair. The trailing
        // slash has to go because paths are joined on with their own: the common address below has
        // a single slash after the port.
        var hosts = RemoteHosts.FromJson("{\"configHost\": \"http://127.0.0.1:9/\"}", out var error);
        Assert.Equal("", error);
        Assert.Equal(("http://127.0.0.1:9", RemoteHosts.Builtin.CategoryHost), (hosts.ConfigHost, hosts.CategoryHost));
        Assert.Equal("http://127.0.0.1:9/ads2018/allcomman.xml", hosts.CommonUrl);
        // Same asks for the built-in object itself, not just equal hosts. The error variable is
        // reused, so the next line reads the message of this call.
        Assert.Same(RemoteHosts.Builtin, RemoteHosts.FromJson("{\"categoryHost\": \"javascript:x\"}", out error));
        Assert.Contains("categoryHost", error);
        // An array is valid JSON but not an object with host names, and it too falls back to the
        // built-in hosts.
        Assert.Same(RemoteHosts.Builtin, RemoteHosts.FromJson("[1]", out error));
    }

    static (int code, string output, string errors) Check(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ConfigCheckCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The samples are read from the game's content folder, so editing one of them can break the
    /// values expected below.
    /// </summary>
    static string Sample(string relative) => Path.Combine(Kestrun.Racing.ContentFolder.Find(), "remote", relative);

    [Fact]
    public void Each_sample_document_applies_in_full_and_prints_what_it_set()
    {
        var common = Check("check", Sample("ads2018/allcomman.xml"));
        Assert.Equal(0, common.code);
        Assert.Contains("  AdDelay = 60", common.output);
        Assert.Contains("  AdInPages = [1, 2, 3, 4, 5, 6]", common.output);
        // The count comes from the document's own field order, so a new field needs no change
        // here, but the sample must then supply it.
        Assert.Contains($"applied all {CommonConfigDocument.Order.Count} fields", common.output);

        var category = Check("check", Sample("quillmoor/categoryxmls/Racing.xml"), "--category");
        Assert.Equal(0, category.code);
        Assert.Contains("element <com.quillmoor.kestruntrucks>", category.output);
        Assert.Contains("  MenuAdImgLink = \"/promo/menuad.png\"", category.output);
        // Another game's package falls back on the common element.
        Assert.Contains("element <common>", Check("check", Sample("quillmoor/categoryxmls/Racing.xml"), "--category", "--package", "com.x.y").output);
    }

    /// <summary>
    /// The rows fail in three ways: a value of the wrong type, a missing attribute, and XML that
    /// never closes its element. The first two must name both the element and the attribute where
    /// reading stopped.
    /// </summary>
    [Theory]
    [InlineData("<GameData><PopUpLvls RateInLvls=\"1_2\" ShareInLvls=\"3\"/><Coins RateCoins=\"ten\" ShareCoins=\"1\"/></GameData>", "stopped at <Coins> RateCoins: \"ten\" is not a whole number")]
    [InlineData("<GameData><PopUpLvls RateInLvls=\"1_2\"/></GameData>", "stopped at <PopUpLvls> ShareInLvls: the attribute ShareInLvls is missing")]
    [InlineData("<GameData>", "does not parse")]
    public void A_broken_document_says_where_it_stopped_and_exits_1(string body, string expected)
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "broken.xml");
        File.WriteAllText(file, body);
        // The stop is part of the report on standard output, so the error stream is ignored here.
        var (code, output, _) = Check("check", file);
        Assert.Equal(1, code);
        Assert.Contains(expected, output);
    }

    /// <summary>
    /// Good values for the elements ahead of DiscountPop, so that the first row below stops at its
    /// list and not earlier.
    /// </summary>
    const string FirstItems = "<PopUpLvls RateInLvls=\"1\" ShareInLvls=\"2\"/><Coins RateCoins=\"1\" ShareCoins=\"1\"/>";

    /// <summary>
    /// A list keeps what it read before the bad value. UPLS takes two values, so 4_5_6 leaves [4,
    /// 5] and stops at the third; 1_2_x leaves [1, 2] and stops at the x.
    /// </summary>
    [Theory]
    [InlineData("<GameData>" + FirstItems + "<DiscountPop Menu=\"2\" UPLS=\"4_5_6\"/></GameData>", "  UnlockPopIn_UP_LS = [4, 5]", "stopped at <DiscountPop> UPLS: more than 2 values")]
    [InlineData("<GameData><PopUpLvls RateInLvls=\"1_2_x\" ShareInLvls=\"2\"/></GameData>", "  RatingPopInLevels = [1, 2]", "stopped at <PopUpLvls> RateInLvls: \"x\"")]
    public void Values_a_list_took_before_its_bad_one_are_listed_with_the_stop(string body, string listed, string stopped)
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "part.xml");
        File.WriteAllText(file, body);
        var (code, output, _) = Check("check", file);
        Assert.Equal(1, code);
        // The added newline makes the list the end of its line, and line endings are evened out
        // first so that this holds on each platform.
        Assert.Contains(listed + "\n", output.ReplaceLineEndings("\n"));
        Assert.Contains(stopped, output);
        // Both texts are known to be present by now, so neither index is -1 and the comparison
        // really tests that the values come before the stop.
        Assert.True(output.IndexOf(listed, StringComparison.Ordinal) < output.IndexOf(stopped, StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike a broken document, which exits with 1 and reports on the output, these expect the
    /// shared usage exit code and a message on the error stream. An unreadable file counts as wrong
    /// use too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "check" }, "needs a FILE")]
    [InlineData(new[] { "fix", "a.xml" }, "no command fix")]
    [InlineData(new[] { "check", "/no/such/file.xml" }, "cannot read")]
    public void Wrong_use_is_a_usage_error(string[] args, string message)
    {
        var (code, _, errors) = Check(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void The_game_quits_on_time_while_a_host_never_answers()
    {
        using var server = new LocalHttpServer();
        server.Slow(CommonConfigDocument.Path, TimeSpan.FromSeconds(120));
        // Slow is given a path, so the built-in host is cut off the full category address.
        server.Slow(RemoteHosts.Builtin.CategoryUrl(BootScene.Category).Replace(RemoteHosts.Builtin.CategoryHost, ""), TimeSpan.FromSeconds(120));
        using var dir = new TempFolder();
        // Both hosts point at the slow server, so neither document can arrive before its 120
        // seconds are over, while the game is told to quit after 600 frames.
        var r = GameProcess.Run("--headless", "--frames", "600", "--data-dir", dir.Path, "--config-host", server.BaseUrl, "--category-host", server.BaseUrl);
        // Checked before the exit code, so a game that hangs on the request is reported as that.
        Assert.False(r.TimedOut, "the game did not quit while the host held its answer");
        Assert.Equal(0, r.ExitCode);
    }
}
