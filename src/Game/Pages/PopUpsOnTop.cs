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
}
