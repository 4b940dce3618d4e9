// The sample scenes: their own coin counter, the level they carry from page to page, and their pop-ups.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Plays through the sample scenes without a window, from the booted sample menu to level
/// selection, upgrade, level and end pages. The constructor builds a new world over a temporary
/// store for each test and runs it past the boot. The tests then click objects by name, and each
/// click also advances the game, so they can read the result straight away.
/// </summary>
public sealed class SampleScenesTests : IDisposable
{
    readonly TempFolder dir = new();
    readonly FakePlatform platform = new();
    readonly FileStore store;
    readonly World world;
    readonly HeadlessHost host;

    public SampleScenesTests()
    {
        store = new FileStore(dir.Path, platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        // A gift already claimed (flag and balance), so the boot goes straight on.
        store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        store.SetInt(StoreKeys.Currency, 0);
        world = GameSetup.CreateWorld(store, platform, new GameOptions { SceneAfterBoot = SampleScenes.Menu });
        world.RethrowErrors = true;
        host = new HeadlessHost(world);
        // Ten seconds carry the game through the boot, so each test begins in the sample menu.
        host.RunSeconds(10);
    }

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Inactive objects are searched too, so a hidden page can be found. Single throws when a name
    /// is missing or occurs twice, which is why repeated names such as CloseBtn go through ClickIn.
    /// </summary>
    GameObject Find(string name) => world.FindAll(name, activeOnly: false).Single();
    string TextOf(string name) => Find(name).GetComponent<Text>()!.text;
    bool Active(string name) => world.FindAll(name, activeOnly: false).Single().activeInHierarchy;

    void Click(string name) => Press(Find(name), name);

    /// A button inside a named page, by its path below it.
    void ClickIn(string page, string path) => Press(Find(page).transform.Find(path)!.gameObject, page + "/" + path);

    /// <summary>
    /// Press returns false when the button does not take the click, and that fails the test by
    /// name. The half second afterwards lets a scene change or pop-up finish, and it counts towards
    /// any timer in the level.
    /// </summary>
    void Press(GameObject button, string what)
    {
        Assert.True(button.GetComponent<Button>()!.Press(), what + " did not take the click");
        host.RunSeconds(0.5f);
    }

    [Fact]
    public void TheBootOpensTheSampleMenuWithItsOwnCoinsApartFromTheWallet()
    {
        Assert.Equal(SampleScenes.Menu, world.Scenes.Active.name);
        Assert.False(Find("Loading").activeInHierarchy, "the boot's loading overlay still covers the sample");
        Assert.Equal("Coins:100", TextOf("CoinsTxt"));
        Assert.Equal("SessionCount=1", TextOf("SessionCountLabel"));
        Assert.StartsWith("PageNavigationCount=", TextOf("PageNavCountLabel"));

        Click("PlayBtn");
        Assert.Equal(SampleScenes.LevelSelection, world.Scenes.Active.name);
        // Read just before the click, so the comparison covers only what AddCoinsBtn does: the
        // sample's coins go from 100 to 200 in MyCoins, and Currency stays as it was.
        int wallet = store.GetInt(StoreKeys.Currency, 0);
        Click("AddCoinsBtn");
        Assert.Equal("Coins:200", TextOf("CoinsTxt"));
        Assert.Equal(200, store.GetInt(StoreKeys.MyCoins, 0));
        Assert.Equal(wallet, store.GetInt(StoreKeys.Currency, 0));
    }

    [Fact]
    public void TheChosenLevelIsPlayedAndNextReportsTheFollowingOne()
    {
        Click("PlayBtn");
        Click("Level3Btn");
        Assert.Equal(SampleScenes.Upgrade, world.Scenes.Active.name);
        Click("Car1Btn");
        Assert.Equal(SampleScenes.InGame, world.Scenes.Active.name);
        Assert.Equal("Level3", TextOf("LvlNo"));

        // The end buttons wake three seconds after the level starts.
        Assert.False(Find("LCBtn").GetComponent<Button>()!.Press());
        // The click on Car1Btn already ran half a second of the level, so this passes the
        // three-second mark with room to spare.
        host.RunSeconds(3f);
        Click("LCBtn");
        Assert.True(Active("LevelCompleteSample"));
        Assert.Equal("Reward:100", Find("LevelCompleteSample").transform.Find("PopUp/CoinsTxt")!.gameObject.GetComponent<Text>()!.text);
        Click("NextBtn");
        Assert.Equal(SampleScenes.InGame, world.Scenes.Active.name);
        Assert.Equal("Level4", TextOf("LvlNo"));
        // CurrentLvl is static and moves on with NextBtn: level 3 was chosen, so the scene loads
        // again as level 4.
        Assert.Equal(4, InGameSample.CurrentLvl);
    }

    [Theory]
    [InlineData(null, "You Crashed", new[] { "ResumeAlwaysBtn", "WatchToContinueBtn" })]
    [InlineData("true", "Click To Continue To Resume.", new[] { "ContinueBtn" })]
    public void TheBeforeFailPageOffersWhatTheResumePurchaseAllows(string? purchased, string text, string[] shown)
    {
        // A null leaves the key absent, as on an install without the purchase. The flag is stored
        // before the level is entered.
        if (purchased != null) store.SetString(StoreKeys.ResumeAlwaysPurchased, purchased);
        Click("PlayBtn");
        Click("Level1Btn");
        Click("Car1Btn");
        host.RunSeconds(3f);
        Click("LFBtn");
        Assert.True(Active("PreLFPage"));
        Assert.Equal(text, Find("PreLFPage").transform.Find("PopUp/Desc")!.gameObject.GetComponent<Text>()!.text);
        // Goes through all three buttons, so those not listed in shown are checked to be hidden.
        foreach (var name in new[] { "ResumeAlwaysBtn", "WatchToContinueBtn", "ContinueBtn" })
            Assert.Equal(shown.Contains(name), Active(name));

        // Closing the before-fail page does not resume the level but leads to the fail page, and
        // closing that one leads to the menu.
        ClickIn("PreLFPage", "PopUp/CloseBtn");
        Assert.False(Active("PreLFPage"));
        Assert.True(Active("LevelFailSample"));
        ClickIn("LevelFailSample", "PopUp/CloseBtn");
        Assert.Equal(SampleScenes.Menu, world.Scenes.Active.name);
    }
}
