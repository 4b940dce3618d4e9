// Start-up and scene flow: welcome gift or menu, the start count, the first-menu ad.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdManager
{
    const float MenuWaitSeconds = 8f;

    protected override void Awake()
    {
        instance = this;
        LastAdShownTime = -AdDelay;
        MenuAdUrl = GameSession.Of(World).Options.RemoteHosts.CategoryUrl(Game_Category);
    }

    protected override void OnEnable() => World.Scenes.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => World.Scenes.sceneLoaded -= OnSceneLoaded;

    protected override void Start()
    {
        Loading?.SetActive(true);
        LoadFirstScene();
        SessionCount = World.Store.GetInt(StoreKeys.SessionCount, 0);
        World.Store.SetInt(StoreKeys.SessionCount, SessionCount + 1);
        gameObject.name = "AdManager";
        SetInitialAdIndex();
    }

    bool welcomeOfferedThisRun;

    public void LoadFirstScene()
    {
        Loading?.SetActive(false);
        // Claiming the gift writes the balance, so at start a flag without a balance is a gift the player never
        // took (the game was closed on its page): it is offered again rather than lost.
        bool neverClaimed = !welcomeOfferedThisRun && !World.Store.HasKey(StoreKeys.Currency);
        if (!World.Store.HasKey(StoreKeys.IsGotWelcomeGift) || neverClaimed)
        {
            welcomeOfferedThisRun = true;
            World.Store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
            WelcomeGiftPage.instance?.Open();
            return;
        }
        if (!IsMenuLoaded)
        {
            Loading?.SetActive(true);
            StartCoroutine(OpenMenuScene(menuAdImg != null ? 0f : MenuWaitSeconds, false));
        }
    }

    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        World.Log.Info($"Opening the menu in {waitTime} s (menu ad picture {(IsFromXml ? "arrived" : "not needed")}).");
        yield return Wait.Seconds(waitTime);
        if (IsMenuLoaded) yield break;
        IsMenuLoaded = true;
        World.Scenes.LoadSceneAsync(GameScenes.MenuIndex);
    }

    /// The menu-ad picture has been downloaded: keep it and open the menu now if the boot is waiting for it.
    public void MenuAdPictureLoaded(Picture picture)
    {
        menuAdImg = picture;
        MenuAdPage.instance?.SetMenuAdTexture();
        bool welcomeShowing = WelcomeGiftPage.instance != null && WelcomeGiftPage.instance.gameObject.activeSelf;
        if (!welcomeShowing && World.Store.GetString(StoreKeys.IsGotWelcomeGift, StoreKeys.False) == StoreKeys.True)
            StartCoroutine(OpenMenuScene(0f, true));
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.buildIndex != GameScenes.MenuIndex) return;
        Loading?.SetActive(false);
        if (AdInPages.Length > 0 && AdInPages[0] == 1 && menuAdImg != null && !IsMenuAdOpened)
        {
            MenuAdPage.instance?.Open();
            IsMenuAdOpened = true;
        }
    }

    /// Loads the push-message scene; no scene of that name ships with the game.
    public void GoToPush()
    {
        if (World.Scenes.Find("PushController") != null) World.Scenes.LoadScene("PushController");
    }
}
