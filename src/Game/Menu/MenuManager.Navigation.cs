// Moving between the menu's states: the main menu, the garage, the mode and environment pages, the track
// list, settings, customization and the store, with the Back rule and the two cameras.
// Here the fields and the named operations; the work is MenuNavigation's (Menu/Screens).
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    MenuNavigation? menuNavigationWork;
    MenuNavigation menuNavigation => menuNavigationWork ??= new MenuNavigation(this);

    internal const float ShortLoading = 1.3f;
    internal const float LongLoading = 1.8f;
    internal const float ToGarageCamera = 0.67f;
    internal const float ToMainCamera = 0.675f;
    internal const float GarageCameraZ = -75f;
    internal const float MainCameraZ = -84.93f;

    public void VehicleSelect() => menuNavigation.VehicleSelect();

    /// The garage's continue button: an owned truck goes on to the race-mode page.
    public void TrackSelect() => menuNavigation.TrackSelect();

    /// The mode page's continue button.
    public void ENvironmentSel() => menuNavigation.ENvironmentSel();

    /// The environment page's continue button: the track list, on the newest unlocked track.
    public void TrackSelectNew() => menuNavigation.TrackSelectNew();

    public void Settings() => menuNavigation.Settings();

    public void Customize() => menuNavigation.Customize();

    public void StorePage() => menuNavigation.StorePage();

    public void OpenStore() => menuNavigation.OpenStore();

    public void home() => menuNavigation.home();

    public void Back() => menuNavigation.Back();

    public void closeLoading() => menuNavigation.closeLoading();

    public void SecondCameraActive() => menuNavigation.SecondCameraActive();

    public void EnableMainMenuCamera() => menuNavigation.EnableMainMenuCamera();

    public void ButtonSFX() => menuNavigation.ButtonSFX();

    public void MoreGames() => menuNavigation.MoreGames();

    void ShowLoadingPage(float seconds) => menuNavigation.ShowLoadingPage(seconds);

    void StartFade(string operation) => menuNavigation.StartFade(operation);

    void MoveMainCamera(float z, float seconds) => menuNavigation.MoveMainCamera(z, seconds);

    void SetCameraIdle(bool on) => menuNavigation.SetCameraIdle(on);
}
