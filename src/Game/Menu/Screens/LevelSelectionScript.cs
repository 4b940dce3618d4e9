// On the track page: each time it is shown, a one-time upsell hook at four unlocked tracks or else the page's
// all-tracks pop-up, and the unlock-all-levels button goes once every track is open.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class LevelSelectionScript : Behaviour
{
    public bool isShowingDirectLevelsInApp;
    /// The track list the page shows; set by the scene.
    public TrackListScreen? tracks;

    protected override void OnEnable()
    {
        int unlocked = World.Store.GetInt(StoreKeys.UnlockedLevels, 0);
        if (unlocked == 4)
        {
            isShowingDirectLevelsInApp = true;
            Invoke(nameof(ShowInAppPaymentsPage), ShowInAppPaymentsPage, 1.5f);
        }
        Invoke(nameof(CallAds), CallAds, 2f);
        if (!isShowingDirectLevelsInApp) Invoke(nameof(UnlockLevelsPopupActive), UnlockLevelsPopupActive, 1f);
        // Open tracks can reach past the catalogue (the all-levels grant writes 20, a last win adds one).
        if (tracks != null && unlocked >= Math.Min(30, tracks.menuTracks.Length)) tracks.UnlockAllLevelsBtn.SetActive(false);
    }

    public void ShowInAppPaymentsPage()
    {
        if (World.Store.GetInt(StoreKeys.ShowOnlyOneTime_LS, 0) != 1) return;
        isShowingDirectLevelsInApp = false;
        World.Store.SetInt(StoreKeys.ShowOnlyOneTime_LS, 2);
        UpsellOffers.OfferAllLevels(discount: false);
    }

    public void CallAds() { }

    /// The track page's own offer: the all-tracks pop-up, when it still has something to sell.
    public void UnlockLevelsPopupActive() => MenuManager.mee?.UnlockAllLevelsPopup.GetComponent<UnlockAllPopup>()?.Offer();
}
