// Opens links in the system browser without a shell, and only links that are web or store links.
using Kestrun.Engine;

namespace Kestrun.Desktop;

/// `Unopened` is the web address when no browser could be started for an allowed link.
public readonly record struct OpenResult(bool Opened, string? Unopened);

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

    /// Opens the link; the answer says whether a browser was started, or gives the address no browser took.
    public OpenResult Open(string url)
    {
        var target = ToBrowserUrl(url);
        if (target == null)
        {
            log.Warning($"Not opening the link \"{Shorten(url)}\": only http, https and market links are opened.");
            return new OpenResult(false, null);
        }
        var opener = SystemOpener();
        if (opener == null)
        {
            log.Info($"No browser opener on this system; the link was {target}");
            return new OpenResult(false, target);
        }
        try
        {
            launch(opener, target);
            log.Info($"Opened {target}");
            return new OpenResult(true, null);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open {target} with {opener}: {e.Message}");
            return new OpenResult(false, target);
        }
    }

    /// The https address to open for a link, or null when the link is refused.
    public static string? ToBrowserUrl(string? url) => StoreLinks.ToWebAddress(url);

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
