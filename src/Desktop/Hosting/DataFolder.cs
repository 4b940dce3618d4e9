// Where the saved game and the log live: --data-dir, else the XDG data home, else ~/.local/share.
using Kestrun.Game;

namespace Kestrun.Desktop;

public static class DataFolder
{
    public static string Resolve(string? fromCommandLine, Func<string, string?> getEnvironment)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var xdg = getEnvironment("XDG_DATA_HOME");
        // The XDG rules ignore a relative data home.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, GameSetup.DataFolderName);
        string baseDir;
        if (OperatingSystem.IsWindows()) baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else
        {
            var home = getEnvironment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            baseDir = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(baseDir, GameSetup.DataFolderName);
    }

    public static string Resolve(string? fromCommandLine) => Resolve(fromCommandLine, Environment.GetEnvironmentVariable);
}
