// The boot of a run, on the monetization controller's behalf: the welcome gift or the menu, the start count,
// the menu's opening once the menu-ad picture is in (or after eight seconds), and the first menu's ad page.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class BootFlow
{
    public const float MenuWaitSeconds = 8f;

    readonly AdManager ad;

    public BootFlow(AdManager ad) { this.ad = ad; }

    World World => ad.World;

    public void Awake()
    {
        Live<AdManager>.In(World).Value = ad;
        ad.LastAdShownTime = -ad.AdDelay;
        ad.MenuAdUrl = GameSession.Of(World).Options.RemoteHosts.CategoryUrl(ad.Game_Category);
    }

    public void Start()
    {
        ad.Loading?.SetActive(true);
        LoadFirstScene();
        ad.SessionCount = World.Store.GetInt(StoreKeys.SessionCount, 0);
        World.Store.SetInt(StoreKeys.SessionCount, ad.SessionCount + 1);
        ad.gameObject.name = "AdManager";
        ad.SetInitialAdIndex();
    }

    bool welcomeOfferedThisRun;

    public void LoadFirstScene()
    {
        ad.Loading?.SetActive(false);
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
        if (!ad.IsMenuLoaded)
        {
            ad.Loading?.SetActive(true);
            ad.StartCoroutine(OpenMenuScene(ad.menuAdImg != null ? 0f : MenuWaitSeconds, false));
        }
    }

    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        World.Log.Info($"Opening the menu in {waitTime} s (menu ad picture {(IsFromXml ? "arrived" : "not needed")}).");
        yield return Wait.Seconds(waitTime);
        if (ad.IsMenuLoaded) yield break;
        ad.IsMenuLoaded = true;
        if (GameSession.Of(World).Options.SceneAfterBoot is { } next) World.Scenes.LoadSceneAsync(next);
        else World.Scenes.LoadSceneAsync(GameScenes.MenuIndex);
    }

    public void MenuAdPictureLoaded(Picture picture)
    {
        ad.menuAdImg = picture;
        MenuAdPage.instance?.SetMenuAdTexture();
        bool welcomeShowing = WelcomeGiftPage.instance != null && WelcomeGiftPage.instance.gameObject.activeSelf;
        if (!welcomeShowing && World.Store.GetString(StoreKeys.IsGotWelcomeGift, StoreKeys.False) == StoreKeys.True)
            ad.StartCoroutine(OpenMenuScene(0f, true));
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // A scene asked for in place of the menu takes the loading overlay's place too.
        if (scene.name == GameSession.Of(World).Options.SceneAfterBoot) { ad.Loading?.SetActive(false); return; }
        if (scene.buildIndex != GameScenes.MenuIndex) return;
        ad.Loading?.SetActive(false);
        if (ad.AdInPages.Length > 0 && ad.AdInPages[0] == 1 && ad.menuAdImg != null && !ad.IsMenuAdOpened)
        {
            MenuAdPage.instance?.Open();
            ad.IsMenuAdOpened = true;
        }
    }

    public void GoToPush()
    {
        if (World.Scenes.Find("PushController") != null) World.Scenes.LoadScene("PushController");
    }
}
