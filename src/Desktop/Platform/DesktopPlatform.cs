// The machine's services for the game: log, web, links, randomness, quitting, screen and sound switches.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class DesktopPlatform : IPlatform
{
    public const string PackageId = "com.quillmoor.kestruntrucks";
    static readonly string[] Qualities = { "Low", "Medium", "High" };

    readonly UrlOpener opener;
    readonly IScreen? screen;
    bool fullScreenFlag;
    int quality = Qualities.Length - 1;
    float volume = 1f;

    /// With no screen (headless) full screen and volume are only remembered.
    public DesktopPlatform(ILog log, IWeb web, IRandomSource random, IScreen? screen, UrlOpener? opener = null)
    {
        Log = log;
        Web = web;
        Random = random;
        this.screen = screen;
        this.opener = opener ?? new UrlOpener(log);
    }

    public ILog Log { get; }
    public IWeb Web { get; }
    public IRandomSource Random { get; }
    public string PackageIdentifier => PackageId;
    public Toasts Toasts { get; } = new();
    public bool QuitRequested { get; private set; }
    public bool NeverSleep { get; set; }
    public IReadOnlyList<string> QualityNames => Qualities;

    public void OpenUrl(string url) => opener.Open(url);

    public void Quit()
    {
        if (!QuitRequested) Log.Info("The game asked to quit.");
        QuitRequested = true;
    }

    public bool FullScreen
    {
        get => screen?.FullScreen ?? fullScreenFlag;
        set
        {
            if (screen != null) screen.FullScreen = value;
            else fullScreenFlag = value;
        }
    }

    public int QualityLevel
    {
        get => quality;
        set => quality = Math.Clamp(value, 0, Qualities.Length - 1);
    }

    public float AudioVolume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
            if (screen is { AudioReady: true }) screen.ApplyVolume(volume);
        }
    }

    public void ShowToast(string message)
    {
        Log.Info($"Toast: {message}");
        Toasts.Show(message);
    }
}
