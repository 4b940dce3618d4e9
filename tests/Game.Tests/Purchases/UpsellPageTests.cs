// The two upsell pages: which offer each opening shows, the prices on the discount offer, the entrance,
// the closing report, and the keys.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Opens the two upsell pages through their static instances and checks the offer shown, its
/// prices, the entrance and the closing. IsShowDiscountPop picks the offer at each opening: false
/// shows the full price and leaves the flag set, while showing the discount clears it. A game has
/// to be started first, since the start creates the pages and caches the prices they show. The
/// second class reaches the same pages through the menu, where saved keys decide whether they open
/// at all.
/// </summary>
public class UpsellPageTests
{
    [Fact]
    public void A_full_price_opening_leaves_the_flag_set_and_the_next_opening_shows_the_discount_with_both_prices()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var page = LevelsInAppPage.instance!;
        page.IsShowDiscountPop = false;
        page.Open();
        Assert.True(page.UnlockAllPop!.activeSelf);
        Assert.False(page.DiscountPop!.activeSelf);
        Assert.Equal("Unlock All Levels And Get More Fun!", page.UnlockAllDesc!.text);
        // The flag now asks for the discount, so a player who turned down the full price gets the
        // lower one next time.
        Assert.True(page.IsShowDiscountPop);

        page.OpenDiscountPop();
        Assert.False(page.UnlockAllPop.activeSelf);
        Assert.True(page.DiscountPop.activeSelf);
        Assert.Equal("Unlock All Levels with 50% Discount", page.DiscountDesc!.text);
        // Both prices come from different products: the full one from all tracks, the lower one
        // from its half-price partner.
        Assert.Equal("$3.99", page.OriginalPrice!.text);
        Assert.Equal("$1.99", page.DiscountPrice!.text);
        Assert.False(page.IsShowDiscountPop);
    }

    [Fact]
    public void Two_openings_with_the_flag_set_by_the_opener_each_time_both_show_the_discount()
    {
        using var dir = new TempFolder();
        Shop.Start(dir.Path);
        var page = UpgradesInAppPage.instance!;
        for (int i = 0; i < 2; i++)
        {
            // Showing the discount uses the flag up, so the opener has to set it before each
            // opening that is to show it again.
            page.IsShowDiscountPop = true;
            page.Open();
            Assert.True(page.DiscountPop!.activeSelf);
            Assert.Equal("$4.99", page.OriginalPrice!.text);
            Assert.Equal("$2.49", page.DiscountPrice!.text);
        }
    }

    [Fact]
    public void Without_cached_prices_the_discount_offer_keeps_its_design_texts()
    {
        using var dir = new TempFolder();
        // The folder is new and the store gives no products, so there is no price from this start
        // or an earlier one.
        Shop.Start(dir.Path, settings: """{ "initializationFailure": "NoProductsAvailable" }""");
        var page = LevelsInAppPage.instance!;
        page.IsShowDiscountPop = true;
        page.Open();
        Assert.Equal("BUY", page.OriginalPrice!.text);
        Assert.Equal("BUY", page.DiscountPrice!.text);
    }

    [Fact]
    public void The_close_button_stays_invisible_for_half_a_second_then_grows_in()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var page = LevelsInAppPage.instance!;
        page.Open();
        // This stops just short of the half second, when the button must still have no size at
        // all.
        m.Seconds(0.45f);
        var scale = page.CloseBtn!.transform.localScale;
        Assert.Equal(0f, scale.X);
        Assert.Equal(0f, scale.Y);
        m.Seconds(1.5f);
        // Almost two seconds have passed by now, so both movements are over; three decimals leave
        // room for rounding in the last step.
        Assert.Equal(1f, page.CloseBtn.transform.localScale.X, 3);
        Assert.Equal(0f, page.PopUp!.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Buying_in_the_page_closes_it_and_each_closing_reports_IapPopupClosed()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        var page = UpgradesInAppPage.instance!;
        page.IsShowDiscountPop = false;
        page.Open();
        page.Close();
        // The first opening is closed by hand and this one by the purchase, which makes the two
        // reports counted below.
        page.Open();
        m.Frames();
        // Enter on the page starts the purchase of its offer, and Answer then needs the sheet to
        // be open.
        m.Key(Key.Enter);
        m.Frames();
        m.Answer(buy: true);
        Assert.Equal(1, m.Store.GetInt("Kestrun_15"));
        Assert.Equal(1, m.Store.GetInt(StoreKeys.UpgradeUnlockedA));
        // What the page sells is owned: it goes by itself, once.
        m.Frames();
        Assert.False(page.gameObject.activeSelf);
        // Page and sheet must both have left the stack of layers, or the menu would stay without
        // its keys.
        Assert.Null(m.World.Layers.Top);
        // Half a minute's worth of checks is not needed: thirty more frames would show a page that
        // closes, and reports, a second time.
        m.Frames(30);
        Assert.Equal(2, Shop.Analytics.Names.Count(n => n == "IapPopupClosed"));
        // None of the keys the page and its sheet took went back in the menu behind them.
        Assert.Equal(MenuManager.State.Main, m.Menu.state);
        Assert.False(ExitPopUp.instance!.ExitInNoNet!.activeSelf);
    }
}

/// <summary>
/// Reaches the pages by walking through the menu with seeded progress. The number of open tracks
/// picks the offer, and a saved key per offer, set to 2 once it has been used, keeps it from coming
/// back.
/// </summary>
public class UpsellOfferTests
{
    [Fact]
    public void The_track_page_at_four_open_tracks_offers_all_levels_once_and_never_after_they_are_bought()
    {
        using var dir = new TempFolder();
        // Exactly four open tracks call up this offer, and the fades are on so that the menu
        // changes take their real course.
        var m = Shop.Start(dir.Path, seed: s => s.SetInt(StoreKeys.UnlockedLevels, 4), fades: true);
        m.ToTrackList();
        var page = LevelsInAppPage.instance!;
        Assert.True(page.gameObject.activeSelf);
        Assert.True(page.UnlockAllPop!.activeSelf);
        Assert.Equal(2, m.Store.GetInt(StoreKeys.ShowOnlyOneTime_LS));
        page.Close();
        m.Menu.Back();
        // The wait lets the fade finish before the next menu call; the same wait after the second
        // visit gives the page time to appear, if it were going to.
        m.Seconds(4.5f);
        m.Menu.TrackSelect();
        m.Menu.ENvironmentSel();
        m.Menu.TrackSelectNew();
        m.Seconds(4.5f);
        Assert.Equal(MenuManager.State.TrackSelect, m.Menu.state);
        Assert.False(page.gameObject.activeSelf);

        using var other = new TempFolder();
        var bought = Shop.Start(other.Path, seed: s => { s.SetInt(StoreKeys.UnlockedLevels, 4); s.SetInt(StoreKeys.LevelsUnlockedA, 1); }, fades: true);
        bought.ToTrackList();
        Assert.False(LevelsInAppPage.instance!.gameObject.activeSelf);
        // The bought flag keeps the page closed, yet the one-time key still moves to 2, so the
        // offer counts as used.
        Assert.Equal(2, bought.Store.GetInt(StoreKeys.ShowOnlyOneTime_LS));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(6, true)]
    public void The_truck_page_offers_all_trucks_at_three_and_the_discount_at_six_open_tracks(int unlocked, bool discount)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, seed: s =>
        {
            s.SetInt(StoreKeys.UnlockedLevels, unlocked);
            // The three-track offer was made already on the way to six.
            if (unlocked == 6) s.SetInt(StoreKeys.ShowOnlyOneTime_Upg_Lvl3, 2);
        }, fades: true);
        m.ToGarage();
        var page = UpgradesInAppPage.instance!;
        Assert.True(page.gameObject.activeSelf);
        Assert.Equal(discount, page.DiscountPop!.activeSelf);
        // Together with the line above, this makes sure that exactly one of the two offers is
        // visible.
        Assert.Equal(!discount, page.UnlockAllPop!.activeSelf);
    }
}
