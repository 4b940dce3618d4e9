// On the truck page: each time it is shown, one-time upsell hooks at three and six unlocked tracks, and otherwise
// the page's all-trucks pop-up.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class VehicleSelectionScript : Behaviour
{
    public bool isShowingDirectLevelsInApp_UPG_lvl3;
    public bool isShowingDirectLevelsInApp_UPG_lvl5;

    protected override void OnEnable()
    {
        int unlocked = World.Store.GetInt(StoreKeys.UnlockedLevels, 0);
        if (unlocked is 3 or 6)
        {
            isShowingDirectLevelsInApp_UPG_lvl3 = true;
            Invoke(nameof(ShowInAppPaymentsPage_InLvl3), ShowInAppPaymentsPage_InLvl3, 1.5f);
        }
        if (unlocked == 6)
        {
            isShowingDirectLevelsInApp_UPG_lvl5 = true;
            Invoke(nameof(ShowInAppPaymentsPage_InLvl5), ShowInAppPaymentsPage_InLvl5, 1.5f);
        }
        if (!isShowingDirectLevelsInApp_UPG_lvl3 || !isShowingDirectLevelsInApp_UPG_lvl5)
            Invoke(nameof(UnlockCarsPopupActive), UnlockCarsPopupActive, 1f);
    }

    public void ShowInAppPaymentsPage_InLvl3()
    {
        if (World.Store.GetInt(StoreKeys.ShowOnlyOneTime_Upg_Lvl3, 0) != 1) return;
        isShowingDirectLevelsInApp_UPG_lvl3 = false;
        World.Store.SetInt(StoreKeys.ShowOnlyOneTime_Upg_Lvl3, 2);
        UpsellOffers.OfferAllTrucks(discount: false);
    }

    public void ShowInAppPaymentsPage_InLvl5()
    {
        if (World.Store.GetInt(StoreKeys.ShowOnlyOneTime_Upg_Lvl5, 0) != 1) return;
        isShowingDirectLevelsInApp_UPG_lvl5 = false;
        World.Store.SetInt(StoreKeys.ShowOnlyOneTime_Upg_Lvl5, 2);
        UpsellOffers.OfferAllTrucks(discount: true);
    }

    public void CallAds() { }

    /// The truck page's own offer: the all-trucks pop-up, when it still has something to sell.
    public void UnlockCarsPopupActive() => MenuManager.mee?.UnlockAllCarsPopup.GetComponent<UnlockAllPopup>()?.Offer();
}
