// Web, store and publisher links: which ones may be opened, and the store's web address for a market link.
namespace Kestrun.Engine;

public static class StoreLinks
{
    public const string DetailsPrefix = "market://details?id=";
    public const string StoreWeb = "https://play.google.com/store";

    /// The store page of one package, as a market link.
    public static string Details(string packageId) => DetailsPrefix + packageId;

    /// The http(s) address to open for a link, or null when the link is refused: only http, https and market
    /// links are opened, and market://details?id=PKG and market://search?q=TEXT become the store's web pages.
    public static string? ToWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return null;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
            case "market":
                return MarketToWeb(uri);
            default:
                return null;
        }
    }

    static string? MarketToWeb(Uri uri)
    {
        var query = ParseQuery(uri.Query);
        switch (uri.Host)
        {
            case "details" when query.TryGetValue("id", out var id) && id.Length > 0:
                return StoreWeb + "/apps/details?id=" + Uri.EscapeDataString(id);
            case "search" when query.TryGetValue("q", out var q) && q.Length > 0:
                return StoreWeb + "/search?q=" + Uri.EscapeDataString(q) + "&c=apps";
            default:
                return null;
        }
    }

    static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            string key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            string value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
            result.TryAdd(key, value);
        }
        return result;
    }
}
