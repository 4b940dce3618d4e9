// Moving between the menu's states: the main menu, the garage, the mode and environment pages, the track
// list, settings, customization and the store, with the Back rule and the two cameras.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    const float ShortLoading = 1.3f;
    const float LongLoading = 1.8f;
    const float ToGarageCamera = 0.67f;
    const float ToMainCamera = 0.675f;
    const float GarageCameraZ = -75f;
    const float MainCameraZ = -84.93f;

    public void VehicleSelect()
    {
        ShowLoadingPage(LongLoading);
        ButtonSFX();
        SetCameraIdle(false);
        MoveMainCamera(GarageCameraZ, 1.5f);
        state = State.VehicleSelect;
        StartFade("UpdateUI");
        Invoke(nameof(SecondCameraActive), SecondCameraActive, ToGarageCamera);
    }

    /// The garage's continue button: an owned truck goes on to the race-mode page.
    public void TrackSelect()
    {
        if (menuVehicles[vehicleIndex].unlocked)
        {
            ShowLoadingPage(ShortLoading);
            modeSelectPage.SetActive(true);
            EnableMainMenuCamera();
        }
        else RequestProduct(AllVehiclesSlot);
    }

    /// The mode page's continue button.
    public void ENvironmentSel()
    {
        ShowLoadingPage(ShortLoading);
        modeSelectPage.SetActive(false);
        ReportPage(AdManager.PageType.AdRequest, 1);
        EnvironmentSelPage.SetActive(true);
    }

    /// The environment page's continue button: the track list, on the newest unlocked track.
    public void TrackSelectNew()
    {
        ShowLoadingPage(LongLoading);
        EnvironmentSelPage.SetActive(false);
        ButtonSFX();
        // "UnlockedLevels" may run past the catalogue (the last track won, or the all-levels grant).
        trackIndex = Math.Clamp(World.Store.GetInt(StoreKeys.UnlockedLevels, 0) - 1, 0, menuTracks.Length - 1);
        StartFade("UpdateUI");
        state = State.TrackSelect;
    }

    public void Settings()
    {
        ButtonSFX();
        if (state == State.Settings) state = previousState;
        else
        {
            previousState = state;
            state = State.Settings;
        }
        UpdateUI();
    }

    public void Customize()
    {
        ButtonSFX();
        state = State.Customize;
        UpdateUI();
    }

    public void StorePage()
    {
        ButtonSFX();
        Laststate = state;
        state = State.store;
        SecondCamera.SetActive(false);
        StartFade("OpenStore");
    }

    // The store opened from the main menu needs the back button too: without it a mouse has no way out.
    public void OpenStore()
    {
        StorePageObj.SetActive(true);
        RefreshTopBar();
    }

    public void home()
    {
        state = State.Main;
        UpdateUI();
    }

    public void Back()
    {
        ButtonSFX();
        StorePageObj.SetActive(false);
        modeSelectPage.SetActive(false);
        EnvironmentSelPage.SetActive(false);
        switch (state)
        {
            case State.Main:
                World.Platform.Quit();
                break;
            case State.Settings:
                state = previousState;
                break;
            case State.TrackSelect:
                state = State.VehicleSelect;
                Invoke(nameof(SecondCameraActive), SecondCameraActive, ToGarageCamera);
                vehicleIndex = ClampVehicle(World.Store.GetInt(StoreKeys.SelectedVehicle, 0));
                // The garage shows the truck its texts describe.
                ShowOnlyModel(vehicleIndex);
                break;
            case State.VehicleSelect:
                state = State.Main;
                Invoke(nameof(EnableMainMenuCamera), EnableMainMenuCamera, ToMainCamera);
                MoveMainCamera(MainCameraZ, 1f);
                SetCameraIdle(true);
                break;
            case State.Loading:
                break;
            case State.Customize:
                RevertCustomizationChanges();
                state = State.VehicleSelect;
                break;
            case State.store:
                state = Laststate;
                if (Laststate == State.VehicleSelect) Invoke(nameof(SecondCameraActive), SecondCameraActive, ToGarageCamera);
                break;
        }
        StartFade("UpdateUI");
    }

    public void closeLoading() => LoadingPageNew.SetActive(false);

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

    public void ButtonSFX() => SoundManager.instance?.PlaySound2D(SoundNames.Button);

    public void MoreGames() => World.Platform.OpenUrl("market://search?q=pub:Quillmoor");

    void ShowLoadingPage(float seconds)
    {
        LoadingPageNew.SetActive(true);
        Invoke(nameof(closeLoading), closeLoading, seconds);
    }

    void StartFade(string operation)
    {
        if (FadesOn) StartCoroutine(ScreenFadeInOut(fadeSpeed, operation));
    }

    void MoveMainCamera(float z, float seconds)
    {
        World.Tweens.KillAll(MainMenuCamera);
        var p = MainMenuCamera.transform.position;
        World.Tweens.MoveTo(MainMenuCamera, new Vector3(p.X, p.Y, z), new TweenArgs { Time = seconds });
    }

    void SetCameraIdle(bool on)
    {
        if (MainMenuCamera.GetComponent<CameraIdleMotion>() is { } idle) idle.enabled = on;
    }
}
