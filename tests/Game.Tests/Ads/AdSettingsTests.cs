// The ad settings file: "all" with per-network overrides, the shipped samples, and clear errors for bad files.
namespace Kestrun.Game.Tests;

/// <summary>
/// Checks how JSON text becomes one profile per ad network, through Parse for a string and Load for
/// a path. Good text is judged by comparing whole profiles by value, bad text by the phrase its
/// AdSettingsException must carry. Load is run over the sample files and over missing or faulty
/// ones, where the message has to hold the path as well. The faulty files are written to a
/// temporary folder, so the tests share no state.
/// </summary>
public sealed class AdSettingsTests
{
    [Fact]
    public void Per_network_values_override_all_and_absent_ones_keep_the_defaults()
    {
        var s = AdNetworkSettings.Parse("""
            // comments are allowed
            { "all": { "fill": 0.25, "video": "skipped" }, "Lumen": { "fill": 1, "supported": false, "videoSeconds": 2.5 } }
            """);
        Assert.Equal(new AdNetworkProfile { Fill = 0.25, Video = VideoOutcome.Skipped }, s.AdMob);
        Assert.Equal(s.AdMob, s.IronSource);
        // Lumen gives no video value, so Skipped comes down from "all", while its own fill of 1
        // replaces the 0.25.
        Assert.Equal(new AdNetworkProfile { Fill = 1, Video = VideoOutcome.Skipped, Supported = false, VideoSeconds = 2.5f }, s.Lumen);
        Assert.Equal(AdNetworkSettings.Default, AdNetworkSettings.Parse("{}"));
    }

    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[]", "one object")]
    [InlineData("""{ "Unity": {} }""", "unknown network \"Unity\"")]
    [InlineData("""{ "AdMob": { "fil": 1 } }""", "unknown setting AdMob.fil")]
    [InlineData("""{ "all": { "fill": 1.5 } }""", "all.fill must be a number from 0 to 1")]
    [InlineData("""{ "IronSource": { "video": "maybe" } }""", "IronSource.video must be watched, skipped or fails")]
    [InlineData("""{ "Lumen": { "supported": "yes" } }""", "Lumen.supported must be true or false")]
    [InlineData("""{ "AdMob": 3 }""", "AdMob must be an object")]
    [InlineData("""{ "\ud800": {} }""", "a text cannot be read")]
    [InlineData("""{ "all": { "video": "\udc00" } }""", "a text cannot be read")]
    public void A_bad_file_says_what_is_wrong(string json, string expected)
    {
        var e = Assert.Throws<AdSettingsException>(() => AdNetworkSettings.Parse(json));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("default.json")]
    [InlineData("never-fill.json")]
    [InlineData("skip-videos.json")]
    [InlineData("mixed.json")]
    public void The_shipped_samples_read(string name) => AdNetworkSettings.Load(AdPlayLoopTests.SettingsPath(name));

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var e = Assert.Throws<AdSettingsException>(() => AdNetworkSettings.Load("/nonexistent/ads.json"));
        Assert.Contains("/nonexistent/ads.json", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"all\": 3 }", "all must be an object")]
    [InlineData("not json", "not JSON")]
    [InlineData("", "it is empty or not a plain file")]
    public void A_fault_in_a_file_names_the_file(string content, string says)
    {
        using var dir = new TempFolder();
        var path = dir.File("ads.json");
        File.WriteAllText(path, content);
        var e = Assert.Throws<AdSettingsException>(() => AdNetworkSettings.Load(path));
        Assert.Contains(path, e.Message);
        Assert.Contains(says, e.Message);
    }
}
