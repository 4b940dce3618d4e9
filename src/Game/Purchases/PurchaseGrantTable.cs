// What each store product gives: coin packs at consumable slots 0-3, all trucks at non-consumable
// slots 0 and 2, all tracks at 1 and 3. The keys are saved first, in one write; the live garage and the
// purchase report follow only once they are.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class PurchaseGrantTable
{
    public static readonly int[] PackCoins = { 3000, 10000, 20000, 50000 };
    const int Slots = 4;
    /// The all-tracks grant opens this many tracks.
    public const int AllLevels = 20;

    /// Applies the grant of a completed or restored product. With a receipt id, a receipt granted before
    /// is skipped and false returned. Throws IOException when the store cannot save the grant.
    public static bool Apply(World world, InAppController? controller, string productID, string? receiptId)
    {
        var store = world.Store;
        if (receiptId != null && PurchaseReceipts.Contains(store, receiptId))
        {
            world.Log.Info($"Purchase {receiptId} of {productID} was granted before; not granted again.");
            return false;
        }
        var write = new GrantWrite(store);
        var after = new List<Action>();
        int pack = FirstMatch(controller?.ConsumableProducts, productID);
        if (pack >= 0) Coins(store, write, after, PackCoins[pack]);
        int slot = FirstMatch(controller?.NonConsumableProducts, productID);
        if (slot is 0 or 2) AllVehicles(write, after);
        else if (slot is 1 or 3) AllTracks(write, after);
        if (slot >= 0) after.Add(() => controller!.callIAPFirebaseEvent(slot));
        if (write.IsEmpty) return false;
        if (receiptId != null) write.String(PurchaseReceipts.Key, PurchaseReceipts.With(store, receiptId));
        write.Commit();
        foreach (var a in after) a();
        return true;
    }

    static int FirstMatch(string[]? ids, string productID)
    {
        if (ids == null) return -1;
        for (int i = 0; i < Math.Min(Slots, ids.Length); i++)
            if (string.Equals(ids[i], productID, StringComparison.Ordinal)) return i;
        return -1;
    }

    // Added to the stored balance: a purchase delivered again at boot, before the menu has loaded the
    // wallet, must not write over the coins the player already has.
    static void Coins(IKeyValueStore store, GrantWrite write, List<Action> after, int coins)
    {
        int balance = (int)Math.Clamp((long)store.GetInt(StoreKeys.Currency, PlayerData.currency) + coins, int.MinValue, int.MaxValue);
        write.Int(StoreKeys.Currency, balance).String(StoreKeys.NoAds, StoreKeys.True);
        after.Add(() =>
        {
            PlayerData.currency = balance;
            MenuManager.mee?.RefreshCoinTexts();
        });
    }

    static void AllVehicles(GrantWrite write, List<Action> after)
    {
        var menu = MenuManager.mee;
        int trucks = menu?.menuVehicles.Length ?? Kestrun.Racing.TruckCatalogue.Shipped.Count;
        write.String(StoreKeys.NoAds, StoreKeys.True);
        for (int i = 1; i < trucks; i++) write.Int(StoreKeys.AllVehiclesMarkPrefix + i, 1);
        write.Int(StoreKeys.UnlockAllCarsPopup, 1);
        after.Add(() =>
        {
            var live = MenuManager.mee;
            if (live == null) return;
            for (int i = 1; i < live.menuVehicles.Length; i++) live.menuVehicles[i].unlocked = true;
            live.UpdateUI();
            live.UnlockAllCarsSuccessEvent();
        });
    }

    static void AllTracks(GrantWrite write, List<Action> after)
    {
        write.Int(StoreKeys.UnlockedLevels, AllLevels).Int(StoreKeys.UnlockAllLevelsPopup, 1);
        after.Add(() =>
        {
            var live = MenuManager.mee;
            if (live == null) return;
            live.CheckForUnlockedVehiclesAndTracks();
            live.UpdateUI();
            live.UnlockAllLevelsBtn.SetActive(false);
        });
    }
}
