// Everything one run of the game shares across its scenes: the wallet, the store, the services and options, the
// values the menu and the race hand each other, and the live controllers. One per world; the class-wide names
// (`AdManager.instance`, `MenuManager.CurrentLevel`, `PlayerData.currency`...) are thin properties forwarding
// here, so two worlds in one process never see each other and nothing needs resetting between runs.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class GameSession
{
    public GameSession(World world, GameOptions? options = null)
    {
        World = world;
        Options = options ?? new GameOptions();
        Services = Options.Services ?? new GameServices();
    }

    public World World { get; }
    public IKeyValueStore Store => World.Store;
    public GameOptions Options { get; }
    public GameServices Services { get; }

    // The wallet.
    public int currency;
    /// Balance after a store reset; nothing sets it.
    public int startingCurrency;

    // What the menu and the race scenes hand each other.
    public int vehicleIndex;
    /// One-based number of the track the next race runs on.
    public int CurrentLevel = 1;
    public int CurrentLevelReward = 1;
    /// Set by a race that sends the player back to the truck screen; the menu then opens there and clears it.
    public bool ComingForUpgrade;
    /// The level being played; the menu restores it when a race sends the player back for an upgrade or retry.
    public int RetryLevelNum;
    public string UnlockAllLevelsPopupPrefs = StoreKeys.UnlockAllLevelsPopup;
    public string UnlockAllCarsPopupPrefs = StoreKeys.UnlockAllCarsPopup;
    public string OnlyOneTime_LSPrefs = StoreKeys.ShowOnlyOneTime_LS;
    public string OnlyOneTime_UpgPrefs_lvl3 = StoreKeys.ShowOnlyOneTime_Upg_Lvl3;
    public string OnlyOneTime_UpgPrefs_lvl5 = StoreKeys.ShowOnlyOneTime_Upg_Lvl5;

    // Race scenes.
    /// Makes the race display of a scene: the race HUD; null keeps the kit's plain overlay.
    public Func<Scene, RaceManager, TrackLayout, int, IRaceDisplay>? DisplayFactory = RaceHudLink.Create;
    /// The `race` command's level and reward were set once, when its scene first opened.
    public bool directStartApplied;

    // The live controllers (null while their scene is not loaded).
    public AdManager? adManager;
    public CallbacksController? callbacksController;
    public CoinsAddedPopUp? coinsAddedPopUp;
    public MenuAdPage? menuAdPage;
    public WelcomeGiftPage? welcomeGiftPage;
    public ExitPopUp? exitPopUp;
    public FirebaseManager? firebaseManager;
    public MenuManager? menuManager;
    public Levelmanager? levelManager;
    public RaceUI? raceUI;
    public S_CameraShake? cameraShake;
    public AdController? adController;
    public bannerAd? banners;
    public AdScreen? adScreen;
    public RatePage? ratePage;
    public SharePage? sharePage;
    public RatePage.RateSuccessCheck? rateSuccessCallBack;
    public XMLReader? xmlReader;
    public LCMoreGames? lcMoreGames;
    public SocialBtnsController? socialBtnsController;
    public WebViewController? webViewController;
    public ExitViewPage? exitViewPage;
    public FacebookController? facebookController;
    public PlayServicesController? playServicesController;
    public SignInDialog? signInDialog;
    public LeaderboardPage? leaderboardPage;
    public AchievementsPage? achievementsPage;
    public InAppController? inAppController;
    public PurchaseDialog? purchaseDialog;
    public LevelsInAppPage? levelsInAppPage;
    public UpgradesInAppPage? upgradesInAppPage;

    public static GameSession Of(World world) => world.Session(w => new GameSession(w));

    /// The session of the world running on this thread.
    public static GameSession Current =>
        World.Current is { } w ? Of(w) : throw new InvalidOperationException("No game world runs on this thread yet.");
}
