// Where the saved game and the log live: --data-dir; on Windows the user's application data;
// elsewhere the XDG data home, else ~/.local/share.
using Kestrun.Game;

namespace Kestrun.Desktop;

public static class DataFolder
{
    public static string Resolve(string? fromCommandLine, Func<string, string?> getEnvironment, bool onWindows, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        if (onWindows)
        {
            // %APPDATA%, where Windows keeps what a program saves for its user.
            var appData = specialFolder(Environment.SpecialFolder.ApplicationData);
            if (string.IsNullOrWhiteSpace(appData)) appData = Path.Combine(specialFolder(Environment.SpecialFolder.UserProfile), "AppData", "Roaming");
            return Path.Combine(appData, GameSetup.DataFolderName);
        }
        var xdg = getEnvironment("XDG_DATA_HOME");
        // The XDG rules ignore a relative data home.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, GameSetup.DataFolderName);
        var home = getEnvironment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = specialFolder(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", GameSetup.DataFolderName);
    }

    public static string Resolve(string? fromCommandLine) =>
        Resolve(fromCommandLine, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), Environment.GetFolderPath);
}
