// The boot set's pop-ups and full-screen ads lie over every scene and take the back key themselves; the
// screens below leave it to them while one is open.
namespace Kestrun.Game;

public static class PopUpsOnTop
{
    public static bool AnyOpen =>
        AdScreen.instance is { Showing: true }
        || CoinsAddedPopUp.instance is { gameObject.activeSelf: true }
        || LevelsInAppPage.instance is { gameObject.activeSelf: true }
        || UpgradesInAppPage.instance is { gameObject.activeSelf: true }
        || RatePage.instance is { gameObject.activeSelf: true }
        || SharePage.instance is { gameObject.activeSelf: true };

    /// Whether another boot pop-up is open besides this page: the ones that answer first (an ad, the coins pop-up,
    /// an offer, the sign-in question, the purchase sheet) lie over it, so its keys wait for them.
    public static bool AnyOpenBesides(Kestrun.Engine.GameObject page) =>
        AdScreen.instance is { Showing: true }
        || Open(CoinsAddedPopUp.instance?.gameObject, page)
        || Open(LevelsInAppPage.instance?.gameObject, page)
        || Open(UpgradesInAppPage.instance?.gameObject, page)
        || Open(RatePage.instance?.gameObject, page)
        || Open(SharePage.instance?.gameObject, page)
        || Open(SignInDialog.instance?.gameObject, page)
        || Open(PurchaseDialog.instance?.gameObject, page);

    static bool Open(Kestrun.Engine.GameObject? other, Kestrun.Engine.GameObject page) => other != null && other != page && other.activeSelf;
}
