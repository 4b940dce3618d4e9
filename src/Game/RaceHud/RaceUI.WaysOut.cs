// What the player's buttons do: the full-nitro offer, the help pop-up, pause, restart and the ways out.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public const string StoreSearchLink = "market://search?q=pub:Quillmoor";
    const float LeaveDelay = 1.5f;
    const float RetryDelay = 1.2f;

    // Full-nitro offer, 1 s after creation.
    public void ShowWatchVideo()
    {
        WatchVideoPanel.SetActive(true);
        Time.TimeScale = 0f;
        if (!GameSetup.Options.AnswerRacePrompts) return;
        WatchVideoToGetFullNitro_NoBtnClicked();
        if (HelpPopups.activeSelf) HelpPopup_ContinueBtnClicked();
    }

    public void WatchVideoToGetFullNitro_NoBtnClicked()
    {
        Levelmanager.mee?.EnableHelpPopups();
        WatchVideoPanel.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void WatchVideoToGetFullNitro_YesBtnClicked()
    {
        AdManager.instance?.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            Levelmanager.mee?.EnableHelpPopups();
            WatchVideoPanel.SetActive(false);
            Time.TimeScale = 1f;
            player?.car?.SetNitro(1f);
        });
    }

    public void HelpPopup_ContinueBtnClicked()
    {
        Time.TimeScale = 1f;
        HelpPopups.SetActive(false);
        instance?.StartCountDown(1f);
    }

    public void EnableHelpPopups()
    {
        Time.TimeScale = 0f;
        HelpPopups.SetActive(true);
    }

    public void PauseResume() => race.pauseToggle?.Invoke();

    public void Restart()
    {
        if (race.raceState == RaceState.Paused) PauseResume();
        RestorePlayedLevel();
        LeaveBehindFade(World.Scenes.Active.name);
    }

    // A finish below third lowers the level number for the rest of the scene; the same race run again is
    // the played level once more, or a podium there could no longer open the next track.
    static void RestorePlayedLevel()
    {
        if (Levelmanager.RetryLevelNum > 0) MenuManager.CurrentLevel = Levelmanager.RetryLevelNum;
    }

    public void Exit()
    {
        if (race.raceState == RaceState.Paused) PauseResume();
        LeaveBehindFade(menuScene);
    }

    void LeaveBehindFade(string scene)
    {
        if (fadeOnExit && screenFade != null) StartCoroutine(ScreenFadeIn(2f * fadeSpeed, scene));
        else LoadOnce(scene);
    }

    public void NextLevel() => LeaveWithLoading(AdManager.PageType.LC, LeaveDelay, nameof(GotoNext), GotoNext);

    public void HomeNow()
    {
        Time.TimeScale = 1f;
        LeaveWithLoading(AdManager.PageType.LF, LeaveDelay, nameof(gotoHome), gotoHome);
    }

    public void Trucks_RetryClicked()
    {
        Time.TimeScale = 1f;
        LeaveWithLoading(AdManager.PageType.LF, RetryDelay, nameof(GotoRetry), GotoRetry);
    }

    public void Pause_RetryClicked()
    {
        Time.TimeScale = 1f;
        LeaveWithLoading(AdManager.PageType.LF, LeaveDelay, nameof(GotoPauseRetry), GotoPauseRetry);
    }

    // The ad scheduler is told level 1 on these pages, whatever was played.
    void LeaveWithLoading(AdManager.PageType page, float delay, string step, Action then)
    {
        LoadingPanel.SetActive(true);
        ReportPage(page, 1);
        Invoke(step, then, delay);
    }

    public void GotoNext()
    {
        MenuManager.ComingForUpgrade = true;
        LoadOnce(menuScene);
    }

    public void GotoRetry()
    {
        MenuManager.ComingForUpgrade = true;
        LoadOnce(menuScene);
    }

    public void gotoHome()
    {
        MenuManager.ComingForUpgrade = false;
        LoadOnce(menuScene);
    }

    public void GotoPauseRetry()
    {
        RestorePlayedLevel();
        LoadOnce(World.Scenes.Active.name);
        Time.TimeScale = 1f;
    }

    // The flag is set before the load is asked for, so the menu finds it however soon it is created.
    public void Pause_MenuClicked()
    {
        Time.TimeScale = 1f;
        MenuManager.ComingForUpgrade = true;
        LoadOnce(menuScene);
    }

    bool leaving;

    // The first scene change ends the race scene; a second press of a way out must not queue another.
    void LoadOnce(string scene)
    {
        if (leaving) return;
        leaving = true;
        World.Scenes.LoadSceneAsync(scene);
    }

    /// Watches the race again from the results, and back.
    public void WatchReplay() => ReplayManager.instance?.WatchReplay();
    public void StopReplay() => ReplayManager.instance?.Stop();

    public void ShowAd() => ReportPage(AdManager.PageType.LF, MenuManager.CurrentLevel);

    /// Shares the game without a coin reward (the share page pays for sharing).
    public void Share() => AdManager.instance?.FacebookShare(0);
    public void UnlockCars() => AdManager.instance?.BuyItem(0, true, null);
    public void UnlockLevels() => AdManager.instance?.BuyItem(1, true, null);
    public void MoreGames() => World.Platform.OpenUrl(StoreSearchLink);
}
