// Reads the values of a remote document item by item into a report; the first missing or bad item stops it.
using System.Globalization;
using System.Xml.Linq;

namespace Kestrun.Game;

sealed class DocumentValues(XElement root, ApplyReport report, Uri? documentAddress)
{
    /// A document under another root changes nothing.
    public bool RootIs(string name)
    {
        if (root.Name.LocalName == name && root.Name.NamespaceName.Length == 0) return true;
        return Stop(name, $"the root element is <{root.Name.LocalName}>, not <{name}>");
    }

    /// The attribute's text; false (and the reading stopped) when the element or the attribute is missing.
    public bool Attribute(string element, string attribute, out string value)
    {
        value = "";
        var e = FirstChild(root, element);
        if (e == null) return Stop(element, $"the element <{element}> is missing");
        return Attribute(e, attribute, out value);
    }

    public bool Attribute(XElement e, string attribute, out string value)
    {
        value = "";
        var a = e.Attribute(attribute);
        if (a == null) return Stop(Where(e.Name.LocalName, attribute), $"the attribute {attribute} is missing");
        value = a.Value;
        return true;
    }

    public bool Text(string element, string attribute, string field, Action<string> set)
    {
        if (!Attribute(element, attribute, out var value)) return false;
        set(value);
        report.Add(field, Quote(value));
        return true;
    }

    /// Like Text, for addresses: a relative address counts from the document's own address.
    public bool Address(XElement e, string attribute, string field, Action<string> set)
    {
        if (!Attribute(e, attribute, out var value)) return false;
        value = Resolve(value);
        set(value);
        report.Add(field, Quote(value));
        return true;
    }

    public bool Int(string element, string attribute, string field, Action<int> set)
    {
        if (!Attribute(element, attribute, out var text)) return false;
        if (!TryInt(text, out int value)) return Stop(Where(element, attribute), $"\"{Shorten(text)}\" is not a whole number");
        set(value);
        report.Add(field, value.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public bool Float(string element, string attribute, string field, Action<float> set)
    {
        if (!Attribute(element, attribute, out var text)) return false;
        if (!float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value)
            || !float.IsFinite(value))
            return Stop(Where(element, attribute), $"\"{Shorten(text)}\" is not a decimal number");
        set(value);
        report.Add(field, value.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// A list is cleared, then filled value by value: a bad value leaves the ones before it in the list.
    public bool List(string element, string attribute, string field, List<int> target)
    {
        if (!Attribute(element, attribute, out var text)) return false;
        target.Clear();
        foreach (var piece in text.Split('_'))
        {
            if (!TryInt(piece, out int value)) return StopAfter(true, field, Show(target), Where(element, attribute), $"\"{Shorten(piece)}\" in \"{Shorten(text)}\" is not a whole number");
            target.Add(value);
        }
        report.Add(field, Show(target));
        return true;
    }

    /// A fixed array is overwritten from position 0 and keeps its other positions; a value past its end stops the reading.
    public bool Array(string element, string attribute, string field, int[] target)
    {
        if (!Attribute(element, attribute, out var text)) return false;
        var pieces = text.Split('_');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!TryInt(pieces[i], out int value)) return StopAfter(i > 0, field, Show(target), Where(element, attribute), $"\"{Shorten(pieces[i])}\" in \"{Shorten(text)}\" is not a whole number");
            if (i >= target.Length) return StopAfter(true, field, Show(target), Where(element, attribute), $"more than {target.Length} values in \"{Shorten(text)}\"");
            target[i] = value;
        }
        report.Add(field, Show(target));
        return true;
    }

    public void Did(string step, string value = "") => report.Add(step, value);

    public string Resolve(string address)
    {
        if (documentAddress == null || address.Length == 0 || HasScheme(address)) return address;
        return Uri.TryCreate(documentAddress, address, out var resolved) ? resolved.AbsoluteUri : address;
    }

    // "market:..." or "https:..."; a path such as "/promo/a.png" has none (the system's own parser would call it a file).
    static bool HasScheme(string address)
    {
        int colon = address.IndexOf(':');
        if (colon <= 0 || !char.IsAsciiLetter(address[0])) return false;
        for (int i = 1; i < colon; i++)
            if (!(char.IsAsciiLetterOrDigit(address[i]) || address[i] is '+' or '-' or '.')) return false;
        return true;
    }

    // A list or array stopped part-way keeps the values written before the fault; the report shows them.
    bool StopAfter(bool wrote, string field, string written, string where, string reason)
    {
        if (wrote) report.Add(field, written);
        return Stop(where, reason);
    }

    public bool Stop(string where, string reason)
    {
        report.Stop(where, reason);
        return false;
    }

    /// The first direct child of that name; the order of elements in the file does not matter.
    public static XElement? FirstChild(XElement parent, string name)
    {
        foreach (var child in parent.Elements())
            if (child.Name.NamespaceName.Length == 0 && child.Name.LocalName == name) return child;
        return null;
    }

    static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static string Where(string element, string attribute) => $"<{element}> {attribute}";

    public static string Show(IEnumerable<int> values) => "[" + string.Join(", ", values) + "]";

    public static string Quote(string text) => "\"" + Shorten(text) + "\"";

    static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
