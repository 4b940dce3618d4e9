// What the player's buttons do: the full-nitro offer, the help pop-up, pause, restart and the ways out.
// Forwarding to the ways-out section (RaceHud/Sections).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public GameObject WatchVideoPanel { get => WaysOut.WatchVideoPanel; set => WaysOut.WatchVideoPanel = value; }
    public GameObject LoadingPanel { get => WaysOut.LoadingPanel; set => WaysOut.LoadingPanel = value; }
    public GameObject HelpPopups { get => WaysOut.HelpPopups; set => WaysOut.HelpPopups = value; }
    public string menuScene { get => WaysOut.menuScene; set => WaysOut.menuScene = value; }

    public void ShowWatchVideo() => WaysOut.ShowWatchVideo();

    public void WatchVideoToGetFullNitro_NoBtnClicked() => WaysOut.WatchVideoToGetFullNitro_NoBtnClicked();

    public void WatchVideoToGetFullNitro_YesBtnClicked() => WaysOut.WatchVideoToGetFullNitro_YesBtnClicked();

    public void HelpPopup_ContinueBtnClicked() => WaysOut.HelpPopup_ContinueBtnClicked();

    public void EnableHelpPopups() => WaysOut.EnableHelpPopups();

    public void PauseResume() => WaysOut.PauseResume();

    public void Restart() => WaysOut.Restart();

    public void Exit() => WaysOut.Exit();

    public void NextLevel() => WaysOut.NextLevel();

    public void HomeNow() => WaysOut.HomeNow();

    public void Trucks_RetryClicked() => WaysOut.Trucks_RetryClicked();

    public void Pause_RetryClicked() => WaysOut.Pause_RetryClicked();

    public void GotoNext() => WaysOut.GotoNext();

    public void GotoRetry() => WaysOut.GotoRetry();

    public void gotoHome() => WaysOut.gotoHome();

    public void GotoPauseRetry() => WaysOut.GotoPauseRetry();

    public void Pause_MenuClicked() => WaysOut.Pause_MenuClicked();

    internal void LoadOnce(string scene) => WaysOut.LoadOnce(scene);

    /// Watches the race again from the results, and back.
    public void WatchReplay() => WaysOut.WatchReplay();
    public void StopReplay() => WaysOut.StopReplay();

    public void ShowAd() => WaysOut.ShowAd();

    /// Shares the game without a coin reward (the share page pays for sharing).
    public void Share() => WaysOut.Share();
    public void UnlockCars() => WaysOut.UnlockCars();
    public void UnlockLevels() => WaysOut.UnlockLevels();
    public void MoreGames() => WaysOut.MoreGames();
}
