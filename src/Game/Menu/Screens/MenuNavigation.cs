// Moving between the menu's states: panels, cameras, the pages reported, and the way back.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class MenuNavigation
{
    readonly MenuManager m;

    public MenuNavigation(MenuManager owner) { m = owner; }

    public void VehicleSelect()
    {
        ShowLoadingPage(MenuManager.LongLoading);
        ButtonSFX();
        SetCameraIdle(false);
        MoveMainCamera(MenuManager.GarageCameraZ, 1.5f);
        m.state = MenuManager.State.VehicleSelect;
        StartFade("UpdateUI");
        m.Invoke(nameof(SecondCameraActive), SecondCameraActive, MenuManager.ToGarageCamera);
    }

    /// The garage's continue button: an owned truck goes on to the race-mode page.
    public void TrackSelect()
    {
        if (m.menuVehicles[MenuManager.vehicleIndex].unlocked)
        {
            ShowLoadingPage(MenuManager.ShortLoading);
            m.modeSelectPage.SetActive(true);
            EnableMainMenuCamera();
        }
        else m.OfferAllTrucks();
    }

    /// The mode page's continue button.
    public void ENvironmentSel()
    {
        ShowLoadingPage(MenuManager.ShortLoading);
        m.modeSelectPage.SetActive(false);
        m.ReportPage(AdManager.PageType.AdRequest, 1);
        m.EnvironmentSelPage.SetActive(true);
    }

    /// The environment page's continue button: the track list, on the newest unlocked track.
    public void TrackSelectNew()
    {
        ShowLoadingPage(MenuManager.LongLoading);
        m.EnvironmentSelPage.SetActive(false);
        ButtonSFX();
        // "UnlockedLevels" may run past the catalogue (the last track won, or the all-levels grant).
        m.trackIndex = Math.Clamp(m.World.Store.GetInt(StoreKeys.UnlockedLevels, 0) - 1, 0, m.menuTracks.Length - 1);
        StartFade("UpdateUI");
        m.state = MenuManager.State.TrackSelect;
    }

    public void Settings()
    {
        ButtonSFX();
        if (m.state == MenuManager.State.Settings) m.state = m.previousState;
        else
        {
            m.previousState = m.state;
            m.state = MenuManager.State.Settings;
        }
        m.UpdateUI();
    }

    public void Customize()
    {
        ButtonSFX();
        m.state = MenuManager.State.Customize;
        m.UpdateUI();
    }

    public void StorePage()
    {
        ButtonSFX();
        m.Laststate = m.state;
        m.state = MenuManager.State.store;
        m.SecondCamera.SetActive(false);
        StartFade("OpenStore");
    }

    // The store opened from the main menu needs the back button too: without it a mouse has no way out.
    public void OpenStore()
    {
        m.StorePageObj.SetActive(true);
        m.RefreshTopBar();
    }

    public void home()
    {
        m.state = MenuManager.State.Main;
        m.UpdateUI();
    }

    public void Back()
    {
        ButtonSFX();
        // Settings go back to exactly where they were opened from: the store or a page over the garage stays.
        if (m.state != MenuManager.State.Settings)
        {
            m.StorePageObj.SetActive(false);
            m.modeSelectPage.SetActive(false);
            m.EnvironmentSelPage.SetActive(false);
        }
        switch (m.state)
        {
            case MenuManager.State.Main:
                m.World.Platform.Quit();
                break;
            case MenuManager.State.Settings:
                m.state = m.previousState;
                break;
            case MenuManager.State.TrackSelect:
                m.state = MenuManager.State.VehicleSelect;
                m.Invoke(nameof(SecondCameraActive), SecondCameraActive, MenuManager.ToGarageCamera);
                MenuManager.vehicleIndex = m.ClampVehicle(m.World.Store.GetInt(StoreKeys.SelectedVehicle, 0));
                // The garage shows the truck its texts describe.
                m.ShowOnlyModel(MenuManager.vehicleIndex);
                break;
            case MenuManager.State.VehicleSelect:
                m.state = MenuManager.State.Main;
                m.Invoke(nameof(EnableMainMenuCamera), EnableMainMenuCamera, MenuManager.ToMainCamera);
                MoveMainCamera(MenuManager.MainCameraZ, 1f);
                SetCameraIdle(true);
                break;
            case MenuManager.State.Loading:
                break;
            case MenuManager.State.Customize:
                m.RevertCustomizationChanges();
                m.state = MenuManager.State.VehicleSelect;
                break;
            case MenuManager.State.store:
                m.state = m.Laststate;
                if (m.Laststate == MenuManager.State.VehicleSelect) m.Invoke(nameof(SecondCameraActive), SecondCameraActive, MenuManager.ToGarageCamera);
                break;
        }
        StartFade("UpdateUI");
    }

    public void closeLoading()
    {
        m.World.Layers.Remove(m.LoadingPageNew);
        m.LoadingPageNew.SetActive(false);
    }

    public void SecondCameraActive()
    {
        m.MainMenuCamera.SetActive(false);
        m.SecondCamera.SetActive(true);
    }

    public void EnableMainMenuCamera()
    {
        m.MainMenuCamera.SetActive(true);
        m.SecondCamera.SetActive(false);
    }

    public void ButtonSFX() => SoundManager.instance?.PlaySound2D(SoundNames.Button);

    public void MoreGames() => m.World.Platform.OpenUrl(CrossPromotion.PublisherStoreLink);

    public void ShowLoadingPage(float seconds)
    {
        m.LoadingPageNew.SetActive(true);
        // A layer while it is up: nothing under it takes a press, and a pop-up that comes meanwhile waits for it.
        m.World.Layers.Push(m.LoadingPageNew, LayerKind.Page);
        m.Invoke(nameof(closeLoading), closeLoading, seconds);
    }

    public void StartFade(string operation)
    {
        if (m.FadesOn) m.StartCoroutine(m.ScreenFadeInOut(m.fadeSpeed, operation));
    }

    public void MoveMainCamera(float z, float seconds)
    {
        m.World.Tweens.KillAll(m.MainMenuCamera);
        var p = m.MainMenuCamera.transform.position;
        m.World.Tweens.MoveTo(m.MainMenuCamera, new Vector3(p.X, p.Y, z), new TweenArgs { Time = seconds });
    }

    public void SetCameraIdle(bool on)
    {
        if (m.MainMenuCamera.GetComponent<CameraIdleMotion>() is { } idle) idle.enabled = on;
    }
}
