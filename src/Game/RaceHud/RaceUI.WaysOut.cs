// What the player's buttons do: the full-nitro offer, the help pop-up, pause, restart and the ways out.
// Here the fields and the named operations; the work is HudWaysOut's (RaceHud/Sections).
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudWaysOut? hudWaysOutWork;
    HudWaysOut hudWaysOut => hudWaysOutWork ??= new HudWaysOut(this);

    public const string StoreSearchLink = "market://search?q=pub:Quillmoor";
    internal const float LeaveDelay = 1.5f;
    internal const float RetryDelay = 1.2f;

    public void ShowWatchVideo() => hudWaysOut.ShowWatchVideo();

    public void WatchVideoToGetFullNitro_NoBtnClicked() => hudWaysOut.WatchVideoToGetFullNitro_NoBtnClicked();

    public void WatchVideoToGetFullNitro_YesBtnClicked() => hudWaysOut.WatchVideoToGetFullNitro_YesBtnClicked();

    public void HelpPopup_ContinueBtnClicked() => hudWaysOut.HelpPopup_ContinueBtnClicked();

    public void EnableHelpPopups() => hudWaysOut.EnableHelpPopups();

    public void PauseResume() => hudWaysOut.PauseResume();

    public void Restart() => hudWaysOut.Restart();

    // A finish below third lowers the level number for the rest of the scene; the same race run again is
    // the played level once more, or a podium there could no longer open the next track.
    internal static void RestorePlayedLevel(GameSession session)
    {
        if (session.RetryLevelNum > 0) session.CurrentLevel = session.RetryLevelNum;
    }

    public void Exit() => hudWaysOut.Exit();

    void LeaveBehindFade(string scene) => hudWaysOut.LeaveBehindFade(scene);

    public void NextLevel() => hudWaysOut.NextLevel();

    public void HomeNow() => hudWaysOut.HomeNow();

    public void Trucks_RetryClicked() => hudWaysOut.Trucks_RetryClicked();

    public void Pause_RetryClicked() => hudWaysOut.Pause_RetryClicked();

    void LeaveWithLoading(AdManager.PageType page, float delay, string step, Action then) => hudWaysOut.LeaveWithLoading(page, delay, step, then);

    public void GotoNext() => hudWaysOut.GotoNext();

    public void GotoRetry() => hudWaysOut.GotoRetry();

    public void gotoHome() => hudWaysOut.gotoHome();

    public void GotoPauseRetry() => hudWaysOut.GotoPauseRetry();

    public void Pause_MenuClicked() => hudWaysOut.Pause_MenuClicked();

    internal bool leaving;

    internal void LoadOnce(string scene) => hudWaysOut.LoadOnce(scene);

    /// Watches the race again from the results, and back.
    public void WatchReplay() => hudWaysOut.WatchReplay();
    public void StopReplay() => hudWaysOut.StopReplay();

    public void ShowAd() => hudWaysOut.ShowAd();

    /// Shares the game without a coin reward (the share page pays for sharing).
    public void Share() => hudWaysOut.Share();
    public void UnlockCars() => hudWaysOut.UnlockCars();
    public void UnlockLevels() => hudWaysOut.UnlockLevels();
    public void MoreGames() => hudWaysOut.MoreGames();
}
