// The screen of the stand-in ad networks: full-screen ad pages and two banner places, drawn by the game.
// While a full-screen ad is up the game stands still and is silent, as a phone pauses a game under an ad.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class AdScreen : Behaviour, IAdScreen
{
    public static AdScreen? instance
    {
        get => Live<AdScreen>.Here.Value;
        set => Live<AdScreen>.Here.Value = value;
    }

    public InterstitialAdPage? Interstitial;
    public RewardedVideoPage? Video;
    public BannerView? BannerTop;
    public BannerView? BannerMediumRect;

    int open;
    float heldScale = 1, heldVolume = 1;

    protected override void Awake() => Live<AdScreen>.In(World).Value = this;

    /// Whether a full-screen ad is on screen.
    public bool Showing => open > 0;

    public void ShowInterstitial(string network, float closableAfterSeconds, Action closed)
    {
        // One full-screen ad of a kind at a time: another one that comes meanwhile ends at once. It waits for a
        // pop-up already up, as the first in line.
        var page = Interstitial;
        if (page == null || page.IsOpen || World.Layers.IsWaiting(page.gameObject.name)) { closed(); return; }
        World.Layers.Request(page.gameObject.name, PopUpOrder.FullScreenAd, () =>
        {
            Begin();
            page.Open(network, closableAfterSeconds, () => { End(); closed(); });
        });
    }

    public void ShowVideo(string network, float seconds, VideoOutcome outcome, Action<bool> ended)
    {
        if (Video == null || Video.IsOpen) { ended(false); return; }
        Begin();
        Video.Open(network, seconds, outcome, watched => { End(); ended(watched); });
    }

    public void SetBanner(BannerSlot slot, string network, bool visible)
    {
        var view = slot == BannerSlot.Top ? BannerTop : BannerMediumRect;
        view?.Set(network, visible);
    }

    BannerPlace? topPlace;

    public void UseTopPlace(BannerPlace place) => topPlace = place;

    public void ReleaseTopPlace(BannerPlace place)
    {
        if (topPlace == place) topPlace = null;
    }

    // The standard banner sits at the top centre unless the screen shown names another box for it.
    protected override void LateUpdate()
    {
        var rect = BannerTop?.GetComponent<UiRect>();
        if (rect == null || !rect.gameObject.activeSelf) return;
        if (topPlace != null && topPlace.isActiveAndEnabled)
        {
            var box = World.Ui.GetBox(topPlace.gameObject);
            rect.anchorMin = rect.anchorMax = rect.pivot = new System.Numerics.Vector2(0, 1);
            rect.anchoredPosition = new System.Numerics.Vector2(box.X, -box.Y);
        }
        else
        {
            rect.anchorMin = rect.anchorMax = rect.pivot = new System.Numerics.Vector2(0.5f, 1);
            rect.anchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    void Begin()
    {
        if (open++ > 0) return;
        heldScale = Time.TimeScale;
        heldVolume = World.Audio.ListenerVolume;
        Time.TimeScale = 0;
        World.Audio.ListenerVolume = 0;
    }

    // What the game set while the ad was up (an answer to the ad, say) is kept; only the ad's own freeze is undone.
    void End()
    {
        if (open == 0 || --open > 0) return;
        if (Time.TimeScale == 0) Time.TimeScale = heldScale;
        if (World.Audio.ListenerVolume == 0) World.Audio.ListenerVolume = heldVolume;
    }
}
