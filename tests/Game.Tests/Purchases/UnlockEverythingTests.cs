// The store page's combined offer: every truck and every track, bought as the pair of unlock-all products one
// after the other through the store's sheet; it sells only what is still missing and ends at a cancel.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Tests the store page button that sells all trucks and then all tracks as two separate purchases.
/// Each click leads to a sheet for the first missing product, and only a granted purchase brings up
/// the next sheet a few frames later. The tests therefore step frames between the answers, and step
/// some more at the end to catch a sheet that should not have come. The button's price text follows
/// the same rule and lists only what is still missing.
/// </summary>
public sealed class UnlockEverythingTests
{
    /// <summary>
    /// The full path names the price text under this one button.
    /// </summary>
    static string Price(MenuRun m) => m.Text("MenuCanvas/StorePageObj/UnlockAllBtn/PriceTxt");

    [Fact]
    public void It_shows_both_prices_and_buys_all_trucks_then_all_tracks_each_on_its_own_sheet()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        Assert.True(m.Active("UnlockAllBtn"));
        // The text joins the two prices and does not add them up, because the player pays them on
        // two sheets.
        Assert.Equal("$4.99 + $3.99", Price(m));

        m.Click("UnlockAllBtn");
        m.Frames();
        Assert.Equal("All Trucks + No Ads", m.Text("ProductTitle"));
        m.Answer(buy: true);
        Assert.All(m.Menu.menuVehicles, v => Assert.True(v.unlocked));
        // The second sheet is asked for only after the first purchase has been granted, so it
        // needs frames of its own before it can be answered.
        m.Frames(2);
        Assert.Equal("All Tracks", m.Text("ProductTitle"));
        m.Answer(buy: true);
        Assert.Equal(Products.AllLevels, m.Store.GetInt(StoreKeys.UnlockedLevels));
        m.Frames(2);
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        // Everything is owned: the store has no unlock offer left.
        foreach (var offer in new[] { "UnlockAllBtn", "Store_UnlockAllCarsBtn", "Store_UnlockAllLevelsBtn" }) Assert.False(m.Active(offer), offer);
    }

    /// <summary>
    /// A cancel on the first sheet leaves nothing bought; a cancel on the second keeps the trucks,
    /// which were paid for and granted by then.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_cancel_ends_it_and_keeps_what_was_bought(int cancelAt, bool trucksOwned)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        m.Click("UnlockAllBtn");
        m.Frames();
        if (cancelAt == 2)
        {
            m.Answer(buy: true);
            m.Frames(2);
        }
        m.Answer(buy: false);
        // The extra frames give a wrongly continued sequence time to open another sheet before the
        // check.
        m.Frames(3);
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.Equal(trucksOwned, m.Menu.menuVehicles.All(v => v.unlocked));
        Assert.NotEqual(Products.AllLevels, m.Store.GetInt(StoreKeys.UnlockedLevels));
    }

    [Fact]
    public void With_every_track_open_it_sells_only_the_trucks()
    {
        using var dir = new TempFolder();
        // The tracks are opened by the saved number alone, without a purchase, so the offer has to
        // go by what is unlocked and not by what was bought.
        var m = Shop.Start(dir.Path, seed: s => s.SetInt(StoreKeys.UnlockedLevels, Products.AllLevels));
        m.OpenStorePage();
        Assert.Equal("$4.99", Price(m));
        m.Click("UnlockAllBtn");
        m.Frames();
        Assert.Equal("All Trucks + No Ads", m.Text("ProductTitle"));
        m.Answer(buy: true);
        m.Frames(3);
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        Assert.False(m.Active("UnlockAllBtn"));
    }

    [Fact]
    public void The_keys_alone_reach_it_and_Enter_opens_the_first_sheet()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.OpenStorePage();
        var frame = m.Find("FocusFrame");
        var target = m.World.Ui.GetBox(m.Find("UnlockAllBtn")).Center;
        // The frame counts as being on the button when it is visible and its box contains the
        // button's centre, so its exact size does not matter.
        bool OnTarget() => frame.activeSelf && m.World.Ui.GetBox(frame).Contains(target);
        // Down the page to the video offer at the bottom left, then Right to its neighbour.
        for (int i = 0; i < 6; i++) m.Key(Key.Down);
        // This fixes the starting point first; without it, a failure after Right could not tell a
        // wrong row from a wrong neighbour.
        Assert.True(frame.activeSelf && m.World.Ui.GetBox(frame).Contains(m.World.Ui.GetBox(m.Find("WatchVideoForCoins")).Center));
        m.Key(Key.Right);
        Assert.True(OnTarget(), "Right from the video offer did not reach UNLOCK EVERYTHING");
        m.Key(Key.Enter);
        m.Frames();
        Assert.True(m.Active(PurchaseDialog.ObjectName));
        Assert.Equal("All Trucks + No Ads", m.Text("ProductTitle"));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_click_reaches_it_at_each_window_size(int width, int height)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        // The size is set before the page opens, so the page is laid out for the window in which
        // it is clicked.
        m.World.Ui.SetScreen(width, height);
        m.OpenStorePage();
        var (code, failure) = m.Run.Script("click UnlockAllBtn", "wait-active PurchaseDialog 1");
        // The script gives back a code and a text; a code other than 0 fails the test with the
        // script's own explanation.
        Assert.True(code == 0, failure);
    }
}
