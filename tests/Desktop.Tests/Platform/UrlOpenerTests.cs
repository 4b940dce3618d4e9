// Links open without a shell, one argument, and only for web and store links.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Checks how a link from the game becomes a browser address and how it is launched. ToBrowserUrl
/// returns the address, or null for a refusal; Open hands an accepted address to a launch delegate
/// and logs a warning otherwise. The tests of Open supply that delegate, so no browser starts.
/// </summary>
public sealed class UrlOpenerTests
{
    /// <summary>
    /// An http link keeps its scheme, while market links become Play pages. Escapes in an id must
    /// survive: decoding x%26y would turn the &amp; into the start of a new parameter.
    /// </summary>
    [Theory]
    [InlineData("https://quillmoor.example/games", "https://quillmoor.example/games")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("market://details?id=com.quillmoor.kestruntrucks", "https://play.google.com/store/apps/details?id=com.quillmoor.kestruntrucks")]
    [InlineData("market://search?q=pub:Quillmoor", "https://play.google.com/store/search?q=pub%3AQuillmoor&c=apps")]
    [InlineData("market://details?id=x%26y%3Bz", "https://play.google.com/store/apps/details?id=x%26y%3Bz")]
    public void Web_and_store_links_open_as_https_pages(string url, string opened)
    {
        Assert.Equal(opened, UrlOpener.ToBrowserUrl(url));
    }

    /// <summary>
    /// Besides foreign schemes, this covers text a program could read as an option, a market link
    /// without an id or with an unknown action, and https without a host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("--help")]
    [InlineData("-e /bin/sh")]
    [InlineData("example.com")]
    [InlineData("market://details")]
    [InlineData("market://launch?id=com.x")]
    [InlineData("https://")]
    [InlineData("")]
    public void Other_links_are_refused(string url)
    {
        Assert.Null(UrlOpener.ToBrowserUrl(url));
    }

    [Fact]
    public void The_opener_gets_the_link_as_one_argument_and_refusals_are_logged()
    {
        var log = new RecordingLog();
        var launched = new List<(string program, string argument)>();
        var opener = new UrlOpener(log, (p, a) => launched.Add((p, a)));

        // A shell would run the $(...) part. Here it must arrive as plain text, changed only by
        // turning spaces into %20.
        opener.Open("https://example.com/x?a=1&b=$(rm -rf ~)");
        opener.Open("file:///home/user/.ssh/id_rsa");

        var (program, argument) = Assert.Single(launched);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : program, program);
        Assert.Equal("https://example.com/x?a=1&b=$(rm%20-rf%20~)", argument);
        Assert.Contains(log.Lines, l => l.StartsWith("warning") && l.Contains("only http, https and market"));
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        var log = new RecordingLog();
        // Process.Start throws this exception type when the program can't be found.
        var opener = new UrlOpener(log, (_, _) => throw new System.ComponentModel.Win32Exception("No such file"));
        opener.Open("https://example.com");
        Assert.Contains(log.Lines, l => l.StartsWith("warning") && l.Contains("Could not open"));
    }
}
