// A platform for engine tests: records log lines, never touches the network or the screen.
namespace Kestrun.Engine.Tests;

public sealed class RecordingLog : ILog
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// The lock keeps the list whole if several threads log at once. The leading letter and space
    /// mark the level, and Errors filters on that prefix.
    /// </summary>
    public void Info(string message) { lock (Lines) Lines.Add("I " + message); }
    public void Warning(string message) { lock (Lines) Lines.Add("W " + message); }
    public void Error(string message) { lock (Lines) Lines.Add("E " + message); }
    /// <summary>
    /// A lazy query: it filters Lines again on each enumeration, so errors logged later still show
    /// up. The "E " prefix stays in the returned text.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("E "));
}

public sealed class OfflineWeb : IWeb
{
    public bool IsReachable => false;
    /// <summary>
    /// Calls done before returning, on the caller's own stack, so code under test must cope with an
    /// answer that arrives inside the request.
    /// </summary>
    public void GetText(string url, Action<WebResult<string>> done) => done(new(false, null, "offline"));
    public void GetPicture(string url, Action<WebResult<Picture>> done) => done(new(false, null, "offline"));
}

public sealed class FakePlatform : IPlatform
{
    public RecordingLog Recorded { get; } = new();
    public ILog Log => Recorded;
    public IWeb Web { get; } = new OfflineWeb();
    /// <summary>
    /// The seed is fixed so that random draws repeat from run to run.
    /// </summary>
    public IRandomSource Random { get; } = new SeededRandom(7);
    public string PackageIdentifier => "com.kestrun.tests";
    public readonly List<string> Opened = new();
    public void OpenUrl(string url) => Opened.Add(url);
    /// <summary>
    /// Only notes the request, so the test process keeps running and a test can check the flag.
    /// </summary>
    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }
    public bool FullScreen { get; set; }
    public bool NeverSleep { get; set; }
    public int QualityLevel { get; set; }
    public IReadOnlyList<string> QualityNames { get; } = new[] { "Low", "High" };
    public float AudioVolume { get; set; } = 1f;
    public void ShowToast(string message) { }
}
