// Reads a downloaded document as XML without trusting it: no DTDs, no entities, nothing fetched, a size cap.
using System.Xml;
using System.Xml.Linq;

namespace Kestrun.Game;

public static class RemoteXml
{
    /// Larger documents are refused unread; the real ones are a few kilobytes.
    public const int MaxCharacters = 2 * 1024 * 1024;

    static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 0,
        IgnoreProcessingInstructions = true,
        IgnoreComments = true,
    };

    /// The root element of the text, or null with the reason when the text is no well-formed document.
    public static XElement? Parse(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrEmpty(text)) { error = "the document is empty"; return null; }
        // A byte-order mark left in the text is not part of the document.
        if (text[0] == '\uFEFF') text = text[1..];
        if (text.Length > MaxCharacters) { error = $"the document is larger than {MaxCharacters} characters"; return null; }
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            return XDocument.Load(reader, LoadOptions.None).Root;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }
}
