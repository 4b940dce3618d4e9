// Moving between the menu's states: the main menu, the garage, the mode and environment pages, the track list,
// settings, customization and the store, with the Back rule, the short loading page and the two cameras.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuNavigation
{
    public const float ShortLoading = 1.3f;
    public const float LongLoading = 1.8f;
    public const float ToGarageCamera = 0.67f;
    public const float ToMainCamera = 0.675f;
    public const float GarageCameraZ = -75f;
    public const float MainCameraZ = -84.93f;

    readonly Behaviour host;
    readonly IKeyValueStore store;
    readonly IPlatform platform;
    readonly LayerStack layers;
    readonly TweenSystem tweens;
    readonly MenuFades fades;
    readonly GarageScreen garage;
    readonly TrackListScreen tracks;
    readonly CustomizationScreen cart;
    readonly RaceHandoff handoff;
    readonly Action refresh;
    readonly Action refreshTopBar;
    readonly Action<AdManager.PageType, int> reportPage;

    /// `refresh` redraws the menu for its state; `refreshTopBar` only its top bar; `reportPage` tells the ad
    /// scheduler which page is shown.
    public MenuNavigation(Behaviour host, IKeyValueStore store, IPlatform platform, LayerStack layers, TweenSystem tweens,
        MenuFades fades, GarageScreen garage, TrackListScreen tracks, CustomizationScreen cart, RaceHandoff handoff,
        Action refresh, Action refreshTopBar, Action<AdManager.PageType, int> reportPage)
    {
        this.host = host;
        this.store = store;
        this.platform = platform;
        this.layers = layers;
        this.tweens = tweens;
        this.fades = fades;
        this.garage = garage;
        this.tracks = tracks;
        this.cart = cart;
        this.handoff = handoff;
        this.refresh = refresh;
        this.refreshTopBar = refreshTopBar;
        this.reportPage = reportPage;
    }

    public MenuManager.State state = MenuManager.State.Main;
    public MenuManager.State previousState = MenuManager.State.Main;
    public MenuManager.State Laststate = MenuManager.State.Main;

    // Pages shown over a state, and the cameras (the scene must configure these).
    public GameObject StorePageObj = null!;
    public GameObject modeSelectPage = null!;
    public GameObject EnvironmentSelPage = null!;
    public GameObject LoadingPageNew = null!;
    public GameObject MainMenuCamera = null!;
    public GameObject SecondCamera = null!;

    public void VehicleSelect()
    {
        ShowLoadingPage(LongLoading);
        MenuSound.Button();
        SetCameraIdle(false);
        MoveMainCamera(GarageCameraZ, 1.5f);
        state = MenuManager.State.VehicleSelect;
        fades.Start("UpdateUI");
        host.Invoke(nameof(SecondCameraActive), SecondCameraActive, ToGarageCamera);
    }

    /// The garage's continue button: an owned truck goes on to the race-mode page.
    public void TrackSelect()
    {
        if (garage.menuVehicles[handoff.vehicleIndex].unlocked)
        {
            ShowLoadingPage(ShortLoading);
            modeSelectPage.SetActive(true);
            EnableMainMenuCamera();
        }
        else garage.OfferAllTrucks();
    }

    /// The mode page's continue button.
    public void ENvironmentSel()
    {
        ShowLoadingPage(ShortLoading);
        modeSelectPage.SetActive(false);
        reportPage(AdManager.PageType.AdRequest, 1);
        EnvironmentSelPage.SetActive(true);
    }

    /// The environment page's continue button: the track list, on the newest unlocked track.
    public void TrackSelectNew()
    {
        ShowLoadingPage(LongLoading);
        EnvironmentSelPage.SetActive(false);
        MenuSound.Button();
        tracks.ShowNewest();
        fades.Start("UpdateUI");
        state = MenuManager.State.TrackSelect;
    }

    public void Settings()
    {
        MenuSound.Button();
        if (state == MenuManager.State.Settings) state = previousState;
        else
        {
            previousState = state;
            state = MenuManager.State.Settings;
        }
        refresh();
    }

    public void Customize()
    {
        MenuSound.Button();
        state = MenuManager.State.Customize;
        refresh();
    }

    public void StorePage()
    {
        MenuSound.Button();
        Laststate = state;
        state = MenuManager.State.store;
        SecondCamera.SetActive(false);
        fades.Start("OpenStore");
    }

    // The store opened from the main menu needs the back button too: without it a mouse has no way out.
    public void OpenStore()
    {
        StorePageObj.SetActive(true);
        refreshTopBar();
    }

    public void home()
    {
        state = MenuManager.State.Main;
        refresh();
    }

    public void Back()
    {
        MenuSound.Button();
        // Settings go back to exactly where they were opened from: the store or a page over the garage stays.
        if (state != MenuManager.State.Settings)
        {
            StorePageObj.SetActive(false);
            modeSelectPage.SetActive(false);
            EnvironmentSelPage.SetActive(false);
        }
        switch (state)
        {
            case MenuManager.State.Main:
                platform.Quit();
                break;
            case MenuManager.State.Settings:
                state = previousState;
                break;
            case MenuManager.State.TrackSelect:
                state = MenuManager.State.VehicleSelect;
                host.Invoke(nameof(SecondCameraActive), SecondCameraActive, ToGarageCamera);
                handoff.vehicleIndex = garage.ClampVehicle(store.GetInt(StoreKeys.SelectedVehicle, 0));
                // The garage shows the truck its texts describe.
                garage.ShowOnlyModel(handoff.vehicleIndex);
                break;
            case MenuManager.State.VehicleSelect:
                state = MenuManager.State.Main;
                host.Invoke(nameof(EnableMainMenuCamera), EnableMainMenuCamera, ToMainCamera);
                MoveMainCamera(MainCameraZ, 1f);
                SetCameraIdle(true);
                break;
            case MenuManager.State.Loading:
                break;
            case MenuManager.State.Customize:
                cart.RevertCustomizationChanges();
                state = MenuManager.State.VehicleSelect;
                break;
            case MenuManager.State.store:
                state = Laststate;
                if (Laststate == MenuManager.State.VehicleSelect) host.Invoke(nameof(SecondCameraActive), SecondCameraActive, ToGarageCamera);
                break;
        }
        fades.Start("UpdateUI");
    }

    public void closeLoading()
    {
        layers.Remove(LoadingPageNew);
        LoadingPageNew.SetActive(false);
    }

    public void SecondCameraActive()
    {
        MainMenuCamera.SetActive(false);
        SecondCamera.SetActive(true);
    }

    public void EnableMainMenuCamera()
    {
        MainMenuCamera.SetActive(true);
        SecondCamera.SetActive(false);
    }

    public void MoreGames() => platform.OpenUrl(CrossPromotion.PublisherStoreLink);

    public void ShowLoadingPage(float seconds)
    {
        LoadingPageNew.SetActive(true);
        // A layer while it is up: nothing under it takes a press, and a pop-up that comes meanwhile waits for it.
        layers.Push(LoadingPageNew, LayerKind.Page);
        host.Invoke(nameof(closeLoading), closeLoading, seconds);
    }

    /// The camera the garage is seen through: the garage camera once it is on, the main menu's otherwise.
    public Camera? ActiveCamera() => Enabled(SecondCamera) ?? Enabled(MainMenuCamera);

    static Camera? Enabled(GameObject? go) => go != null && go.activeInHierarchy && go.GetComponent<Camera>() is { enabled: true } c ? c : null;

    void MoveMainCamera(float z, float seconds)
    {
        tweens.KillAll(MainMenuCamera);
        var p = MainMenuCamera.transform.position;
        tweens.MoveTo(MainMenuCamera, new Vector3(p.X, p.Y, z), new TweenArgs { Time = seconds });
    }

    void SetCameraIdle(bool on)
    {
        if (MainMenuCamera.GetComponent<CameraIdleMotion>() is { } idle) idle.enabled = on;
    }
}
