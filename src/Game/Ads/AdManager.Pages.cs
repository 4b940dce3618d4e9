// Page events: interstitial scheduling, the rotation positions and the offers hanging on the same events.
// The work is the scheduler's; these are the controller's named operations.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdManager
{
    InterstitialScheduler? scheduler;
    InterstitialScheduler Scheduler => scheduler ??= new InterstitialScheduler(this);

    /// A screen reports which page it shows; this decides on an interstitial, an upsell page or nothing.
    public void RunActions(PageType CurrentPage, int LvlNo, int score) => Scheduler.RunActions(CurrentPage, LvlNo, score);

    /// Preloads an interstitial, respecting the cooldown.
    public void RequestAd() => Scheduler.RequestAd();
    public void RequestAdWithDelay() => Scheduler.RequestAdWithDelay();

    /// Shows one interstitial now if the cooldown allows.
    public void ShowAd() => Scheduler.ShowAd();

    public void SetInitialAdIndex() => Scheduler.SetInitialAdIndex();
    public void setNextInterstitialAdIndex() => AdRotation.Advance(RotationAds, ref AdIndexAtRAdsList, ref RotationAdCheckCount);
    public void setNextVideoAdIndex() => AdRotation.Advance(RotationVideoAds, ref AdIndexAtVideoRAdsList, ref RotationVideoAdCheckCount);

    /// The rotation lists as the run's networks (the lists themselves hold the configuration's codes).
    public List<AdSlot> RotationAds => AdNetworkCodes.Translate(RotationAdsList, NetworkNamed);
    public List<AdSlot> RotationVideoAds => AdNetworkCodes.Translate(RotationVideoAdsList, NetworkNamed);

    static IAdNetwork? NetworkNamed(string name) => AdController.instance?.Network(name);

    public void CheckLevelsInAppPopUp(PageType page) => Scheduler.CheckLevelsInAppPopUp(page);
    public void CheckUpgradeInAppPopUp(PageType page) => Scheduler.CheckUpgradeInAppPopUp(page);

    /// Offers the rate page, or else the share page, after a completed level; true when one was scheduled.
    public bool CheckAndDisplayPopUp(int LvlNo) => Scheduler.CheckAndDisplayPopUp(LvlNo);

    /// The rate and share pages open now, or once the pop-ups already up have gone.
    public void ShowRatePopUp()
    {
        if (RatePage.instance is { } page) World.Layers.Request(page.gameObject.name, PopUpOrder.Favour, page.Open);
    }

    public void ShowSharePopUp()
    {
        if (SharePage.instance is { } page) World.Layers.Request(page.gameObject.name, PopUpOrder.Favour, page.Open);
    }

    /// Whether the platform reports the network reachable (mobile data or a local network).
    public bool isWifi_OR_Data_Availble() => World.Platform.Web.IsReachable;

    /// Forwards a purchase request to the store controller.
    public void BuyItem(int index, bool IsNonConsumable, GameObject? BuyBtn)
    {
        var store = InAppController.instance;
        if (store != null) store.BuyProductID(index, IsNonConsumable, BuyBtn);
        else ShowToast("The store is not available right now. Please try again later.");
    }
}
