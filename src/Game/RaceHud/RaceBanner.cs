// The race's banner requests, to the banner controller when there is one.
namespace Kestrun.Game;

public static class RaceBanner
{
    /// The small banner (hides the medium one).
    public static void ShowSmall() => bannerAd.instance?.showBanner();

    /// The medium banner (hides the small one).
    public static void ShowMedium() => bannerAd.instance?.showMediumBanner();
}
