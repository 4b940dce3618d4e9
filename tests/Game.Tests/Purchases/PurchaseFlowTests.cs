// Purchases as a player makes them: from the garage, the track list and the store page, through the
// store's sheet; bought things show at once, a cancelled or failed purchase changes nothing and says so.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives whole purchases through the menu and the store's sheet, then checks the screen, the saved
/// keys, the toasts and the billing ledger together. A test starts a game on its own temporary
/// folder with Shop.Start, reaches a buy button or calls AdManager.BuyItem, steps frames so the
/// sheet can open, and answers it with Answer or a key. The sheet must be open before it is
/// answered, because Answer asserts that first. AdManager.instance and Shop.Billing are static, so
/// a test reads them only after a game has been started.
/// </summary>
public class PurchaseFlowTests
{
    [Fact]
    public void Buy_on_a_truck_the_wallet_cannot_pay_sells_all_trucks_and_the_garage_shows_them_owned_at_once()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 100);
        m.ToGarage();
        // One step right leaves the first truck for a locked one, which is what makes the Buy
        // button appear.
        m.Menu.NextArrow();
        m.Frames();
        Assert.True(m.Active("Buy"));
        m.Click("Buy");
        m.Frames();
        Assert.Equal("All Trucks + No Ads", m.Text("ProductTitle"));
        Assert.Equal("$4.99", m.Text("ProductPrice"));
        m.Answer(buy: true);

        Assert.All(m.Menu.menuVehicles, v => Assert.True(v.unlocked));
        Assert.False(m.Active("Buy"));
        Assert.False(m.Find("UnlockAllCarsBtn").activeSelf);
        // The loop starts at 1 because the first truck is owned without a purchase; the product
        // has to mark the other fifteen, 1 to 15.
        for (int i = 1; i < 16; i++) Assert.Equal(1, m.Store.GetInt("Kestrun_" + i));
        Assert.Equal("true", m.Store.GetString(StoreKeys.NoAds));
        // The trucks were paid for through the store, so the 100 coins that could not cover the
        // price must still be there.
        Assert.Equal(100, m.Store.GetInt(StoreKeys.Currency));
        Assert.Contains("Purchase complete: All Trucks + No Ads", m.Run.Platform.Toasts);

        // And after a restart, from the stored keys alone.
        var again = m.Restart(fades: false);
        Assert.All(again.Menu.menuVehicles, v => Assert.True(v.unlocked));
        Assert.False(again.Find("UnlockAllCarsBtn").activeSelf);
    }

    [Fact]
    public void Race_on_a_locked_track_sells_all_tracks_and_the_list_opens_them_at_once()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.ToTrackList();
        m.Menu.NextArrow();
        m.Frames();
        m.Click("Play");
        m.Frames();
        Assert.Equal("All Tracks", m.Text("ProductTitle"));
        m.Answer(buy: true);
        // The product opens the whole list by raising one number to 20; tracks have no mark of
        // their own as trucks do.
        Assert.Equal(20, m.Store.GetInt(StoreKeys.UnlockedLevels));
        Assert.All(m.Menu.menuTracks, t => Assert.True(t.unlocked));
        Assert.False(m.Find("UnlockAllLevelsBtn").activeSelf);
        Assert.Equal(MenuManager.State.TrackSelect, m.Menu.state);
        // Only the truck products and the coin packs switch ads off, so after buying the tracks
        // the key must still be missing and the default "" comes back.
        Assert.Equal("", m.Store.GetString(StoreKeys.NoAds, ""));
    }

    [Theory]
    [InlineData(null, "Purchase cancelled. Nothing was charged.")]
    [InlineData("PaymentDeclined", "The payment was declined. Nothing was charged.")]
    [InlineData("Unknown", "The purchase did not go through. Nothing was charged.")]
    public void A_cancelled_or_failed_purchase_changes_nothing_and_says_so(string? failure, string message)
    {
        using var dir = new TempFolder();
        // A null failure writes no settings file, and the purchase ends at the Cancel button. The
        // other cases write the failure the store is to give, so it has to come after the player
        // pressed Buy.
        var m = Shop.Start(dir.Path, coins: 100, settings: failure == null ? null : $$"""{ "purchaseFailure": "{{failure}}" }""");
        m.OpenStorePage();
        // A snapshot of the entries lets the later comparison catch a key that was added, removed
        // or changed, not only the coins.
        var before = m.Store.Entries().ToList();
        m.Click("Store_UnlockAllCarsBuy");
        m.Frames();
        m.Answer(buy: failure != null);
        Assert.Equal(before, m.Store.Entries().ToList());
        Assert.Contains(message, m.Run.Platform.Toasts);
        // The button must take clicks again, or one cancelled purchase would block the offer for
        // the rest of the visit.
        Assert.True(m.Clickable("Store_UnlockAllCarsBuy"));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        // The expected text stops before the reason because the reason differs between the three
        // cases.
        Assert.Contains(m.Run.Platform.RecordedLog.Lines, l => l.StartsWith("info: OnPurchaseFailed: FAIL. Product: 'com.quillmoor.kestruntrucks.alltrucks', PurchaseFailureReason: "));
        Assert.False(m.Menu.menuVehicles[1].unlocked);
    }

    [Fact]
    public void A_coin_pack_from_the_store_page_adds_its_coins_and_switches_interstitials_off_and_the_remove_ads_offer_goes()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 250);
        m.OpenStorePage();
        Assert.True(m.Active("Store_NoAdsBtn"));
        m.Click("CoinPack0");
        m.Frames();
        Assert.Equal("3,000 Coins + No Ads", m.Text("ProductTitle"));
        m.Answer(buy: true);
        // The pack adds to the wallet and does not replace it: 250 + 3,000 = 3,250.
        Assert.Equal(3250, m.Store.GetInt(StoreKeys.Currency));
        Assert.Equal(" 3,250", m.Text("Store_Currency"));
        Assert.Equal("true", m.Store.GetString(StoreKeys.NoAds));
        Assert.False(m.Active("Store_NoAdsBtn"));
    }

    [Fact]
    public void The_remove_ads_offer_sells_the_smallest_coin_pack()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        Assert.Equal("$0.99", m.Label("Store_NoAdsBuy"));
        m.Click("Store_NoAdsBuy");
        m.Frames();
        m.Answer(buy: true);
        // The wallet starts at 0, so exactly 3,000 shows that the offer sold the $0.99 pack and
        // granted it once.
        Assert.Equal(3000, m.Store.GetInt(StoreKeys.Currency));
        Assert.Equal("true", m.Store.GetString(StoreKeys.NoAds));
    }

    [Fact]
    public void On_the_sheet_Escape_cancels_without_leaving_the_page_behind_and_Enter_buys()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        m.Click("CoinPack3");
        m.Frames();
        m.Key(Key.Escape);
        m.Frames();
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.True(m.Active("StorePageObj"));
        // Escape belongs to the sheet while it is up; if the menu behind took the same key as
        // well, the state would no longer be the store.
        Assert.Equal(MenuManager.State.store, m.Menu.state);
        Assert.Contains("Purchase cancelled. Nothing was charged.", m.Run.Platform.Toasts);

        m.Click("CoinPack3");
        m.Frames();
        m.Key(Key.Enter);
        m.Frames();
        // The cancelled try added nothing, so one confirmed 50,000 pack on an empty wallet gives
        // exactly 50,000.
        Assert.Equal(50000, m.Store.GetInt(StoreKeys.Currency));
        Assert.True(m.Active("StorePageObj"));
    }

    [Fact]
    public void A_second_request_while_the_sheet_is_up_is_turned_away_and_the_first_goes_on()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        // The requests go straight to the controller, since a second one has to arrive while the
        // sheet is still waiting for its answer.
        AdManager.instance!.BuyItem(0, false, null);
        m.Frames();
        AdManager.instance.BuyItem(1, false, null);
        m.Frames();
        Assert.Contains("A purchase is already in progress.", m.Run.Platform.Toasts);
        Assert.Equal("3,000 Coins + No Ads", m.Text("ProductTitle"));
        m.Answer(buy: true);
        // Slot 0 is worth 3,000 and slot 1 is worth 10,000, so a replaced request would leave
        // 10,000 and two granted ones 13,000.
        Assert.Equal(3000, m.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void An_owned_product_is_not_sold_again()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.Buy(1, nonConsumable: true);
        AdManager.instance!.BuyItem(1, true, null);
        m.Frames(2);
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.Contains("You already own this.", m.Run.Platform.Toasts);
        // A permanent product keeps its transaction in the ledger as the proof of ownership, so a
        // second sale would show up here as a second entry.
        Assert.Single(Shop.Billing.Ledger.Transactions);
    }

    [Fact]
    public void Without_a_billing_service_a_store_button_says_the_store_is_not_available()
    {
        using var dir = new TempFolder();
        // MenuRun.Start is called directly, without the services that Shop.Start passes in, so
        // this game has no billing to ask.
        var m = MenuRun.Start(dir.Path, fades: false);
        m.OpenStorePage();
        m.Click("CoinPack0");
        m.Frames();
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.Contains("The store is not available right now. Please try again later.", m.Run.Platform.Toasts);
        Assert.Equal(0, m.Store.GetInt(StoreKeys.Currency));
    }
}
