// What lies over the garage and the race is one stack: a press acts once and only on the layer on top, Escape
// answers that layer alone, and pop-ups that open by themselves come one at a time, in a player's order.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class OneLayerOnTopTests
{
    static bool Paid(MenuRun m) => Shop.Purchases.Any() || m.Store.GetInt(StoreKeys.UpgradeUnlockedA, 0) == 1;

    // The press that opens the purchase sheet never confirms it, however often the sheet was opened and cancelled.
    [Fact]
    public void Enter_Escape_Enter_on_a_truck_short_of_coins_pays_nothing_and_the_sheet_waits_for_BUY()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 100, fades: true);
        // Into the garage and on to a truck that costs 900, with the keys alone.
        m.Key(Key.Enter);
        m.Seconds(5);
        m.Key(Key.Right);
        m.Seconds(1);
        for (int round = 0; round < 3; round++)
        {
            m.Key(Key.Enter);
            m.Seconds(1);
            Assert.True(m.Active(PurchaseDialog.ObjectName), $"round {round}: Enter did not open the sheet");
            Assert.Equal("Not enough coins: this truck needs 800 more.", m.Text("Reason"));
            m.Frames(3);
            Assert.False(Paid(m), $"round {round}: the press that opened the sheet bought");
            m.Key(Key.Escape);
            Assert.False(m.Active(PurchaseDialog.ObjectName));
            // The Escape that cancelled the sheet did not also go back in the garage.
            Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
            m.Seconds(1);
        }
        m.Key(Key.Enter);
        m.Seconds(1);
        Assert.True(m.Active(PurchaseDialog.ObjectName));
        Assert.False(Paid(m));
        // A press made while the sheet is on top buys.
        m.Key(Key.Enter);
        m.Frames(2);
        Assert.True(Paid(m));
        Assert.False(m.Active(PurchaseDialog.ObjectName));
    }

    static GameObject Root(string name) => name switch
    {
        "RatePage" => RatePage.instance!.gameObject,
        "SharePage" => SharePage.instance!.gameObject,
        "UpgradesInAppPage" => UpgradesInAppPage.instance!.gameObject,
        "CoinsAddedPopUp" => CoinsAddedPopUp.instance!.gameObject,
        "InterstitialAdPage" => AdScreen.instance!.Interstitial!.gameObject,
        _ => throw new ArgumentException(name),
    };

    static void Open(string name)
    {
        switch (name)
        {
            case "RatePage": RatePage.instance!.Open(); break;
            case "SharePage": SharePage.instance!.Open(); break;
            case "UpgradesInAppPage": UpgradesInAppPage.instance!.Open(); break;
            case "CoinsAddedPopUp": CoinsAddedPopUp.instance!.Open(100, AdManager.RewardDescType.Rating); break;
            case "InterstitialAdPage": AdScreen.instance!.Interstitial!.Open("AdMob", 0, () => { }); break;
        }
    }

    // Layers stacked over the garage by hand (the queue would have kept them apart): each Escape closes the one
    // on top and nothing else; only an Escape with nothing left over the garage reaches the garage.
    [Theory]
    [InlineData("RatePage")]
    [InlineData("SharePage")]
    [InlineData("UpgradesInAppPage", "InterstitialAdPage")]
    [InlineData("UpgradesInAppPage", "CoinsAddedPopUp")]
    [InlineData("RatePage", "UpgradesInAppPage", "InterstitialAdPage")]
    public void One_escape_closes_one_layer_over_the_garage(params string[] layers)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path);
        m.ToGarage();
        foreach (var name in layers) Open(name);
        // The close buttons that grow in late (share, coins) are there after a few seconds.
        m.Seconds(3.5f);
        for (int i = layers.Length - 1; i >= 0; i--)
        {
            m.Key(Key.Escape);
            Assert.False(Root(layers[i]).activeSelf, layers[i] + " did not close");
            for (int j = 0; j < i; j++) Assert.True(Root(layers[j]).activeSelf, $"{layers[j]} closed with {layers[i]}");
            Assert.Equal(MenuManager.State.VehicleSelect, m.Menu.state);
            m.Frames();
        }
        Assert.Null(m.World.Layers.Top);
        // The offer reports its closing once, only for the one Escape that closed it.
        Assert.Equal(layers.Count(l => l == "UpgradesInAppPage"), Shop.Analytics.Names.Count(n => n == "IapPopupClosed"));
        m.Key(Key.Escape);
        Assert.Equal(MenuManager.State.Main, m.Menu.state);
    }

    [Fact]
    public void Escape_on_the_share_page_over_the_results_closes_the_page_and_leaves_the_results_up()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path, level: 2);
        h.ToRacing();
        h.Player.rank = 1;
        h.Ui.PlayerFinished(1);
        h.Seconds(1.5f);
        h.SetState(Kestrun.Racing.RaceState.Complete);
        h.Seconds(3);
        Assert.True(h.Shown(h.Ui.raceCompletePanel));
        SharePage.instance!.Open();
        h.Seconds(3.5f);
        h.World.Input.TapKey(Key.Escape);
        h.Frames();
        Assert.False(SharePage.instance.gameObject.activeSelf);
        h.Seconds(2);
        Assert.True(h.Shown(h.Ui.raceCompletePanel));
        Assert.Equal(HudRun.SceneName, h.World.Scenes.Active.name);
        Assert.False(h.Ui.LoadingPanel.activeSelf);
    }

    // Everything that opens by itself while the level-complete ad is up waits, and then comes one at a time: the ad,
    // the games-service question, the offers, the favours; each Escape answers the one on screen.
    [Fact]
    public void Pop_ups_asked_for_at_once_open_one_at_a_time_in_a_players_order()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, settings: AdRun.With(new AdNetworkProfile { LoadSeconds = 0.1f, InterstitialSeconds = 0.5f, VideoSeconds = 1 }));
        a.Ads.AdInPages[3] = 4; // the level-complete interstitial is on
        a.Ads.LcAdDelay = 0.5f;
        a.Ads.RatingPopInLevels.Add(2);
        a.Ads.PopUpDelayTime = 0.2f;
        a.Ads.UnlockPopIn_UP_LS = new[] { 1, 1 };
        a.Ads.RunActions(AdManager.PageType.InGame, 2, 0);
        a.Seconds(1);
        // The race ends: the results ask for the rate page and the ad; the garage then asks the games service
        // and for its offers, before any of them is answered.
        a.Ads.RunActions(AdManager.PageType.LC, 2, 0);
        a.Seconds(0.3f);
        Assert.True(RatePage.instance!.gameObject.activeSelf);
        a.Seconds(0.5f);
        a.Ads.RunActions(AdManager.PageType.Menu, 2, 0);
        a.Ads.RunActions(AdManager.PageType.Upgrade, 2, 0);
        a.Ads.RunActions(AdManager.PageType.LvlSelection, 2, 0);

        var seen = new List<string>();
        for (int i = 0; i < 10 && a.World.Layers.Top is { } top; i++)
        {
            Assert.Single(a.World.Layers.Open);
            seen.Add(top.Name);
            a.Seconds(1);
            a.World.Input.TapKey(Key.Escape);
            a.Frames();
            Assert.False(top.Root.activeSelf, top.Name + " did not close");
            // The next one comes only on the following frame, and no Escape of this frame is its.
            Assert.All(a.World.Layers.Open, l => Assert.True(l.Root.activeSelf));
            a.Frames();
        }
        Assert.Equal(new[] { "RatePage", "InterstitialAdPage", "SignInDialog", "UpgradesInAppPage", "LevelsInAppPage" }, seen);
    }
}
