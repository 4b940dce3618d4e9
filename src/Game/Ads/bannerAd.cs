// The two AdMob banners: the standard one at the top and the medium rectangle at the top left.
// Purchases that remove interstitials leave the banners as they are.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class bannerAd : Behaviour
{
    public static bannerAd? instance
    {
        get => Live<bannerAd>.Here.Value;
        set => Live<bannerAd>.Here.Value = value;
    }
    /// Seconds between hiding the medium banner and showing the standard one.
    public const float SwapDelay = 0.2f;

    public AdMobBanner? adBanner;
    public AdMobBanner? adMediumBanner;
    public string bannerId = "kestrun-admob-banner";

    readonly StandInAdMob admob;

    /// `admob`: the network whose banners these are.
    public bannerAd(StandInAdMob admob) { this.admob = admob; }

    protected override void Start()
    {
        Live<bannerAd>.In(World).Value = this;
        RequestMediumBannerAds();
        RequestBannerAds();
        HideBanner();
        HideMediumBanner();
    }

    public void showBanner()
    {
        HideMediumBanner();
        // Real time: the race's pause freezes the game clock, and its end shows this banner.
        StartCoroutine(ShowAfter(SwapDelay));
    }

    System.Collections.IEnumerator ShowAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        ShowStandardNow();
    }

    void ShowStandardNow() => adBanner?.Show();

    public void showMediumBanner()
    {
        HideBanner();
        StopAllCoroutines();
        adMediumBanner?.Show();
    }

    public void HideBanner() => adBanner?.Hide();
    public void HideMediumBanner() => adMediumBanner?.Hide();

    public void RequestBannerAds()
    {
        adBanner?.Destroy();
        adBanner = admob.CreateBanner(bannerId, BannerSlot.Top);
        adBanner.LoadAd(AdController.CreateAdRequest());
    }

    public void RequestMediumBannerAds()
    {
        adMediumBanner?.Destroy();
        adMediumBanner = admob.CreateBanner(bannerId, BannerSlot.MediumRectTopLeft);
        adMediumBanner.LoadAd(AdController.CreateAdRequest());
    }

    public void DestroyBanner()
    {
        adBanner?.Destroy();
        adBanner = null;
    }

    public void DestroyMediumBanner()
    {
        adMediumBanner?.Destroy();
        adMediumBanner = null;
    }
}
