// The all-trucks and all-tracks offers on the race's end panels: they open the store's purchase sheet, grant
// through the economy, and go away once what they sell is owned; reachable by mouse and by keys alone.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks which of the two unlock buttons are active once a race has ended, and what a purchase
/// made through them writes to the store. Finished brings a HudRun from racing to an end state, and
/// the tests then compare ShownOffers with Offers before and after a click or a key. A purchase
/// takes two clicks in order: the offer, then a button of the sheet it opens. The test without a
/// store builds its world directly, because Finished starts a run with billing.
/// </summary>
public sealed class RaceOffersTests
{
    /// <summary>
    /// These are object names in the world as well as RaceUI members. ShownOffers keeps this order,
    /// so the tests can compare whole sequences.
    /// </summary>
    static readonly string[] Offers = { nameof(RaceUI.UnlockCars), nameof(RaceUI.UnlockLevels) };

    /// <summary>
    /// The rank goes in before the end state, because the choice between the complete and the fail
    /// panel depends on it.
    /// </summary>
    static HudRun Finished(string folder, int rank, RaceState end, Action<IKeyValueStore>? store = null)
    {
        var h = new HudRun(folder, level: 3, billing: true, store: store);
        h.ToRacing();
        h.Player.rank = rank;
        h.SetState(end);
        h.Frames(2);
        return h;
    }

    static GameObject Panel(HudRun h) => (h.Shown(h.Ui.raceCompletePanel) ? h.Ui.raceCompletePanel : h.Ui.failRacePanel)!;

    /// <summary>
    /// An offer that is active twice is left out just like a missing one, so a duplicate button
    /// fails the comparison too.
    /// </summary>
    static string[] ShownOffers(HudRun h) => Offers.Where(o => h.World.FindAll(o, activeOnly: true).Count == 1).ToArray();

    static void Click(HudRun h, string name)
    {
        var runner = new ScriptRunner(h.World, new[] { "click " + name }, _ => null, _ => { });
        Assert.True(h.Run.Host.Run(runner, 10) == 0, runner.Failure);
        h.Frames();
    }

    /// <summary>
    /// Rank 1 ends on the complete panel and rank 5 on the fail panel; a knock-out brings the fail
    /// panel even at rank 2.
    /// </summary>
    public static TheoryData<int, RaceState> Ends => new()
    {
        { 1, RaceState.Complete },
        { 5, RaceState.Complete },
        { 2, RaceState.KnockedOut },
    };

    [Theory, MemberData(nameof(Ends))]
    public void Each_end_panel_sells_both_and_a_bought_offer_goes_while_the_other_stays(int rank, RaceState end)
    {
        using var dir = new TempFolder();
        var h = Finished(dir.Path, rank, end);
        Assert.Equal(Offers, ShownOffers(h));
        foreach (var o in Offers) Assert.True(h.World.FindAll(o, activeOnly: true).Single().transform.IsChildOf(Panel(h).transform));

        Click(h, nameof(RaceUI.UnlockLevels));
        Assert.True(h.Run.Active(PurchaseDialog.ObjectName), "the purchase sheet did not open");
        Click(h, "PurchaseBuy");
        h.Frames(2);
        Assert.Equal(Products.AllLevels, h.Run.Store.GetInt(StoreKeys.UnlockedLevels, 0));
        Assert.Equal(new[] { nameof(RaceUI.UnlockCars) }, ShownOffers(h));

        Click(h, nameof(RaceUI.UnlockCars));
        Click(h, "PurchaseBuy");
        h.Frames(2);
        Assert.Equal(1, h.Run.Store.GetInt(StoreKeys.AllVehiclesMarkPrefix + 15, 0));
        Assert.Empty(ShownOffers(h));
    }

    [Fact]
    public void A_cancelled_purchase_leaves_the_offer_and_an_owned_one_is_never_shown()
    {
        using var dir = new TempFolder();
        var h = Finished(dir.Path, 1, RaceState.Complete);
        Click(h, nameof(RaceUI.UnlockCars));
        Click(h, "PurchaseCancel");
        h.Frames(2);
        Assert.Equal(Offers, ShownOffers(h));

        using var owner = new TempFolder();
        var rich = Finished(owner.Path, 4, RaceState.Complete, s =>
        {
            s.SetInt(StoreKeys.UnlockedLevels, Products.AllLevels);
            // Trucks bought one by one are owned under the same keys the all-trucks product writes.
            for (int i = 1; i < TruckCatalogue.Shipped.Count; i++) s.SetInt("Kestrun_" + i, 1);
        });
        // Checked first, so that the empty list below cannot come from a panel that never opened.
        Assert.True(rich.Shown(rich.Ui.failRacePanel));
        Assert.Empty(ShownOffers(rich));
    }

    [Fact]
    public void A_race_opened_without_the_boot_has_no_store_and_shows_no_offer()
    {
        // The command line's straight-to-the-track race: no store was started, so an offer could sell nothing.
        var world = GameSetup.CreateWorld(new MemoryStore(), new FakePlatform(), new GameOptions { StartScene = "Track01" });
        world.RethrowErrors = true;
        var host = new HeadlessHost(world);
        host.Step(30);
        var panel = world.FindAll("RaceCompletePanel", activeOnly: false).Single();
        // The panel is switched on by hand, since no race has ended here. Offers under a hidden
        // panel would be inactive anyway and prove nothing.
        panel.SetActive(true);
        host.Step(2);
        Assert.True(panel.activeInHierarchy);
        Assert.All(Offers, o => Assert.Empty(world.FindAll(o, activeOnly: true)));
    }

    [Fact]
    public void The_keys_alone_reach_an_offer_and_Escape_puts_its_sheet_away()
    {
        using var dir = new TempFolder();
        var h = Finished(dir.Path, 1, RaceState.Complete);
        var keys = h.Ui.gameObject.GetComponent<HudKeys>()!;
        // Twelve taps at most, with a pause after each so that the display can react. If the focus
        // never arrives, the assertion below fails instead of the loop running on.
        for (int i = 0; i < 12 && keys.Focused?.gameObject.name != nameof(RaceUI.UnlockLevels); i++)
        {
            h.World.Input.TapKey(Key.Left);
            h.Frames();
        }
        Assert.Equal(nameof(RaceUI.UnlockLevels), keys.Focused?.gameObject.name);
        h.World.Input.TapKey(Key.Enter);
        h.Frames(2);
        Assert.True(h.Run.Active(PurchaseDialog.ObjectName));
        h.World.Input.TapKey(Key.Escape);
        h.Frames(2);
        Assert.False(h.Run.Active(PurchaseDialog.ObjectName));
        Assert.True(h.Shown(h.Ui.raceCompletePanel));
        Assert.Equal(Offers, ShownOffers(h));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_click_reaches_both_at_each_window_size(int width, int height)
    {
        using var dir = new TempFolder();
        var h = Finished(dir.Path, 1, RaceState.Complete);
        h.World.Ui.SetScreen(width, height);
        foreach (var offer in Offers)
        {
            Click(h, offer);
            Assert.True(h.Run.Active(PurchaseDialog.ObjectName), offer);
            Click(h, "PurchaseCancel");
            h.Frames(2);
        }
    }
}
