// The machine as a benchmark sees it: no network, no window, a seeded generator.
using Kestrun.Engine;

namespace Kestrun.Bench;

public sealed class OfflinePlatform(ulong seed) : IPlatform, IWeb, ILog
{
    public ILog Log => this;
    public IWeb Web => this;
    public IRandomSource Random { get; } = new SeededRandom(seed);
    public string PackageIdentifier => "com.quillmoor.kestruntrucks";
    public bool QuitRequested { get; private set; }
    public bool FullScreen { get; set; }
    public bool NeverSleep { get; set; }
    public int QualityLevel { get; set; } = 2;
    public IReadOnlyList<string> QualityNames { get; } = new[] { "Low", "Medium", "High" };
    public float AudioVolume { get; set; } = 1;
    public bool IsReachable => false;

    public void OpenUrl(string url) { }
    public void Quit() => QuitRequested = true;
    public void ShowToast(string message) { }
    // Offline: requests never answer, as on a machine without a network.
    public void GetText(string url, Action<WebResult<string>> done) { }
    public void GetPicture(string url, Action<WebResult<Picture>> done) { }
    public void Info(string message) { }
    public void Warning(string message) { }
    public void Error(string message) { }
}
