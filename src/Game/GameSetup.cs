// Builds the game's world for one run: resets class-wide state, registers every scene, opens the boot scene.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GameOptions
{
    /// Every race of the run drives the player's truck by the opponents' driver.
    public bool Autopilot { get; init; }
    /// Nobody is there to answer the race's pop-ups (an autopilot run without a script): the full-nitro offer
    /// is declined and the help closed as soon as they open, so the race runs.
    public bool AnswerRacePrompts { get; init; }
    /// Opens this scene instead of the boot scene (the `race` command opens a track directly).
    public string? StartScene { get; init; }
    public GameServices? Services { get; init; }
}

public static class GameSetup
{
    public const string GameTitle = "Kestrun Trucks";
    /// Folder name under the user's data folder.
    public const string DataFolderName = "kestrun-trucks";

    public static GameOptions Options { get; private set; } = new();
    public static GameServices Services { get; private set; } = new();

    public static World CreateWorld(IKeyValueStore store, IPlatform platform, GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        Services = Options.Services ?? new GameServices();
        ResetClassWideState();
        var world = new World(store, platform);
        GameWorld.Set(world);
        GameScenes.Register(world);
        if (Options.StartScene != null) world.Scenes.LoadScene(Options.StartScene);
        else world.Scenes.LoadScene(GameScenes.BootIndex);
        return world;
    }

    // Each run starts from the values a fresh process would have.
    static void ResetClassWideState()
    {
        PlayerData.Reset();
        AdManager.instance = null;
        CallbacksController.instance = null;
        CoinsAddedPopUp.instance = null;
        AdController.instance = null;
        bannerAd.instance = null;
        AdScreen.instance = null;
        LevelsInAppPage.instance = null;
        UpgradesInAppPage.instance = null;
        RatePage.instance = null;
        SharePage.instance = null;
        MenuAdPage.instance = null;
        WelcomeGiftPage.instance = null;
        ExitPopUp.instance = null;
        FirebaseManager.instance = null;
        Kestrun.Racing.SoundManager.instance = null;
        MenuManager.ResetClassValues();
        Levelmanager.RetryLevelNum = 0;
    }
}
