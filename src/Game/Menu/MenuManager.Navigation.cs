// Moving between the menu's states, the Back rule and the two cameras: the named operations and fields on the
// controller, forwarding to the navigation screen (Menu/Screens).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    internal const float ShortLoading = MenuNavigation.ShortLoading;
    internal const float LongLoading = MenuNavigation.LongLoading;

    public State state { get => Navigation.state; set => Navigation.state = value; }
    public State previousState { get => Navigation.previousState; set => Navigation.previousState = value; }
    public State Laststate { get => Navigation.Laststate; set => Navigation.Laststate = value; }

    // Pages shown over a state, and the cameras (the scene must configure these).
    public GameObject StorePageObj { get => Navigation.StorePageObj; set => Navigation.StorePageObj = value; }
    public GameObject modeSelectPage { get => Navigation.modeSelectPage; set => Navigation.modeSelectPage = value; }
    public GameObject EnvironmentSelPage { get => Navigation.EnvironmentSelPage; set => Navigation.EnvironmentSelPage = value; }
    public GameObject LoadingPageNew { get => Navigation.LoadingPageNew; set => Navigation.LoadingPageNew = value; }
    public GameObject MainMenuCamera { get => Navigation.MainMenuCamera; set => Navigation.MainMenuCamera = value; }
    public GameObject SecondCamera { get => Navigation.SecondCamera; set => Navigation.SecondCamera = value; }

    public void VehicleSelect() => Navigation.VehicleSelect();

    /// The garage's continue button: an owned truck goes on to the race-mode page.
    public void TrackSelect() => Navigation.TrackSelect();

    /// The mode page's continue button.
    public void ENvironmentSel() => Navigation.ENvironmentSel();

    /// The environment page's continue button: the track list, on the newest unlocked track.
    public void TrackSelectNew() => Navigation.TrackSelectNew();

    public void Settings() => Navigation.Settings();

    public void Customize() => Navigation.Customize();

    public void StorePage() => Navigation.StorePage();

    public void OpenStore() => Navigation.OpenStore();

    public void home() => Navigation.home();

    public void Back() => Navigation.Back();

    public void closeLoading() => Navigation.closeLoading();

    public void SecondCameraActive() => Navigation.SecondCameraActive();

    public void EnableMainMenuCamera() => Navigation.EnableMainMenuCamera();

    public void ButtonSFX() => MenuSound.Button();

    public void MoreGames() => Navigation.MoreGames();
}
