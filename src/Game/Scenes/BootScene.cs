// The boot scene: the persistent controllers and pop-up pages, and the loading overlay.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Assembles what stays alive for the whole run. Build makes the boot canvas with the loading
/// overlay and pop-up pages, then the ad canvases, then a BootControllers object with the
/// controllers as its children. The boot canvas and the controllers' root carry DontDestroyOnLoad,
/// so they outlast this scene. Controllers that need a service take it from the GameSession of the
/// scene's world, and the overlay is built early because AdManager needs a reference to it.
/// </summary>
public static class BootScene
{
    // Design-time values of the boot scene.
    public const int WelcomeGiftReward = 500;
    public const AdManager.GameCategory Category = AdManager.GameCategory.Racing;
    public const int RewardToWatchAnotherVideo = 250;
    /// Levels whose completion unlocks the achievement in the same position.
    public static readonly IReadOnlyList<int> UnlockAchievementsInLvls = new[] { 1, 5, 10, 15, 20 };

    static readonly string[] Hints =
    {
        // {Action} becomes the player's keys for it.
        "Hold {Handbrake} for the handbrake and slide through tight corners.",
        "Nitro ({Nitro}) refills slowly: save it for the long straights.",
        "Finish in the top three on your newest track to unlock the next one.",
        "Upgrades in the garage make every truck faster and sharper.",
        "Press {Camera} during a race to switch the camera.",
    };

    public static void Build(Scene scene)
    {
        // Order 100 must stay between AdPagesBuilder's 90 and 1000, or banners would cover the
        // pop-ups, or pop-ups the full-screen ads.
        var canvas = UiKit.Canvas(scene, "BootCanvas", 100);
        canvas.AddComponent<DontDestroyOnLoad>();
        var loading = BuildLoading(canvas.transform);
        BuildWelcomePage(canvas.transform);
        BuildExitPopUp(canvas.transform);
        BuildMenuAdPage(canvas.transform);
        BootPromotionBuilder.Build(canvas.transform);
        BootServicesBuilder.Build(canvas.transform);
        OfferPagesBuilder.Build(canvas.transform);
        PurchasePagesBuilder.BuildPages(canvas.transform);
        AdPagesBuilder.Build(scene);

        var session = GameSession.Of(scene.World);
        var services = session.Services;
        var controllers = scene.Create("BootControllers");
        // One marker on the root is enough, since the controllers are created as its children.
        controllers.AddComponent<DontDestroyOnLoad>();
        var ad = new GameObject(scene, "AdManagerObject", controllers.transform);
        // Filled before AddComponent, so the overlay, the rewards and the address are already set
        // if the engine calls into the component while adding it.
        var adManager = new AdManager
        {
            Loading = loading,
            Game_Category = Category,
            WelcomeGiftReward = WelcomeGiftReward,
            RewardToWatchAnotherVideo = RewardToWatchAnotherVideo,
            AllCommonUrl = session.Options.RemoteHosts.CommonUrl,
        };
        ad.AddComponent(adManager);
        new GameObject(scene, "CallbacksController", controllers.transform).AddComponent(new CallbacksController(session.Economy));
        new GameObject(scene, "AdController", controllers.transform).AddComponent(new AdController(services.Ads));
        // Takes only the AdMob part of the Ads service that AdController gets whole.
        new GameObject(scene, "bannerAd", controllers.transform).AddComponent(new bannerAd(services.Ads.AdMob));
        PurchasePagesBuilder.BuildController(scene, controllers.transform);
        new GameObject(scene, "XMLReader", controllers.transform).AddComponent<XMLReader>();
        new GameObject(scene, "WebViewController", controllers.transform).AddComponent(new WebViewController(services.WebView));
        new GameObject(scene, "FacebookController", controllers.transform).AddComponent(new FacebookController(services.Social));
        // The controller gets its own list, so a change to it cannot reach the shared values. By
        // position, level 1 unlocks the first achievement, 5 the second and 20 the fifth.
        new GameObject(scene, "PlayServicesController", controllers.transform).AddComponent(new PlayServicesController(services.Games)
        {
            UnlockAchievementsInLvls = new List<int>(UnlockAchievementsInLvls),
        });
        new GameObject(scene, "FullScreenController", controllers.transform).AddComponent<FullScreenController>();
        new GameObject(scene, "FirebaseManager", controllers.transform).AddComponent(new FirebaseManager(services.Analytics));
        // One sound manager for the whole run: menus and races play their sounds through it, and the music beside it.
        var sounds = new GameObject(scene, "SoundManager", controllers.transform);
        sounds.AddComponent<Kestrun.Racing.SoundManager>();
        sounds.AddComponent<Kestrun.Racing.MusicPlayer>();
    }

    /// <summary>
    /// Builds the overlay that covers the screen while loading and returns it inactive, so whoever
    /// holds the reference has to switch it on.
    /// </summary>
    static GameObject BuildLoading(Transform parent)
    {
        var loading = UiKit.Dim(parent, "Loading", new Color(0.03f, 0.04f, 0.08f, 1f));
        UiKit.Label(loading.transform, "Title", GameSetup.GameTitle.ToUpperInvariant(), 64, 1000, 90, 0, 90, UiKit.Accent, bold: true).shadow = true;
        UiKit.Label(loading.transform, "Caption", "Loading...", 30, 600, 50, 0, 10, UiKit.TextColor);
        var spinner = new GameObject(parent.gameObject.Scene!, "Spinner", loading.transform);
        spinner.AddComponent<UiRect>().sizeDelta = new Vector2(56, 56);
        spinner.GetComponent<UiRect>()!.anchoredPosition = new Vector2(0, -60);
        var ring = spinner.AddComponent<Image>();
        ring.color = UiKit.Accent;
        ring.fillMethod = FillMethod.Radial360;
        // 0.3 of a full circle draws an arc of 108 degrees, so the turning is visible; a complete
        // ring would look still.
        ring.fillAmount = 0.3f;
        spinner.AddComponent<Spinner>();
        LoadingStripes.Add(loading.transform, new Color(0.98f, 0.55f, 0.1f, 0.85f));
        // Starts empty; LoadingPage gets both this label and the Hints to fill it from.
        var hint = UiKit.Label(loading.transform, "Hint", "", 24, 1000, 60, 0, -150, UiKit.MutedText);
        var page = loading.AddComponent<LoadingPage>();
        page.Hint_txt = hint;
        page.HelpText = Hints;
        loading.SetActive(false);
        return loading;
    }

    static void BuildWelcomePage(Transform parent)
    {
        var page = UiKit.Dim(parent, "WelcomeGiftPage");
        var popUp = UiKit.Panel(page.transform, "PopUp", 640, 400);
        UiKit.Label(popUp.transform, "Title", "WELCOME, DRIVER!", 46, 600, 70, 0, 130, UiKit.Gold, bold: true).shadow = true;
        var desc = UiKit.Label(popUp.transform, "Desc", "Here is a gift to start your garage:", 28, 580, 50, 0, 55, UiKit.TextColor);
        // Built from the constant with invariant grouping, so the text follows the gift: 500 gives
        // 500 COINS, and 1500 would give 1,500 COINS whatever the system language.
        UiKit.Label(popUp.transform, "Amount", WelcomeGiftReward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " COINS", 56, 580, 80, 0, -20, UiKit.Gold, bold: true).shadow = true;
        // Added before the button, whose click handler is a method of this instance; its
        // references are set once the button exists.
        var component = page.AddComponent<WelcomeGiftPage>();
        var claim = UiKit.Button(popUp.transform, "ClaimBtn", "CLAIM", 280, 76, 0, -125, component.claimBtnClick);
        component.PopUp = popUp;
        component.ClaimBtn = claim.gameObject;
        component.Desc = desc;
    }

    /// <summary>
    /// Splits the pop-up in two: the holder carries ExitPopUp and is left active, while only the
    /// panel below it is hidden, so the component can run and show the panel when needed.
    /// </summary>
    static void BuildExitPopUp(Transform parent)
    {
        var holder = new GameObject(parent.gameObject.Scene!, "ExitPopUp", parent);
        holder.AddComponent<UiRect>().Stretch();
        var exit = holder.AddComponent<ExitPopUp>();
        var panel = UiKit.Dim(holder.transform, "ExitInNoNet");
        var popUp = UiKit.Panel(panel.transform, "PopUp", 560, 300);
        UiKit.Label(popUp.transform, "Title", "Leave the garage?", 40, 520, 60, 0, 80, bold: true);
        UiKit.Label(popUp.transform, "Desc", "Your coins and trucks are saved.", 26, 520, 40, 0, 20, UiKit.MutedText);
        var yes = UiKit.Button(popUp.transform, "YesBtn", "YES", 200, 70, -120, -80, exit.YesClick);
        var no = UiKit.Button(popUp.transform, "NoBtn", "NO", 200, 70, 120, -80, exit.NoClick, new Color(0.3f, 0.36f, 0.48f));
        exit.ExitInNoNet = panel;
        exit.PopUp = popUp;
        exit.YesBtn = yes.gameObject;
        exit.NoBtn = no.gameObject;
        panel.SetActive(false);
    }

    static void BuildMenuAdPage(Transform parent)
    {
        var page = UiKit.Dim(parent, "MenuAdPage");
        // Created before the picture and the close button, as both bind clicks to it, and added to
        // the page only after its references are set.
        var component = new MenuAdPage();
        var picture = new GameObject(parent.gameObject.Scene!, "MenuAdImg", page.transform);
        picture.AddComponent<UiRect>().sizeDelta = new Vector2(900, 520);
        var img = picture.AddComponent<Image>();
        img.preserveAspect = true;
        picture.AddComponent<Button>().onClick.AddListener(component.MenuAdClick);
        // Half of the 900x520 picture is (450, 260), so the button is centred on its top right
        // corner and must move if the picture's size changes.
        var close = UiKit.Button(page.transform, "CloseBtn", "X", 64, 64, 450, 260, component.Close, new Color(0.8f, 0.15f, 0.15f));
        component.MenuAdImg = img;
        component.CloseBtn = close.gameObject;
        page.AddComponent(component);
    }
}
