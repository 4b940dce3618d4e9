// What each store product gives: coin packs at consumable slots 0-3, all trucks at non-consumable
// slots 0 and 2, all tracks at 1 and 3. Every key of a grant, with the remembered receipt, lands in one
// write or not at all; the live garage and the purchase report follow only once it has.
using Kestrun.Engine;

namespace Kestrun.Game;

public enum GrantOutcome
{
    Granted,
    /// The receipt was granted before (the store delivered it again): nothing was given twice.
    GrantedBefore,
    /// No slot of the table sells this product.
    NothingToGrant,
    /// The store could not save the grant; nothing changed, in memory or on disk.
    NotSaved,
    /// The wallet cannot hold the pack's coins in full; nothing changed, and the purchase stays with the store.
    WalletFull,
}

public static class PurchaseGrantTable
{
    public static readonly int[] PackCoins = { 3000, 10000, 20000, 50000 };
    const int Slots = 4;
    /// The all-tracks grant opens this many tracks.
    public const int AllLevels = 20;

    /// Applies the grant of a completed or restored product; with a receipt id, once per receipt.
    public static GrantOutcome Apply(World world, InAppController? controller, string productID, string? receiptId)
    {
        var store = world.Store;
        if (receiptId != null && PurchaseReceipts.Contains(store, receiptId))
        {
            world.Log.Info($"Purchase {receiptId} of {productID} was granted before; not granted again.");
            return GrantOutcome.GrantedBefore;
        }
        var change = new StoreChange();
        var after = new List<Action>();
        int pack = FirstMatch(controller?.ConsumableProducts, productID);
        if (pack >= 0 && !FitsInWallet(store, PackCoins[pack]))
        {
            world.Log.Warning($"Purchase {receiptId ?? "(restored)"} of {productID}: the wallet cannot hold {PackCoins[pack]:N0} more coins; it stays with the store.");
            return GrantOutcome.WalletFull;
        }
        if (pack >= 0) Coins(store, change, after, PackCoins[pack]);
        int slot = FirstMatch(controller?.NonConsumableProducts, productID);
        if (slot is 0 or 2) AllVehicles(change, after);
        else if (slot is 1 or 3) AllTracks(change, after);
        if (slot >= 0) after.Add(() => controller!.callIAPFirebaseEvent(slot));
        if (change.IsEmpty) return GrantOutcome.NothingToGrant;
        if (receiptId != null) change.SetString(PurchaseReceipts.Key, PurchaseReceipts.With(store, receiptId));
        if (!store.Apply(change)) return GrantOutcome.NotSaved;
        foreach (var a in after) a();
        return GrantOutcome.Granted;
    }

    /// The coins a product adds to the wallet; 0 for a product that adds none.
    public static int CoinsOf(InAppController? controller, string productID) =>
        FirstMatch(controller?.ConsumableProducts, productID) is var pack and >= 0 ? PackCoins[pack] : 0;

    /// Whether the saved balance can take `coins` more in full (a paid pack is never cut short).
    public static bool FitsInWallet(IKeyValueStore store, int coins) =>
        (long)Balance(store) + coins <= int.MaxValue;

    // The stored balance: a purchase delivered at boot comes before the menu has loaded the wallet.
    static int Balance(IKeyValueStore store) => store.GetInt(StoreKeys.Currency, PlayerData.currency);

    static int FirstMatch(string[]? ids, string productID)
    {
        if (ids == null) return -1;
        for (int i = 0; i < Math.Min(Slots, ids.Length); i++)
            if (string.Equals(ids[i], productID, StringComparison.Ordinal)) return i;
        return -1;
    }

    // Added to the stored balance: a purchase delivered again at boot, before the menu has loaded the
    // wallet, must not write over the coins the player already has.
    static void Coins(IKeyValueStore store, StoreChange change, List<Action> after, int coins)
    {
        int balance = CoinMath.Add(Balance(store), coins);
        change.SetInt(StoreKeys.Currency, balance).SetString(StoreKeys.NoAds, StoreKeys.True);
        after.Add(() =>
        {
            PlayerData.currency = balance;
            MenuManager.mee?.RefreshCoinTexts();
        });
    }

    static void AllVehicles(StoreChange change, List<Action> after)
    {
        int trucks = MenuManager.mee?.menuVehicles.Length ?? Kestrun.Racing.TruckCatalogue.Shipped.Count;
        change.SetString(StoreKeys.NoAds, StoreKeys.True);
        for (int i = 1; i < trucks; i++) change.SetInt(StoreKeys.AllVehiclesMarkPrefix + i, 1);
        change.SetInt(StoreKeys.UnlockAllCarsPopup, 1);
        after.Add(() =>
        {
            var live = MenuManager.mee;
            if (live == null) return;
            for (int i = 1; i < live.menuVehicles.Length; i++) live.menuVehicles[i].unlocked = true;
            live.UpdateUI();
            live.UnlockAllCarsSuccessEvent();
        });
    }

    static void AllTracks(StoreChange change, List<Action> after)
    {
        change.SetInt(StoreKeys.UnlockedLevels, AllLevels).SetInt(StoreKeys.UnlockAllLevelsPopup, 1);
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
