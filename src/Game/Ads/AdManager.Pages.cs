// Page events and purchase requests; interstitial scheduling and the store come with the advertising and purchase work.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// A screen reports which page it shows; this decides on an interstitial, an upsell page or nothing.
    public void RunActions(PageType CurrentPage, int LvlNo, int score) { }

    /// Rotation positions of the interstitial and video lists.
    public void SetInitialAdIndex() { }

    /// Forwards a purchase request to the store controller.
    public void BuyItem(int index, bool IsNonConsumable, GameObject? BuyBtn)
    {
        var store = InAppController.instance;
        if (store != null) store.BuyProductID(index, IsNonConsumable, BuyBtn);
        else ShowToast("The store is not available right now. Please try again later.");
    }
}
