// What the game needs from the machine it runs on; tests give fakes, the desktop the real thing.
namespace Kestrun.Engine;

public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

public readonly record struct WebResult<T>(bool Ok, T? Value, string Error);

public interface IWeb
{
    /// Whether the network seems reachable at all.
    bool IsReachable { get; }
    /// Fetches text; the answer arrives on the frame loop.
    void GetText(string url, Action<WebResult<string>> done);
    /// Fetches a picture; the answer arrives on the frame loop.
    void GetPicture(string url, Action<WebResult<Picture>> done);
}

/// Uniform random integers from a generator the host seeds.
public interface IRandomSource
{
    /// A value from min (inclusive) to max (exclusive); min when max <= min.
    int Range(int minInclusive, int maxExclusive);
    /// A value from 0 (inclusive) to 1 (exclusive).
    float Value();
}

public interface IPlatform
{
    ILog Log { get; }
    IWeb Web { get; }
    IRandomSource Random { get; }
    string PackageIdentifier { get; }
    /// Opens a link in the system's browser or store.
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
    bool FullScreen { get; set; }
    /// Keeps the screen from going dark while the game runs.
    bool NeverSleep { get; set; }
    int QualityLevel { get; set; }
    IReadOnlyList<string> QualityNames { get; }
    /// Master volume of everything the game plays, 0..1.
    float AudioVolume { get; set; }
    /// Short message shown over the game for a few seconds.
    void ShowToast(string message);
}
