// Where the two remote documents are fetched from: a host for the common document, one for the category documents.
using System.Text.Json;

namespace Kestrun.Game;

public sealed record RemoteHosts(string ConfigHost, string CategoryHost)
{
    public const string FileName = "remote-hosts.json";

    /// The hosts the game ships with when no settings file says otherwise.
    public static readonly RemoteHosts Builtin = new(AdManager.CommonConfigHost, AdManager.CategoryHost);

    public string CommonUrl => ConfigHost + CommonConfigDocument.Path;

    /// The category document's address, or "" for a category without a document.
    public string CategoryUrl(AdManager.GameCategory category) =>
        AdManager.CategoryDocumentPath(category) is { } path ? CategoryHost + path : "";

    /// A host is an http or https address, optionally with a leading path; a trailing slash is dropped.
    public static string? CheckHost(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            error = $"a host must be an http:// or https:// address, not \"{text}\"";
            return null;
        }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = $"a host has no ? or # part: \"{text}\"";
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// Reads the settings file's text: {"configHost": "...", "categoryHost": "..."}; a missing field keeps the built-in host.
    public static RemoteHosts FromJson(string json, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the settings are not a JSON object"; return Builtin; }
            string config = Builtin.ConfigHost, category = Builtin.CategoryHost;
            if (!Read(root, "configHost", ref config, ref error) | !Read(root, "categoryHost", ref category, ref error)) return Builtin;
            return new RemoteHosts(config, category);
        }
        // A text with an escape that is no character (a lone surrogate) shows only when it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            error = e.Message;
            return Builtin;
        }
    }

    static bool Read(JsonElement root, string name, ref string host, ref string error)
    {
        if (!root.TryGetProperty(name, out var v)) return true;
        string why = "must be text";
        var checkedHost = v.ValueKind == JsonValueKind.String ? CheckHost(v.GetString(), out why) : null;
        if (checkedHost == null)
        {
            error = $"{name}: {why}";
            return false;
        }
        host = checkedHost;
        return true;
    }
}
