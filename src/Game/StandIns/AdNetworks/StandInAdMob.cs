// The AdMob stand-in: interstitial objects, the shared rewarded-video object and banner views, each with
// AdMob's notifications. Every answer arrives on the frame loop.
using Kestrun.Engine;

namespace Kestrun.Game;

/// An empty ad request, as the adapter builds one for every load.
public sealed class AdRequest
{
    public static AdRequest Create() => new();
}

public sealed class StandInAdMob : StandInNetwork
{
    public StandInAdMob(AdNetworkProfile profile, IRandomSource random) : base("AdMob", profile, random)
    {
        // The video object only stores this reference while being built, so it can be created
        // before the constructor ends.
        RewardBasedVideo = new AdMobRewardBasedVideo(this);
    }

    public string? AppId { get; private set; }
    /// The SDK's one rewarded-video object.
    public AdMobRewardBasedVideo RewardBasedVideo { get; }

    public void Initialize(string appId)
    {
        AppId = appId;
        // An unsupported profile leaves Initialized false, yet AppId is still recorded.
        Initialized = Profile.Supported;
        Note(Initialized ? "initialised" : "is not supported here");
    }

    public AdMobInterstitial CreateInterstitial(string unitId) => new(this, unitId);
    public AdMobBanner CreateBanner(string unitId, BannerSlot slot) => new(this, unitId, slot);

    /// <summary>
    /// The ad objects are separate classes, so these three forwarders give them the network's
    /// inherited load, delay and log calls.
    /// </summary>
    internal void Load(string what, Action loaded, Action<string> failed) => LoadLater(what, loaded, failed);
    internal void Later(float seconds, Action action) => After(seconds, action);
    internal void Say(string message) => Note(message);
}

public sealed class AdMobInterstitial
{
    readonly StandInAdMob net;
    /// <summary>
    /// showing runs from an accepted Show until just before OnAdClosed, so it outlasts loaded,
    /// which Show clears at once.
    /// </summary>
    bool loading, destroyed, showing;

    internal AdMobInterstitial(StandInAdMob net, string unitId) { this.net = net; UnitId = unitId; }

    public string UnitId { get; }
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
    bool loaded;

    public bool IsLoaded() => loaded && !destroyed;

    public void LoadAd(AdRequest request)
    {
        // An ad that is already loaded does not block another load here, unlike the rewarded
        // video; if that load fails, the earlier ad stays ready.
        if (loading || destroyed) return;
        loading = true;
        net.Load("interstitial", () =>
        {
            // Cleared before any handler runs, so a handler may call LoadAd again straight away.
            loading = false;
            if (destroyed) return;
            loaded = true;
            OnAdLoaded?.Invoke();
        }, reason =>
        {
            loading = false;
            if (!destroyed) OnAdFailedToLoad?.Invoke(reason);
        });
    }

    public void Show()
    {
        if (!IsLoaded() || showing) return;
        showing = true;
        // One load pays for one showing. Clearing it here makes IsLoaded false before OnAdOpening,
        // and the next ad can load while this one is on screen.
        loaded = false;
        net.Later(0, () =>
        {
            OnAdOpening?.Invoke();
            // showing is reset before the event, so an OnAdClosed handler can show the next ad if
            // it has already loaded.
            void Closed() => net.Later(0, () => { showing = false; OnAdClosed?.Invoke(); });
            // With no screen the ad closes right after opening, so a caller waiting for OnAdClosed
            // still continues.
            if (net.Screen != null) net.Screen.ShowInterstitial(net.Name, net.Profile.InterstitialSeconds, Closed);
            else Closed();
        });
    }

    /// Frees the object; it answers nothing afterwards.
    public void Destroy() => destroyed = true;
    public bool IsDestroyed => destroyed;
    internal void LeaveApplication() => OnAdLeavingApplication?.Invoke();
}

public sealed class AdMobRewardBasedVideo
{
    readonly StandInAdMob net;
    bool loading, loaded, showing;

    internal AdMobRewardBasedVideo(StandInAdMob net) { this.net = net; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public bool IsLoaded() => loaded;

    /// A second load while one is running or a video is ready does nothing, as the SDK ignores it.
    public void LoadAd(AdRequest request, string unitId)
    {
        if (loading || loaded) return;
        loading = true;
        net.Load("rewarded video", () => { loading = false; loaded = true; OnAdLoaded?.Invoke(); },
            reason => { loading = false; OnAdFailedToLoad?.Invoke(reason); });
    }

    public void Show()
    {
        if (!loaded || showing) return;
        // Spent at once, which lets LoadAd fetch the next video while this one plays; showing
        // still holds back a second Show.
        loaded = false;
        showing = true;
        net.Later(0, () =>
        {
            OnAdOpening?.Invoke();
            if (net.Profile.Video == VideoOutcome.Fails || net.Screen == null)
            {
                // The old rewarded API has no show failure: the video closes without a reward.
                net.Say("rewarded video closed at once (it failed to play)");
                // This path skips OnAdStarted: listeners hear OnAdOpening, then OnAdClosed, and no
                // reward.
                Close(false);
                return;
            }
            OnAdStarted?.Invoke();
            net.Screen.ShowVideo(net.Name, net.Profile.VideoSeconds, net.Profile.Video, Close);
        });
    }

    /// <summary>
    /// The reward comes before the close, so an OnAdClosed handler can already know whether it was
    /// earned. A video closed early passes false and raises OnAdClosed alone.
    /// </summary>
    void Close(bool watched) => net.Later(0, () =>
    {
        showing = false;
        if (watched) OnAdRewarded?.Invoke();
        OnAdClosed?.Invoke();
    });

    internal void LeaveApplication() => OnAdLeavingApplication?.Invoke();
}

public sealed class AdMobBanner
{
    readonly StandInAdMob net;
    /// <summary>
    /// visible starts true, so a banner appears as soon as it loads unless Hide was called first.
    /// </summary>
    bool loaded, visible = true, destroyed, loading;

    internal AdMobBanner(StandInAdMob net, string unitId, BannerSlot slot) { this.net = net; UnitId = unitId; Slot = slot; }

    public string UnitId { get; }
    public BannerSlot Slot { get; }
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public bool IsLoaded => loaded;
    public bool IsVisible => visible && loaded && !destroyed;

    public void LoadAd(AdRequest request)
    {
        // A loaded banner may load again; a failed reload leaves loaded true, so the current
        // banner stays up.
        if (destroyed || loading) return;
        loading = true;
        net.Load("banner " + Slot, () => { loading = false; loaded = true; Refresh(); OnAdLoaded?.Invoke(); },
            reason => { loading = false; OnAdFailedToLoad?.Invoke(reason); });
    }

    /// <summary>
    /// Before a load this only records the wish: IsVisible stays false until loaded is set, and the
    /// load's own Refresh then shows the banner.
    /// </summary>
    public void Show() { visible = true; Refresh(); }
    public void Hide() { visible = false; Refresh(); }

    public void Destroy()
    {
        // Must be set before Refresh, which then computes IsVisible as false and takes the banner
        // off the screen.
        destroyed = true;
        Refresh();
    }

    /// <summary>
    /// Sends the combined state, not a change, so repeated calls are harmless to the flags. The
    /// screen is told the slot and network but not the unit id.
    /// </summary>
    void Refresh() => net.Screen?.SetBanner(Slot, net.Name, IsVisible);
}
