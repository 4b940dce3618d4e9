// On the store page: hides the offers that no longer apply once ads are off, or every track or every truck is owned.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class StorePageScript : Behaviour
{
    public GameObject? Store_NoAdsBtn;
    public GameObject? Store_UnlockAllCarsBtn;
    public GameObject? Store_UnlockAllLevelsBtn;
    public GameObject? UnlockAllBtn;
    public bool allevelsunlocked;
    public bool allcarsunlocked;
    /// What the garage owns; set by the scene.
    public GarageScreen? garage;
    public TrackListScreen? tracks;

    protected override void Update()
    {
        // The two flags follow what the player owns, so a bought offer is never offered again.
        if (tracks != null) allevelsunlocked = tracks.menuTracks.Length > 0 && World.Store.GetInt(StoreKeys.UnlockedLevels, 0) >= tracks.menuTracks.Length;
        if (garage != null) allcarsunlocked = garage.menuVehicles.Length > 0 && Array.TrueForAll(garage.menuVehicles, v => v.unlocked);
        // Every coin pack switches interstitials off, so the remove-ads offer goes once one was bought.
        if (World.Store.GetString(StoreKeys.NoAds, StoreKeys.False) == StoreKeys.True) Store_NoAdsBtn?.SetActive(false);
        if (allevelsunlocked)
        {
            Store_NoAdsBtn?.SetActive(false);
            Store_UnlockAllLevelsBtn?.SetActive(false);
        }
        if (allcarsunlocked)
        {
            Store_NoAdsBtn?.SetActive(false);
            Store_UnlockAllCarsBtn?.SetActive(false);
            Store_UnlockAllLevelsBtn?.SetActive(false);
            UnlockAllBtn?.SetActive(false);
        }
    }
}
