// The player's coins, what is unlocked and owned, and every payment and grant of the run: one per session,
// handed to whatever pays or unlocks. Each payment or grant is one store write; "coins changed" and "unlocked"
// let the screens that show them refresh themselves, so nothing that pays needs to know a screen.
using Kestrun.Engine;

namespace Kestrun.Game;

public enum UnlockKind { Truck, Track, NextLevel, AllTrucks, AllTracks, Customization }

/// What became the player's: a truck or track by catalogue index, the next level by its number, or everything.
public readonly record struct Unlock(UnlockKind Kind, int Index = -1);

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

public sealed class Economy
{
    readonly IKeyValueStore store;
    readonly ILog log;

    /// `truckCount`: trucks in the garage's catalogue, for the all-trucks grant (truck 0 is everyone's).
    public Economy(IKeyValueStore store, ILog log, int truckCount)
    {
        this.store = store;
        this.log = log;
        TruckCount = truckCount;
    }

    /// Trucks in the garage's catalogue: the shipped ones until a garage says otherwise.
    public int TruckCount { get; set; }

    /// The balance in memory. Every operation below that changes it saves it at once, so it and "Currency" agree.
    public int Coins { get; set; }
    /// The balance after a store reset; nothing sets it.
    public int StartingCoins { get; set; }

    /// The balance after a change, for every coin text on screen.
    public event Action<int>? CoinsChanged;
    /// Coins earned that the wallet could not hold (it stops at the top of its range): the player is told.
    public event Action<int>? CoinsLost;
    /// Something became the player's.
    public event Action<Unlock>? Unlocked;

    // The wallet's own operations: some trust the stored balance, some the one in memory; both agree at all times.

    /// Loads the balance; a missing balance means a fresh (or unclaimed) install and erases the whole store.
    public void Load()
    {
        if (store.HasKey(StoreKeys.Currency)) SetCoins(store.GetInt(StoreKeys.Currency, Coins));
        else ClearData();
    }

    public void ClearData()
    {
        store.DeleteAll();
        SetCoins(StartingCoins);
        Save();
        log.Info("Player data has been reset.");
    }

    public void Save() => store.SetInt(StoreKeys.Currency, Coins);

    /// Adds to the stored balance (a race's reward).
    public void AddToStored(int amount)
    {
        SetCoins(Earned(store.GetInt(StoreKeys.Currency, Coins), amount));
        Save();
    }

    /// Adds to the balance in memory and saves it; works in any scene.
    public void Credit(int amount)
    {
        SetCoins(Earned(Coins, amount));
        Save();
    }

    /// Whether the saved balance can take `coins` more in full: a paid pack is never cut short.
    public bool CanHold(int coins) => (long)store.GetInt(StoreKeys.Currency, Coins) + coins <= int.MaxValue;

    /// Whether a product's coins fit in the wallet in full. A pack that does not is refused before the store charges
    /// for it, and one delivered anyway waits with the store (Grant says WalletFull) instead of being cut short.
    public bool CanGrant(IReadOnlyList<ProductEntry> products)
    {
        int coins = PackCoins(products);
        return coins <= 0 || CanHold(coins);
    }

    /// The coins a product's grants pay.
    public static int PackCoins(IReadOnlyList<ProductEntry> products)
    {
        long coins = 0;
        foreach (var p in products)
            if (p.Grant == ProductGrant.Coins) coins += p.Coins;
        return (int)Math.Min(coins, int.MaxValue);
    }

    // Earned coins on a balance: it stops at the top of its range, and what it cannot hold is said once, for this reward.
    int Earned(int balance, int amount)
    {
        long wanted = (long)balance + amount;
        if (amount > 0 && wanted > int.MaxValue)
        {
            int lost = (int)Math.Min(wanted - int.MaxValue, int.MaxValue);
            log.Warning($"The wallet is full: {lost:N0} of {amount:N0} coins could not be added.");
            CoinsLost?.Invoke(lost);
        }
        return CoinMath.Add(balance, amount);
    }

    /// Callers check affordability first; a larger deduction leaves a negative balance, an empty wallet stays as it is.
    public void Deduct(int amount)
    {
        if (Coins >= 1) SetCoins(CoinMath.Subtract(Coins, amount));
        Save();
    }

    public int ReadStored()
    {
        SetCoins(store.GetInt(StoreKeys.Currency, Coins));
        return Coins;
    }

    // Payments.

    /// Coins for a video, a rating, a share, a follow or the welcome gift. The balance in memory may be behind the
    /// store (a race opened without the garage), so the stored one is the start.
    public void Reward(int coins)
    {
        ReadStored();
        Credit(coins);
    }

    /// The end of the player's race: the place's share of the level's reward paid into the stored balance, and a
    /// podium on the newest unlocked level opening the next, in one write. Returns the coins paid.
    public int SettleRace(int levelReward, int level, int pos)
    {
        if (pos > 3) return 0;
        int amount = RaceRewards.AmountFor(levelReward, pos);
        int balance = Earned(store.GetInt(StoreKeys.Currency, Coins), amount);
        int unlocked = UnlockedLevels;
        bool opens = level == unlocked;
        var change = new StoreChange().SetInt(StoreKeys.Currency, balance);
        if (opens) change.SetInt(StoreKeys.UnlockedLevels, unlocked + 1);
        if (!store.Apply(change))
        {
            // Won coins are never lost to a full disk: each value waits in memory and is tried again at the next write.
            log.Warning("The race's reward could not be saved at once; it is kept and saved with the next change.");
            store.SetInt(StoreKeys.Currency, balance);
            if (opens) store.SetInt(StoreKeys.UnlockedLevels, unlocked + 1);
        }
        SetCoins(balance);
        if (opens) Unlocked?.Invoke(new Unlock(UnlockKind.NextLevel, unlocked + 1));
        return amount;
    }

    /// A podium on the newest unlocked level opens the next; an older level changes nothing.
    public void OpenNextLevel(int level)
    {
        int unlocked = UnlockedLevels;
        if (level != unlocked) return;
        store.SetInt(StoreKeys.UnlockedLevels, unlocked + 1);
        Unlocked?.Invoke(new Unlock(UnlockKind.NextLevel, unlocked + 1));
    }

    /// A garage purchase: the price paid by the wallet's deduction rule and `grant` made in the same write. False
    /// when that write failed: the balance, the grant and the saved game are then all as they were.
    public bool TryBuy(int price, StoreChange grant, Unlock bought)
    {
        int after = Coins >= 1 ? CoinMath.Subtract(Coins, price) : Coins;
        if (!store.Apply(grant.SetInt(StoreKeys.Currency, after))) return false;
        SetCoins(after);
        Unlocked?.Invoke(bought);
        return true;
    }

    /// Applies the grants of a completed or restored product (Products.Granted); with a receipt id, once per
    /// receipt. Every key, with the remembered receipt, lands in one write or not at all.
    public GrantOutcome Grant(IReadOnlyList<ProductEntry> products, string? receiptId)
    {
        if (receiptId != null && PurchaseReceipts.Contains(store, receiptId))
        {
            log.Info($"Purchase {receiptId} was granted before; not granted again.");
            return GrantOutcome.GrantedBefore;
        }
        if (products.Count == 0) return GrantOutcome.NothingToGrant;
        if (!CanGrant(products))
        {
            log.Warning($"Purchase {receiptId ?? "(restored)"}: the wallet cannot hold {PackCoins(products):N0} more coins; it stays with the store.");
            return GrantOutcome.WalletFull;
        }
        var change = new StoreChange();
        int? balance = null;
        var unlocks = new List<Unlock>();
        foreach (var p in products)
        {
            if (p.RemovesAds) change.SetString(StoreKeys.NoAds, StoreKeys.True);
            switch (p.Grant)
            {
                case ProductGrant.Coins:
                    // Added to the stored balance: a purchase delivered again at boot, before the garage has loaded
                    // the wallet, must not write over the coins the player already has.
                    balance = CoinMath.Add(balance ?? store.GetInt(StoreKeys.Currency, Coins), p.Coins);
                    change.SetInt(StoreKeys.Currency, balance.Value);
                    break;
                case ProductGrant.AllTrucks:
                    for (int i = 1; i < TruckCount; i++) change.SetInt(StoreKeys.AllVehiclesMarkPrefix + i, 1);
                    change.SetInt(StoreKeys.UnlockAllCarsPopup, 1);
                    unlocks.Add(new Unlock(UnlockKind.AllTrucks));
                    break;
                case ProductGrant.AllTracks:
                    change.SetInt(StoreKeys.UnlockedLevels, Products.AllLevels).SetInt(StoreKeys.UnlockAllLevelsPopup, 1);
                    unlocks.Add(new Unlock(UnlockKind.AllTracks));
                    break;
            }
        }
        if (receiptId != null) change.SetString(PurchaseReceipts.Key, PurchaseReceipts.With(store, receiptId));
        if (!store.Apply(change)) return GrantOutcome.NotSaved;
        if (balance is { } b) SetCoins(b);
        foreach (var u in unlocks) Unlocked?.Invoke(u);
        return GrantOutcome.Granted;
    }

    // What is owned.

    /// Number of open tracks; track i (from 0) is open when i is below it.
    public int UnlockedLevels => store.GetInt(StoreKeys.UnlockedLevels, 0);

    /// Track 1 is always open: a value of 0 or less (an edited or damaged save) would lock it and ask for the paid product.
    public void OpenFirstTrack()
    {
        if (!store.HasKey(StoreKeys.UnlockedLevels) || store.GetInt(StoreKeys.UnlockedLevels, 0) < 1) store.SetInt(StoreKeys.UnlockedLevels, 1);
    }

    /// A truck is owned under its resource name (bought with coins, or owned from the start).
    public bool OwnsTruck(string resourceName) => store.GetInt(resourceName, 0) == 1;
    public void MarkTruckOwned(string resourceName) => store.SetInt(resourceName, 1);

    public bool TrackBought(string sceneName) => store.GetInt(GarageKeys.TrackBought(sceneName), 0) == 1;

    /// Every truck of the garage is the player's, bought one by one or with the all-trucks product (truck i is owned
    /// under "Kestrun_" + i either way).
    public bool OwnsEveryTruck => AllTrucksMarks(TruckCount) >= TruckCount - 1;

    /// Every track the all-tracks product opens is open already, by winning or by the product.
    public bool OwnsEveryTrack => UnlockedLevels >= Products.AllLevels;

    /// Whether the player has everything a product of this kind would give (coins can always be bought again).
    public bool OwnsAll(ProductGrant grant) => grant switch
    {
        ProductGrant.AllTrucks => OwnsEveryTruck,
        ProductGrant.AllTracks => OwnsEveryTrack,
        _ => false,
    };

    /// Trucks 1 to N-1 marked by the all-trucks product.
    public int AllTrucksMarks(int trucks)
    {
        int n = 0;
        for (int i = 1; i < trucks; i++)
            if (store.GetInt(StoreKeys.AllVehiclesMarkPrefix + i, 0) == 1) n++;
        return n;
    }

    void SetCoins(int value)
    {
        bool changed = value != Coins;
        Coins = value;
        if (changed) CoinsChanged?.Invoke(value);
    }
}
