// The garage's one-time offers: at fixed progress points the track and truck pages show an upsell page
// once per installation, unless its products were bought already; while another pop-up is up it waits its turn.
namespace Kestrun.Game;

public static class UpsellOffers
{
    public static void OfferAllLevels(bool discount)
    {
        if (AdManager.LevelsUnlocked == 1) return;
        Show(LevelsInAppPage.instance, discount);
    }

    public static void OfferAllTrucks(bool discount)
    {
        if (AdManager.UpgradeUnlocked == 1) return;
        Show(UpgradesInAppPage.instance, discount);
    }

    static void Show(UpsellPage? page, bool discount) => page?.Offer(discount);
}
