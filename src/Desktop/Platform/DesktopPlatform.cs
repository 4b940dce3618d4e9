// The machine's services for the game: log, web, links, randomness, quitting, screen and sound switches.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class DesktopPlatform : IPlatform, IRenderInfo
{
    public const string PackageId = "com.quillmoor.kestruntrucks";

    readonly UrlOpener opener;
    readonly IScreen? screen;
    bool fullScreenFlag;
    bool toldWindowed;
    int quality = RenderQuality.Levels.Count - 1;
    float volume = 1f;

    /// With no screen (headless) full screen and volume are only remembered.
    public DesktopPlatform(ILog log, IWeb web, IRandomSource random, IScreen? screen, UrlOpener? opener = null)
        : this(log, web, random, screen, keepWindowed: false, opener) { }

    /// `keepWindowed`: the player asked for a window, so the game's own full-screen requests are not followed (F11 still is).
    public DesktopPlatform(ILog log, IWeb web, IRandomSource random, IScreen? screen, bool keepWindowed, UrlOpener? opener = null)
    {
        KeepWindowed = keepWindowed;
        Log = log;
        Web = web;
        Random = random;
        this.screen = screen;
        this.opener = opener ?? new UrlOpener(log);
    }

    public bool KeepWindowed { get; }
    public ILog Log { get; }
    public IWeb Web { get; }
    public IRandomSource Random { get; }
    public string PackageIdentifier => PackageId;
    public Toasts Toasts { get; } = new();
    public bool QuitRequested { get; private set; }
    public bool NeverSleep { get; set; }
    public IReadOnlyList<string> QualityNames => RenderQuality.Names;
    /// Set by the window each frame.
    public float RenderScale { get; set; } = 1f;
    public float ParticleShare => RenderQuality.For(quality).Particles;

    // Where no browser starts, the player still learns the address.
    public void OpenUrl(string url)
    {
        if (opener.Open(url).Unopened is { } address) ShowToast("Open in your browser: " + address);
    }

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
            if (value && KeepWindowed && screen != null)
            {
                if (!toldWindowed) Log.Info("The game asked for full screen; staying in a window as asked on the command line.");
                toldWindowed = true;
                return;
            }
            if (screen != null) screen.FullScreen = value;
            else fullScreenFlag = value;
        }
    }

    public int QualityLevel
    {
        get => quality;
        set => quality = Math.Clamp(value, 0, RenderQuality.Levels.Count - 1);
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
