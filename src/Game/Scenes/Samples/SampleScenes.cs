// The four sample scenes of the monetization flows, opened with --scene NAME; nothing in the game loads them.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Registers four scenes whose build functions run when the scene is built, not at registration.
/// Each one makes a page frame, adds the page's controller to the frame's root, lays out buttons
/// that call the controller, and then adds the pop-ups that page uses. Register has to run on a
/// world before these names can be opened in it.
/// </summary>
public static class SampleScenes
{
    public const string Menu = "MenuSample";
    public const string LevelSelection = "LevelSelectionSample";
    public const string Upgrade = "UpgradeSample";
    public const string InGame = "InGameSample";
    /// <summary>
    /// The scenes take the indices 100 to 103 in the order of Names; other scenes must stay out of
    /// that range.
    /// </summary>
    public const int FirstBuildIndex = 100;

    /// <summary>
    /// Keep this list in step with Register: a name added only here has no scene definition behind
    /// it.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[] { Menu, LevelSelection, Upgrade, InGame };

    public static void Register(World world)
    {
        world.Scenes.Register(new SceneDefinition(Menu, FirstBuildIndex, BuildMenu));
        world.Scenes.Register(new SceneDefinition(LevelSelection, FirstBuildIndex + 1, BuildLevelSelection));
        world.Scenes.Register(new SceneDefinition(Upgrade, FirstBuildIndex + 2, BuildUpgrade));
        world.Scenes.Register(new SceneDefinition(InGame, FirstBuildIndex + 3, BuildInGame));
    }

    /// <summary>
    /// The controller is created before the grid because the entries bind directly to its methods,
    /// which needs an existing object.
    /// </summary>
    static void BuildMenu(Scene scene)
    {
        var (root, coins) = SamplePage.Frame(scene, "MenuSampleCanvas", "SAMPLE MENU");
        var page = root.AddComponent(new MenuSample { CoinsTxt = coins });
        // Order decides position: the grid fills rows of three, so PLAY comes top left in the
        // accent colour, and the 14 entries take five rows, the last holding two. The first string
        // names the object and the second is what the player reads.
        SamplePage.Grid(root.transform, new (string, string, Action)[]
        {
            ("PlayBtn", "PLAY", page.PlayClick),
            ("WatchVideoBtn", "VIDEO: +1000 MY COINS", page.WatchVideo),
            ("RewardVideoBtn", "VIDEO: +1000 COINS", page.ShowRewardVideoAd),
            ("ShowAdBtn", "SHOW AD", page.ShowAd),
            ("LBBtn", "LEADERBOARD", page.LBClick),
            ("ACHBtn", "ACHIEVEMENTS", page.ACHClick),
            ("MoreGamesBtn", "MORE GAMES", page.MoreGamesClick),
            ("FBLoginBtn", "SOCIAL LOGIN", page.FBLoginClick),
            ("FBShareBtn", "SOCIAL SHARE", page.FBShareClick),
            ("SubmitScoreBtn", "SUBMIT 1000", page.SubmitScore),
            ("LoadIronSourceBtn", "LOAD IRONSOURCE AD", page.LoadIronSourceAd),
            ("ShowIronSourceBtn", "SHOW IRONSOURCE AD", page.ShowIronSourceAd),
            ("ShowIronSourceVideoBtn", "IRONSOURCE VIDEO", page.ShowIronSourceVideoAd),
            ("ValidateIronSourceBtn", "VALIDATE IRONSOURCE", page.ValidateIronSource),
        });
        SamplePage.Counters(root.transform, AdManager.PageType.Menu);
    }

    static void BuildLevelSelection(Scene scene)
    {
        var (root, coins) = SamplePage.Frame(scene, "LevelSelectionSampleCanvas", "SAMPLE LEVELS");
        var page = root.AddComponent(new LevelSelectionSample { CoinsTxt = coins });
        // The list is collected first and laid out once, since the grid works out each place from
        // the index. Six levels and five more buttons make 11 entries, or four rows with two in
        // the last.
        var buttons = new List<(string, string, Action)>();
        for (int level = 1; level <= 6; level++)
        {
            // Each handler needs its own copy; the shared loop variable would have reached 7 by
            // the time of a click.
            int chosen = level;
            buttons.Add(("Level" + level + "Btn", "LEVEL " + level, () => page.LevelClick(chosen)));
        }
        buttons.Add(("StoreBtn", "STORE", page.StoreClick));
        buttons.Add(("WatchVideoBtn", "VIDEO: +1000 COINS", page.WatchVideo));
        buttons.Add(("AddCoinsBtn", "+100 MY COINS", () => page.AddCoins(100)));
        buttons.Add(("UnlockAllBtn", "UNLOCK ALL", page.UnlockAllClick));
        buttons.Add(("BackBtn", "BACK", page.BackClick));
        SamplePage.Grid(root.transform, buttons);
        SamplePage.Counters(root.transform, AdManager.PageType.LvlSelection);
        // The store is built into the page's own root, so the scene already contains it when
        // StoreClick is called.
        SamplePopups.Store(root.transform);
    }

    static void BuildUpgrade(Scene scene)
    {
        var (root, coins) = SamplePage.Frame(scene, "UpgradeSampleCanvas", "SAMPLE UPGRADES");
        var page = root.AddComponent(new UpgradeSample { CoinsTxt = coins });
        // Three trucks and four more buttons fill two rows, which leaves BACK alone at the left of
        // the third.
        var buttons = new List<(string, string, Action)>();
        for (int car = 1; car <= 3; car++)
        {
            // Copied for the same reason as the level number: every handler would otherwise pass
            // 4.
            int chosen = car;
            buttons.Add(("Car" + car + "Btn", "TRUCK " + car, () => page.CarClick(chosen)));
        }
        buttons.Add(("StoreBtn", "STORE", page.StoreClick));
        buttons.Add(("WatchVideoBtn", "VIDEO: +1000 COINS", page.WatchVideo));
        buttons.Add(("AddCoinsBtn", "+100 MY COINS", () => page.AddCoins(100)));
        buttons.Add(("BackBtn", "BACK", page.BackClick));
        SamplePage.Grid(root.transform, buttons);
        SamplePage.Counters(root.transform, AdManager.PageType.Upgrade);
        SamplePopups.Store(root.transform);
    }

    /// <summary>
    /// Unlike the other pages, this controller takes its buttons as fields, so they must exist
    /// first. Their handlers go through a local that is assigned once the controller is added. The
    /// page has no coin label, so the frame's second result is dropped.
    /// </summary>
    static void BuildInGame(Scene scene)
    {
        var (root, _) = SamplePage.Frame(scene, "InGameSampleCanvas", "SAMPLE LEVEL", coinsLabel: false);
        var level = UiKit.Label(root.transform, "LvlNo", "Level", 40, 600, 60, 0, 170, UiKit.Gold, bold: true);
        InGameSample? page = null;
        var complete = UiKit.Button(root.transform, "LCBtn", "LEVEL COMPLETE", 340, 70, -190, 40, () => page?.LCClick());
        var fail = UiKit.Button(root.transform, "LFBtn", "LEVEL FAILED", 340, 70, 190, 40, () => page?.LFClick());
        page = root.AddComponent(new InGameSample { LvlNo = level, LCBtn = complete, LFBtn = fail });
        // The three outcomes of a level live in this scene as pop-ups under the page root, so
        // reaching one needs no scene change.
        SamplePopups.LevelComplete(root.transform);
        SamplePopups.PreLF(root.transform);
        SamplePopups.LevelFail(root.transform);
    }
}
