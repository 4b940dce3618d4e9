// The economy alone, on the real file store in a temporary folder: what each payment and grant writes, the
// events the screens refresh from, and a disk that refuses the write.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Runs Economy against a real FileStore and compares three views of each change: the returned
/// outcome, the events raised, and what a second store reads back from the same folder. Fixture
/// prepares the store, loads the economy and records its events in lists. A test that needs a
/// failing disk calls BlockWrites, acts, and then calls AllowWrites before it reads the folder
/// again. The last test stands apart and checks the translation of ad rotation codes with networks
/// that do nothing.
/// </summary>
public sealed class EconomyTests
{
    /// <summary>
    /// The order in the constructor matters: the store is seeded before Load reads it, and the
    /// lists subscribe after Load, so they hold just what the test itself causes.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        readonly TempFolder dir = new();
        public readonly FileStore Store;
        public readonly Economy Economy;
        public readonly List<int> Coins = new();
        public readonly List<Unlock> Unlocks = new();

        public Fixture(int coins, int unlockedLevels = 1, int trucks = 4)
        {
            Store = new FileStore(dir.Path, new RecordingLog(), () => new DateTime(2026, 1, 2));
            Store.SetInt(StoreKeys.Currency, coins);
            Store.SetInt(StoreKeys.UnlockedLevels, unlockedLevels);
            Economy = new Economy(Store, new RecordingLog(), trucks);
            Economy.Load();
            Economy.CoinsChanged += Coins.Add;
            Economy.Unlocked += Unlocks.Add;
        }

        /// The store's file turned into a folder: every rename onto it fails, as on a full or read-only disk.
        public void BlockWrites()
        {
            var path = Path.Combine(dir.Path, FileStore.FileName);
            // The file has to go first, since a folder cannot be created under the name of an
            // existing file. Its contents are lost with it, so whatever is read after AllowWrites
            // was written anew from memory.
            File.Delete(path);
            Directory.CreateDirectory(path);
        }

        /// <summary>
        /// Valid only after BlockWrites. The delete is not recursive and throws if the folder is
        /// missing or has something in it.
        /// </summary>
        public void AllowWrites() => Directory.Delete(Path.Combine(dir.Path, FileStore.FileName));

        /// What a new run would read from the disk.
        public IKeyValueStore Reopened() => new FileStore(dir.Path, new RecordingLog(), () => new DateTime(2026, 1, 2));

        public void Dispose() => dir.Dispose();
    }

    /// <summary>
    /// First place pays the whole reward, second three quarters and third half, so 150 in third
    /// gives 75. Fourth pays nothing and opens nothing. Racing level 3 with 5 unlocked still pays
    /// 750 but leaves the count at 5, because the next level is open already.
    /// </summary>
    [Theory]
    // reward, level raced, unlocked levels, place -> coins paid, unlocked levels after
    [InlineData(1000, 4, 4, 1, 1000, 5)]
    [InlineData(1000, 4, 4, 2, 750, 5)]
    [InlineData(1000, 4, 4, 3, 500, 5)]
    [InlineData(1000, 4, 4, 4, 0, 4)]
    [InlineData(1000, 3, 5, 2, 750, 5)]
    [InlineData(150, 1, 1, 3, 75, 2)]
    public void A_race_pays_its_place_and_opens_the_next_level_in_one_saved_change(int reward, int level, int unlocked, int pos, int paid, int after)
    {
        using var f = new Fixture(coins: 200, unlockedLevels: unlocked);
        Assert.Equal(paid, f.Economy.SettleRace(reward, level, pos));
        var disk = f.Reopened();
        Assert.Equal(200 + paid, disk.GetInt(StoreKeys.Currency));
        Assert.Equal(after, disk.GetInt(StoreKeys.UnlockedLevels));
        // The event carries the new total and not the amount won: 200 + 750 reports 950. A race
        // that pays nothing raises no event.
        Assert.Equal(paid > 0 ? new[] { 200 + paid } : Array.Empty<int>(), f.Coins);
        Assert.Equal(after > unlocked ? new[] { new Unlock(UnlockKind.NextLevel, after) } : Array.Empty<Unlock>(), f.Unlocks);
    }

    [Fact]
    public void A_purchase_is_granted_once_per_receipt_and_says_what_changed()
    {
        using var f = new Fixture(coins: 100);
        var granted = Products.Granted(Products.Consumables[2].Id, Products.IdsOf(InAppCategory.Consumable), Products.IdsOf(InAppCategory.NonConsumable));
        Assert.Equal(GrantOutcome.Granted, f.Economy.Grant(granted, "r1"));
        Assert.Equal(GrantOutcome.GrantedBefore, f.Economy.Grant(granted, "r1"));
        // One entry after two calls: the repeated receipt neither adds coins nor raises the event.
        // 100 and the pack's 20000 make 20100.
        Assert.Equal(new[] { 20100 }, f.Coins);
        Assert.Equal(20100, f.Reopened().GetInt(StoreKeys.Currency));
        Assert.Equal(StoreKeys.True, f.Reopened().GetString(StoreKeys.NoAds));

        var trucks = Products.Granted(Products.AllTrucks.Id, null, Products.IdsOf(InAppCategory.NonConsumable));
        // Without a receipt there is nothing to compare with, and the grant still goes through.
        Assert.Equal(GrantOutcome.Granted, f.Economy.Grant(trucks, null));
        Assert.Equal(new[] { new Unlock(UnlockKind.AllTrucks) }, f.Unlocks);
        // With the fixture's four trucks, marks are written for 1 to 3; truck 0 gets none and
        // reads as 0.
        Assert.Equal(new[] { 0, 1, 1, 1 }, Enumerable.Range(0, 4).Select(i => f.Reopened().GetInt(StoreKeys.AllVehiclesMarkPrefix + i)));
        // An unknown product is reported as nothing to grant even though its receipt is new.
        Assert.Equal(GrantOutcome.NothingToGrant, f.Economy.Grant(Products.Granted("not.sold.here", null, null), "r2"));
    }

    [Fact]
    public void A_refused_write_gives_and_takes_nothing_for_purchases_but_keeps_a_won_reward()
    {
        using var f = new Fixture(coins: 5000, unlockedLevels: 2);
        f.BlockWrites();
        var pack = Products.Granted(Products.Consumables[0].Id, Products.IdsOf(InAppCategory.Consumable), null);
        Assert.Equal(GrantOutcome.NotSaved, f.Economy.Grant(pack, "r1"));
        // The price of 1200 is affordable with 5000 coins, so the refusal comes from the failed
        // write alone.
        Assert.False(f.Economy.TryBuy(1200, new StoreChange().SetInt("Kestrun_1", 1), new Unlock(UnlockKind.Truck, 1)));
        Assert.Equal(5000, f.Economy.Coins);
        Assert.Empty(f.Coins);
        Assert.Empty(f.Unlocks);

        // The race's coins are the player's whatever the disk says: they wait in memory and land with the next write.
        Assert.Equal(300, f.Economy.SettleRace(300, 2, 1));
        Assert.Equal(5300, f.Economy.Coins);
        f.AllowWrites();
        // Adds no coins; it is called for the write it causes, which carries the waiting race
        // result to the disk.
        f.Economy.Credit(0);
        var disk = f.Reopened();
        Assert.Equal(5300, disk.GetInt(StoreKeys.Currency));
        // Racing level 2 with 2 unlocked opened level 3, and that waited in memory together with
        // the coins.
        Assert.Equal(3, disk.GetInt(StoreKeys.UnlockedLevels));
        // The refused purchase must not linger in memory, or this write would have delivered the
        // truck unpaid.
        Assert.False(disk.HasKey("Kestrun_1"));
    }

    [Fact]
    public void Rotation_codes_name_the_networks_and_nothing_else_does()
    {
        var known = new[] { "IronSource", "AdMob", "Lumen" }.ToDictionary(n => n, n => (IAdNetwork)new NamedNetwork(n));
        // Code 0 is a deliberate gap and comes back as empty. Code 7 is not empty but has no
        // network, so a caller has to handle both cases.
        var slots = AdNetworkCodes.Translate(new[] { 1, 2, 3, 0, 7 }, n => known.GetValueOrDefault(n));
        Assert.Equal(new[] { "IronSource", "AdMob", "Lumen", "an empty slot", "unknown network 7" }, slots.Select(s => s.Label));
        Assert.Equal(new[] { false, false, false, true, false }, slots.Select(s => s.Empty));
        Assert.Same(known["AdMob"], slots[1].Network);
        Assert.Null(slots[4].Network);
    }

    /// <summary>
    /// Only the name matters here. The event's accessors do nothing, so subscribers are not kept
    /// and no notice is ever raised.
    /// </summary>
    sealed class NamedNetwork(string name) : IAdNetwork
    {
        public string Name => name;
        public int? PreloadPlace => null;
        public event Action<AdNotice>? Noticed { add { } remove { } }
        public void LoadInterstitial() { }
        public AdPick ShowInterstitial() => AdPick.None("test");
        public void LoadVideo() { }
        public AdPick ShowVideo() => AdPick.None("test");
    }
}
