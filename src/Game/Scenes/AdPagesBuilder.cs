// The ad networks' screen in the boot set: the banner places under everything the game pops up, and the
// full-screen ad pages over everything.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds two canvases that persist across scene loads: banners at order 90, beneath the boot
/// pop-ups at 100, and full-screen ads at 1000, above them. Build puts the AdScreen on the upper
/// canvas and gives it the two banners and both pages. The page builders add their component before
/// the button, because the button binds to its Close or Skip method.
/// </summary>
public static class AdPagesBuilder
{
    /// Banner sizes in interface units: the standard 320x50 banner at 9/10 and the 300x250 medium rectangle at 2/3,
    /// so that neither covers the garage's top bar or the race's results at 800x600.
    public static readonly Vector2 StandardBannerSize = new(288, 45);
    /// <summary>
    /// 300 x 2/3 is 200, and 250 x 2/3 is 166.67, cut to 166.
    /// </summary>
    public static readonly Vector2 MediumRectSize = new(200, 166);

    static readonly Color AdBackdrop = new(0.06f, 0.07f, 0.1f, 1f);
    static readonly Color AdCard = new(0.16f, 0.5f, 0.86f, 1f);
    static readonly Color VideoCard = new(0.55f, 0.2f, 0.75f, 1f);
    static readonly Color BannerColor = new(0.95f, 0.95f, 0.97f, 1f);
    static readonly Color BannerText = new(0.1f, 0.12f, 0.2f, 1f);

    public static AdScreen Build(Scene scene)
    {
        var banners = UiKit.Canvas(scene, "AdBannerCanvas", 90);
        banners.AddComponent<DontDestroyOnLoad>();
        var pages = UiKit.Canvas(scene, "AdCanvas", 1000);
        pages.AddComponent<DontDestroyOnLoad>();
        // AdScreen sits on the ad canvas but also holds the banners of the other one, so both
        // canvases must live equally long.
        var screen = pages.AddComponent<AdScreen>();
        screen.BannerTop = Banner(banners.transform, "BannerTop", StandardBannerSize, 0.5f, 1, 0, 0, 17);
        screen.BannerMediumRect = Banner(banners.transform, "BannerMediumRect", MediumRectSize, 0, 1, 0, 0, 20);
        screen.Interstitial = BuildInterstitial(pages.transform);
        screen.Video = BuildVideo(pages.transform);
        return screen;
    }

    /// <summary>
    /// Makes one banner place. The anchor (ax, ay) runs from 0 to 1 across the parent, with (0.5,
    /// 1) top centre and (0, 1) top left; x and y shift the banner from there.
    /// </summary>
    static BannerView Banner(Transform parent, string name, Vector2 size, float ax, float ay, float x, float y, float textSize)
    {
        var img = UiKit.Box(parent, name, size.X, size.Y, x, y, BannerColor, ax, ay);
        // Pivot equals anchor, so the banner hangs inside the screen edge: with a centred pivot,
        // half of the 45-unit top banner would lie above it.
        img.GetComponent<UiRect>()!.pivot = new Vector2(ax, ay);
        img.outlineWidth = 2;
        img.outlineColor = AdCard;
        img.raycastTarget = true;
        var view = img.gameObject.AddComponent<BannerView>();
        // Placed from the banner's centre to reach its top left corner: for 288x45 that is (-120,
        // 8.5), so the 40x24 tag keeps 4 units from the left edge and 2 from the top.
        UiKit.Label(img.transform, "Ad", "AD", textSize * 0.8f, 40, 24, -size.X / 2 + 24, size.Y / 2 - 14, AdCard, bold: true);
        view.NetworkName = UiKit.Label(img.transform, "NetworkName", "", textSize, size.X - 20, size.Y - 10, 0, 0, BannerText, bold: true);
        return view;
    }

    static InterstitialAdPage BuildInterstitial(Transform parent)
    {
        var page = UiKit.Dim(parent, "InterstitialAdPage", AdBackdrop);
        var component = page.AddComponent<InterstitialAdPage>();
        var card = UiKit.Panel(page.transform, "AdCard", 760, 440, 0, 0, AdCard);
        UiKit.Label(card.transform, "Kind", "ADVERTISEMENT", 26, 700, 40, 0, 170, UiKit.TextColor, bold: true);
        component.NetworkName = UiKit.Label(card.transform, "NetworkName", "", 64, 700, 90, 0, 60, UiKit.TextColor, bold: true);
        UiKit.Label(card.transform, "Body", "A test interstitial of the stand-in network", 26, 700, 40, 0, -20, UiKit.TextColor);
        component.Countdown = UiKit.Label(card.transform, "Countdown", "", 30, 400, 50, 0, -120, UiKit.Gold, bold: true);
        var close = UiKit.Button(page.transform, "AdClose", "X", 64, 64, 0, 0, component.Close, new Color(0.8f, 0.15f, 0.15f));
        // Moves the button from the centre to the page's top right corner, 24 units in on both
        // axes.
        close.GetComponent<UiRect>()!.At(1, 1, 64, 64, -24, -24);
        component.AdClose = close.gameObject;
        return component;
    }

    /// <summary>
    /// Built like the interstitial, with a progress bar added below the countdown, which sits 30
    /// units higher (-90, not -120) to leave room for it.
    /// </summary>
    static RewardedVideoPage BuildVideo(Transform parent)
    {
        var page = UiKit.Dim(parent, "RewardedVideoPage", AdBackdrop);
        var component = page.AddComponent<RewardedVideoPage>();
        var card = UiKit.Panel(page.transform, "VideoCard", 760, 440, 0, 0, VideoCard);
        UiKit.Label(card.transform, "Kind", "REWARDED VIDEO", 26, 700, 40, 0, 170, UiKit.TextColor, bold: true);
        component.NetworkName = UiKit.Label(card.transform, "NetworkName", "", 64, 700, 90, 0, 60, UiKit.TextColor, bold: true);
        UiKit.Label(card.transform, "Body", "Watch to the end to earn the reward", 26, 700, 40, 0, -20, UiKit.TextColor);
        component.Countdown = UiKit.Label(card.transform, "Countdown", "", 30, 400, 50, 0, -90, UiKit.Gold, bold: true);
        component.Progress = UiKit.Bar(card.transform, "Progress", 600, 18, 0, -150, UiKit.Gold);
        var skip = UiKit.Button(page.transform, "VideoSkip", "SKIP", 160, 60, 0, 0, component.Skip, new Color(0.3f, 0.33f, 0.42f));
        skip.GetComponent<UiRect>()!.At(1, 1, 160, 60, -24, -24);
        component.VideoSkip = skip.gameObject;
        return component;
    }
}
