// The remote documents' hosts for a run: the content folder's settings file, then the command line's options.
using Kestrun.Engine;
using Kestrun.Game;
using Kestrun.Racing;

namespace Kestrun.Desktop;

/// <summary>
/// Layers three sources: the built-in hosts stand in when the settings file is missing or
/// unreadable, and a command-line host then replaces only its own value, so giving ConfigHost alone
/// keeps the file's CategoryHost.
/// </summary>
public static class RemoteHostsSetting
{
    public static RemoteHosts Resolve(LaunchOptions o, ILog log)
    {
        var hosts = FromFile(log);
        if (o.ConfigHost != null) hosts = hosts with { ConfigHost = o.ConfigHost };
        if (o.CategoryHost != null) hosts = hosts with { CategoryHost = o.CategoryHost };
        log.Info($"Remote documents from {hosts.CommonUrl} and {hosts.CategoryHost}.");
        return hosts;
    }

    static RemoteHosts FromFile(ILog log)
    {
        string path;
        // A missing content folder entry or file is an ordinary case and falls back without a log
        // line; only a file that exists but fails warns.
        try { path = ContentFolder.PathOf(RemoteHosts.FileName); }
        catch (FileNotFoundException) { return RemoteHosts.Builtin; }
        if (!File.Exists(path)) return RemoteHosts.Builtin;
        try
        {
            // A null text becomes an IOException, so the catch below handles it like any failed
            // read.
            var text = CappedFile.ReadText(path, 64 * 1024, out var problem) ?? throw new IOException(problem);
            var hosts = RemoteHosts.FromJson(text, out var error);
            if (error.Length > 0) log.Warning($"{path}: {error}; using the built-in hosts.");
            return hosts;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be read ({e.Message}); using the built-in hosts.");
            return RemoteHosts.Builtin;
        }
    }
}
