// Opens links in the system browser without a shell, and only links that are web or store links.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class UrlOpener
{
    readonly ILog log;
    readonly Action<string, string> launch;

    /// `launch` starts a program with one argument; the default runs the system's opener.
    public UrlOpener(ILog log, Action<string, string>? launch = null)
    {
        this.log = log;
        this.launch = launch ?? LaunchProcess;
    }

    public void Open(string url)
    {
        var target = ToBrowserUrl(url);
        if (target == null)
        {
            log.Warning($"Not opening the link \"{Shorten(url)}\": only http, https and market links are opened.");
            return;
        }
        var opener = SystemOpener();
        if (opener == null)
        {
            log.Info($"No browser opener on this system; the link was {target}");
            return;
        }
        try
        {
            launch(opener, target);
            log.Info($"Opened {target}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open {target} with {opener}: {e.Message}");
        }
    }

    /// The https address to open for a link, or null when the link is refused.
    public static string? ToBrowserUrl(string? url)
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

    // market://details?id=PKG and market://search?q=TEXT become the store's web pages.
    static string? MarketToWeb(Uri uri)
    {
        var query = ParseQuery(uri.Query);
        switch (uri.Host)
        {
            case "details" when query.TryGetValue("id", out var id) && id.Length > 0:
                return "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(id);
            case "search" when query.TryGetValue("q", out var q) && q.Length > 0:
                return "https://play.google.com/store/search?q=" + Uri.EscapeDataString(q) + "&c=apps";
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

    static string? SystemOpener()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return "xdg-open";
        if (OperatingSystem.IsMacOS()) return "open";
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        return null;
    }

    static void LaunchProcess(string program, string argument)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        using var process = System.Diagnostics.Process.Start(start);
    }

    static string Shorten(string url) => url.Length <= 120 ? url : url[..120] + "…";
}
