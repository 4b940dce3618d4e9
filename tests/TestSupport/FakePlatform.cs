// A platform for tests: records what the code asked of it and never touches the network or the screen.
using Kestrun.Engine;

namespace Kestrun.TestSupport;

/// Offline: every request is answered at once with a failure, and kept for the test to read;
/// addresses a test puts into Texts or Pictures are answered with them instead.
public sealed class FakeWeb : IWeb
{
    public bool IsReachable { get; set; }
    public readonly List<string> Requests = new();
    public readonly Dictionary<string, string> Texts = new();
    public readonly Dictionary<string, Picture> Pictures = new();
    /// While set, picture answers wait in Held until the test delivers them, as a slow network would.
    public bool HoldPictures { get; set; }
    public readonly List<Action> Held = new();

    public void GetText(string url, Action<WebResult<string>> done)
    {
        Requests.Add(url);
        done(Texts.TryGetValue(url, out var text) ? new WebResult<string>(true, text, "") : new WebResult<string>(false, null, "offline"));
    }

    public void GetPicture(string url, Action<WebResult<Picture>> done)
    {
        Requests.Add(url);
        var answer = Pictures.TryGetValue(url, out var picture) ? new WebResult<Picture>(true, picture, "") : new WebResult<Picture>(false, null, "offline");
        if (HoldPictures) Held.Add(() => done(answer));
        else done(answer);
    }
}

public sealed class FakePlatform(ulong seed = 7) : IPlatform
{
    public RecordingLog RecordedLog { get; } = new();
    public FakeWeb FakeWeb { get; } = new();
    public ILog Log => RecordedLog;
    public IWeb Web => FakeWeb;
    public IRandomSource Random { get; set; } = new SeededRandom(seed);
    public string PackageIdentifier => "com.quillmoor.kestruntrucks";
    public readonly List<string> OpenedUrls = new();
    public readonly List<bool> FullScreenChanges = new();
    public readonly List<string> Toasts = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitRequested = true;
    public bool QuitRequested { get; private set; }
    bool fullScreen;
    public bool FullScreen
    {
        get => fullScreen;
        set { fullScreen = value; FullScreenChanges.Add(value); }
    }
    public bool NeverSleep { get; set; }
    public int QualityLevel { get; set; }
    public IReadOnlyList<string> QualityNames { get; } = new[] { "Low", "Medium", "High" };
    public float AudioVolume { get; set; } = 1f;
    public void ShowToast(string message) => Toasts.Add(message);
}
