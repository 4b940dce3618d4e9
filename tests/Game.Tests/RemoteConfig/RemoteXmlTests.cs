// Downloaded text is parsed without DTDs, entities or outside reads, and within a size cap.
namespace Kestrun.Game.Tests;

/// <summary>
/// Checks what RemoteXml.Parse accepts: a refused text gives a null root and an error message, and
/// a plain document gives its root element.
/// </summary>
public sealed class RemoteXmlTests
{
    [Fact]
    public void An_external_entity_is_refused_and_the_file_it_names_is_never_read()
    {
        using var dir = new TempFolder();
        var secret = Path.Combine(dir.Path, "secret.txt");
        File.WriteAllText(secret, "TOPSECRET");
        // XML forbids external entities in attribute values anyway, so the "DTD" in the error is
        // what shows that the declaration itself was refused.
        var text = $"<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY x SYSTEM \"file://{secret}\">]><GameData><Desc RateDesc=\"&x;\" ShareDesc=\"s\"/></GameData>";
        Assert.Null(RemoteXml.Parse(text, out var error));
        Assert.Contains("DTD", error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<GameData><Coins></GameData>")]
    [InlineData("<!DOCTYPE GameData><GameData/>")]
    public void Text_that_is_no_safe_document_gives_no_root(string text)
    {
        Assert.Null(RemoteXml.Parse(text, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_body_over_the_cap_is_refused()
    {
        // The filler alone is as long as the cap, so the markup around it pushes the text over.
        // The document is otherwise well-formed, which leaves size as the reason.
        var text = "<GameData><Desc RateDesc=\"" + new string('a', RemoteXml.MaxCharacters) + "\"/></GameData>";
        Assert.Null(RemoteXml.Parse(text, out var error));
        Assert.Contains("larger", error);
    }

    [Fact]
    public void A_plain_document_parses()
    {
        // Parse has to get past a byte order mark left in the decoded string, then the declaration
        // and a comment, before it reaches the root.
        var root = RemoteXml.Parse("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?><!-- c --><GameData><Coins RateCoins=\"1\"/></GameData>", out _);
        Assert.Equal("GameData", root?.Name.LocalName);
    }
}
