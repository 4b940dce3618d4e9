// The store controller over the stand-in store: the grant table, the restore pass at each start, the price
// cache, the purchase report, and purchases delivered again after the game stopped halfway.
using System.Text.Json;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks what a purchase leaves behind: coins, unlock keys, cached prices, purchase reports and
/// the billing ledger. Some tests call the controllers directly to look at one grant; others buy
/// through the sheet or write a payment into the ledger, then restart on the same folder to see
/// what the next start delivers. The game's saved keys and the store's ledger are separate files in
/// that folder, so a test can lose or block one and keep the other. Shop's static properties read
/// the game that is running now, so after a restart they speak for the new one.
/// </summary>
public class StoreControllerTests
{
    /// <summary>
    /// In a row that grants nothing, NoAds is "" because the key is missing, and UnlockedLevels is
    /// 1 because a new player has one track open. The half-price products must grant exactly what
    /// their full-price partners do. Coin packs expect no purchase report, and an unknown id must
    /// leave every column at its starting value.
    /// </summary>
    public static TheoryData<string, int, string, int, int, int, int, int> Grants => new()
    {
        // product, coins added, NoAds, truck marks, UnlockedLevels, popups (cars, levels), purchase reports
        { "com.quillmoor.kestruntrucks.coins3000", 3000, "true", 0, 1, 0, 0, 0 },
        { "com.quillmoor.kestruntrucks.coins10000", 10000, "true", 0, 1, 0, 0, 0 },
        { Shop.Coins20000, 20000, "true", 0, 1, 0, 0, 0 },
        { "com.quillmoor.kestruntrucks.coins50000", 50000, "true", 0, 1, 0, 0, 0 },
        { Shop.AllTrucks, 0, "true", 15, 1, 1, 0, 1 },
        { Shop.AllTracks, 0, "", 0, 20, 0, 1, 1 },
        { Shop.AllTrucksHalf, 0, "true", 15, 1, 1, 0, 1 },
        { Shop.AllTracksHalf, 0, "", 0, 20, 0, 1, 1 },
        { "com.quillmoor.kestruntrucks.unknown", 0, "", 0, 1, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Each_product_grants_what_its_slot_of_the_table_says(string product, int coins, string noAds, int marks, int levels,
        int carsPopup, int levelsPopup, int reports)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 100);
        // The grant is called directly, without sheet, payment or transaction id, so the row tests
        // the table alone.
        CallbacksController.instance!.InAppCallBacks(product);
        var s = m.Store;
        Assert.Equal(100 + coins, s.GetInt(StoreKeys.Currency));
        // The coins live both in the saved keys and in the memory of PlayerData; the two must
        // agree after a grant, or a later save could write the old amount back.
        Assert.Equal(100 + coins, PlayerData.currency);
        Assert.Equal(noAds, s.GetString(StoreKeys.NoAds, ""));
        // The first truck is marked from the start and is taken off the count: all trucks give 16
        // - 1 = 15, and a coin pack gives 1 - 1 = 0.
        Assert.Equal(marks, Enumerable.Range(0, 16).Count(i => s.GetInt("Kestrun_" + i) == 1) - 1);
        Assert.Equal(levels, s.GetInt(StoreKeys.UnlockedLevels));
        Assert.Equal(carsPopup, s.GetInt(StoreKeys.UnlockAllCarsPopup));
        Assert.Equal(levelsPopup, s.GetInt(StoreKeys.UnlockAllLevelsPopup));
        Assert.Equal(reports, Shop.Purchases.Count());
        // The label has a leading space and comma groups in every culture, so 100 + 3,000 coins
        // read " 3,100".
        Assert.Equal(" " + (100 + coins).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), m.Text("Store_Currency"));
    }

    [Theory]
    [InlineData(Shop.AllTrucks, 1, 0)]
    [InlineData(Shop.AllTrucksHalf, 1, 0)]
    [InlineData(Shop.AllTracks, 0, 1)]
    [InlineData(Shop.AllTracksHalf, 0, 1)]
    [InlineData(Shop.Coins3000, 0, 0)]
    public void A_bought_offer_sets_the_everything_bought_flag_of_its_pair(string product, int upgrades, int levels)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        // The flag depends on which pair a product belongs to, not on its price; a coin pack
        // belongs to neither and sets none.
        Shop.Controller.checkUnlockAllPurchase(product);
        Assert.Equal(upgrades, m.Store.GetInt(StoreKeys.UpgradeUnlockedA));
        Assert.Equal(levels, m.Store.GetInt(StoreKeys.LevelsUnlockedA));
    }

    [Fact]
    public void Every_start_caches_each_listed_price_under_its_slot_key()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        // The position in each array is the slot number in the key. In the second list slots 0 and
        // 1 are all trucks and all tracks at full price, and slots 2 and 3 are the same two at the
        // discount.
        string[] consumables = { "$0.99", "$2.99", "$4.99", "$9.99" };
        string[] others = { "$4.99", "$3.99", "$2.49", "$1.99" };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(consumables[i], m.Store.GetString("consumableProducts_" + i));
            Assert.Equal(others[i], m.Store.GetString("nonConsumableProducts_" + i));
        }
        Assert.False(m.Store.HasKey("consumableProducts_4"));
        m.OpenStorePage();
        Assert.Equal("$4.99", m.Label("Store_UnlockAllCarsBuy"));
        Assert.Equal("$9.99", m.Label("CoinPack3"));
    }

    [Fact]
    public void A_product_the_store_does_not_list_gets_no_price_and_cannot_be_bought()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var c = Shop.Controller;
        // The added id takes slot 4 of the coin packs, a slot for which the store has no product
        // to return.
        c.ConsumableProducts = c.ConsumableProducts.Append("com.quillmoor.kestruntrucks.coins999999").ToArray();
        // The longer list counts only once the products are requested again, so the controller is
        // cleared and set up a second time; the frames let the store's answer arrive.
        c.m_StoreController = null;
        c.InitializePurchasing();
        m.Frames(2);
        Assert.False(m.Store.HasKey("consumableProducts_4"));
        Assert.Equal("$0.99", m.Store.GetString("consumableProducts_0"));
        // The toasts from the start are cleared so that the exact comparison at the end sees only
        // what this request said.
        m.Run.Platform.Toasts.Clear();
        AdManager.instance!.BuyItem(4, false, null);
        m.Frames();
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", string.Join("\n", m.Run.Platform.RecordedLog.Lines));
        Assert.Equal(new[] { "This offer is not available right now." }, m.Run.Platform.Toasts);
    }

    [Fact]
    public void A_store_that_fails_to_start_keeps_the_cached_prices_and_turns_every_request_away()
    {
        using var dir = new TempFolder();
        var first = Shop.Start(dir.Path);
        // The first start has already cached the prices. The failure is set only now, so it hits
        // the second start and shows that a failed one does not erase them.
        Shop.Settings(dir.Path, """{ "initializationFailure": "PurchasingUnavailable" }""");
        var m = first.Restart(fades: false);
        Assert.False(Shop.Controller.IsInitialized());
        Assert.Contains("info: OnInitializeFailed InitializationFailureReason:PurchasingUnavailable", m.Run.Platform.RecordedLog.Lines);
        Assert.Equal("$0.99", m.Store.GetString("consumableProducts_0"));
        // The request must end with a log line and a toast but no sheet, even though a cached
        // price for slot 0 exists.
        AdManager.instance!.BuyItem(0, false, null);
        m.Frames();
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.Contains("info: BuyProductID FAIL. Not initialized.", m.Run.Platform.RecordedLog.Lines);
        Assert.Contains("The store is not available right now. Please try again later.", m.Run.Platform.Toasts);
    }

    [Fact]
    public void A_fresh_install_owning_nothing_restores_nothing_and_says_nothing()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        // The restored mark is written only when something was given back; setting it here would
        // silence the announcement of a later, real restore.
        Assert.False(m.Store.HasKey(StoreKeys.IsRestored));
        Assert.Empty(m.Run.Platform.Toasts);
        Assert.Empty(Shop.Purchases);
    }

    [Fact]
    public void Owned_products_are_granted_again_at_every_start_but_announced_only_once()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.Buy(MenuManager.AllVehiclesSlot, nonConsumable: true);
        Assert.Equal(1, m.Store.GetInt("Kestrun_15"));

        // The game's own store is lost (a new machine, a wiped save): the store's record brings the trucks back.
        Shop.WipeGameStore(dir.Path);
        // Wiping the game's keys leaves the ledger alone, and it still lists the trucks. The
        // restored mark went with the keys, so this start both grants and announces.
        var second = m.Restart(fades: false);
        Assert.Equal(new[] { "Restored successfully" }, second.Run.Platform.Toasts);
        Assert.Equal("true", second.Store.GetString(StoreKeys.IsRestored));
        Assert.True(second.Menu.menuVehicles.All(v => v.unlocked));
        Assert.Single(Shop.Purchases);

        // One mark is removed while the restored mark stays. The next start has to repair the
        // truck without a toast, which shows that the mark silences the message and not the grant.
        second.Store.SetInt("Kestrun_7", 0);
        var third = second.Restart(fades: false);
        Assert.Empty(third.Run.Platform.Toasts);
        Assert.Equal(1, third.Store.GetInt("Kestrun_7"));
        Assert.Single(Shop.Purchases);
        Assert.Equal(1, third.Store.GetInt(StoreKeys.UpgradeUnlockedA));
    }

    [Fact]
    public void A_restore_the_store_cannot_do_grants_nothing()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.Buy(MenuManager.AllLevelsSlot, nonConsumable: true);
        Shop.WipeGameStore(dir.Path);
        Shop.Settings(dir.Path, """{ "restoreFails": true }""");
        var second = m.Restart(fades: false);
        // The ledger still holds the paid tracks, but a failed restore must not unlock from it, so
        // only the first track is open.
        Assert.Equal(1, second.Store.GetInt(StoreKeys.UnlockedLevels));
        Assert.Empty(second.Run.Platform.Toasts);
    }

    [Fact]
    public void A_price_of_4_99_is_reported_as_499_hundredths_with_its_currency_and_catalogue_id()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.Buy(MenuManager.AllVehiclesSlot, nonConsumable: true);
        var report = Assert.Single(Shop.Purchases).parameters;
        // The order matters as well as the names, because the lines below read the parameters by
        // position.
        Assert.Equal(new[] { AnalyticsNames.ParameterPrice, AnalyticsNames.ParameterCurrency, AnalyticsNames.ParameterTransactionId }, report.Select(p => p.Name));
        Assert.Equal(499L, report[0].Number);
        Assert.Equal("USD", report[1].Text);
        Assert.Equal(Shop.AllTrucks, report[2].Text);
        Assert.Equal(99L, InAppController.PriceInHundredths(0.99m));
        // Fractions of a hundredth are cut off, not rounded: 1.999 becomes 199, where rounding
        // would give 200.
        Assert.Equal(199L, InAppController.PriceInHundredths(1.999m));
    }

    [Fact]
    public void A_coin_pack_is_granted_then_finished_and_reports_no_purchase_event()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 50);
        m.Buy(2, nonConsumable: false);
        Assert.Equal(20050, m.Store.GetInt(StoreKeys.Currency));
        Assert.Equal("true", m.Store.GetString(StoreKeys.NoAds));
        Assert.Empty(Shop.Purchases);
        // Finishing a coin pack removes its transaction and raises its consumed count. That is
        // what lets the same pack be sold again, unlike a permanent product, which stays in the
        // ledger.
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        Assert.Equal(1, Shop.Billing.Ledger.Consumed[Shop.Coins20000]);
        // The same pack can be bought again at once.
        m.Buy(2, nonConsumable: false);
        // The second sale is granted in full on top of the first: 50 + 20,000 + 20,000 = 40,050.
        Assert.Equal(40050, m.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void A_purchase_paid_for_but_never_granted_is_delivered_at_the_next_start()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 500);
        // The game stopped right after the store took the payment.
        Shop.Billing.Ledger.Pay(Shop.Coins3000, ProductType.Consumable);
        // The ledger holds a payment with no grant, so the start has to deliver it: 500 + 3,000 =
        // 3,500. It must also finish it, which empties the ledger.
        var second = m.Restart(fades: false);
        Assert.Equal(3500, second.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(3500, PlayerData.currency);
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        // One more start proves that the delivery happened once; a payment left unfinished would
        // make 6,500 here.
        second.Restart(fades: false);
        Assert.Equal(3500, PlayerData.GetCurrency());
    }

    [Fact]
    public void A_purchase_granted_but_not_finished_before_the_game_stopped_is_not_paid_twice()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 500);
        // The transaction id ties payment and grant together: it is passed to the grant, so that
        // the same payment can be recognised when the store delivers it again.
        var paid = Shop.Billing.Ledger.Pay(Shop.Coins3000, ProductType.Consumable);
        // Granted and saved, then the game stopped before the store heard.
        Assert.Equal(GrantOutcome.Granted, CallbacksController.instance!.InAppCallBacks(Shop.Coins3000, paid.Id));
        Assert.Equal(3500, m.Store.GetInt(StoreKeys.Currency));
        var second = m.Restart(fades: false);
        // The store delivers the unfinished payment again, but its id is already known. The coins
        // stay at 3,500, and the transaction is still finished so that it does not come back at
        // each start.
        Assert.Equal(3500, second.Store.GetInt(StoreKeys.Currency));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        Assert.Contains(second.Run.Platform.RecordedLog.Lines, l => l.Contains("was granted before"));
    }

    [Fact]
    public void A_purchase_whose_grant_the_disk_refuses_stays_with_the_store_and_is_delivered_once_it_can_be_saved()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 700);
        var path = Path.Combine(dir.Path, FileStore.FileName);
        File.Delete(path);
        // A folder with the name of the save file makes writing that file fail, while the ledger
        // beside it can still be written.
        Directory.CreateDirectory(path);
        m.Buy(0, nonConsumable: false);
        // When the save fails, the whole grant is taken back, in memory and in the store's keys.
        // Coins kept in memory would be counted twice once the payment is delivered again.
        Assert.Equal(700, PlayerData.currency);
        Assert.Equal(700, m.Store.GetInt(StoreKeys.Currency));
        Assert.False(m.Store.HasKey(StoreKeys.NoAds));
        Assert.Contains("Your purchase is safe and will be delivered when the game can save again.", m.Run.Platform.Toasts);
        // The payment is left unfinished on purpose of the grant rule: finish only what was saved.
        // This entry is what the next start delivers from.
        Assert.Single(Shop.Billing.Ledger.Transactions);

        Directory.Delete(path);
        // The save file was deleted above, so the returning player's keys and the 700 coins are
        // written anew before the restart.
        Shop.WipeGameStore(dir.Path);
        new FileStore(dir.Path, new RecordingLog(), () => DateTime.MinValue).SetInt(StoreKeys.Currency, 700);
        var second = m.Restart(fades: false);
        Assert.Equal(3700, second.Store.GetInt(StoreKeys.Currency));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
    }

    [Fact]
    public void A_purchase_delivered_at_boot_adds_to_the_saved_coins_not_to_the_empty_wallet_in_memory()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 1200);
        Shop.Billing.Ledger.Pay(Shop.Coins3000, ProductType.Consumable);
        // Restart and look before the menu loads the wallet: the boot delivers the purchase first.
        var run = new GameRun(dir.Path, services: Shop.Services(dir.Path, new FakePlatform()));
        // Five steps are enough for the delivery but not for leaving the boot scene, which the
        // next line confirms. The menu has therefore not loaded the wallet yet.
        run.Host.Step(5);
        Assert.Equal("Boot", run.World.Scenes.Active.name);
        // The grant has to start from the saved amount: 1,200 + 3,000 = 4,200. Starting from an
        // empty wallet in memory would save 3,000 and lose the player's coins.
        Assert.Equal(4200, run.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void The_ledger_survives_in_its_own_file_and_a_broken_one_is_kept_aside()
    {
        using var dir = new TempFolder();
        var log = new RecordingLog();
        var ledger = BillingLedger.Open(dir.Path, log);
        var t = ledger.Pay(Shop.AllTracks, ProductType.NonConsumable);
        // Finishing a permanent product settles the delivery but keeps the ownership, so after
        // reopening it is owned and no longer unfinished.
        ledger.Finish(t.Id);
        var again = BillingLedger.Open(dir.Path, log);
        Assert.True(again.Owns(Shop.AllTracks));
        Assert.Null(again.Unfinished(Shop.AllTracks));
        var path = Path.Combine(dir.Path, BillingLedger.FileName);
        // Parsing is the whole check, as it throws if the file is not valid JSON.
        using (JsonDocument.Parse(File.ReadAllText(path))) { }
        File.WriteAllText(path, "{ broken");
        var broken = BillingLedger.Open(dir.Path, log);
        // An unreadable ledger opens as an empty one instead of stopping the game. The old text is
        // kept beside it under ".broken", and the error line names the file.
        Assert.False(broken.Owns(Shop.AllTracks));
        Assert.Equal("{ broken", File.ReadAllText(path + ".broken"));
        Assert.Contains(log.Lines, l => l.StartsWith("error: ") && l.Contains(path));
    }
}
