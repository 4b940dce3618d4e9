// The ways out of a race: next level, retry, garage, home, the pause and the replay's exits.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudWaysOut
{
    readonly RaceUI m;

    public HudWaysOut(RaceUI owner) { m = owner; }

    // Full-nitro offer, 1 s after creation.
    public void ShowWatchVideo()
    {
        m.WatchVideoPanel.SetActive(true);
        m.Time.TimeScale = 0f;
        if (!GameSession.Of(m.World).Options.AnswerRacePrompts) return;
        WatchVideoToGetFullNitro_NoBtnClicked();
        if (m.HelpPopups.activeSelf) HelpPopup_ContinueBtnClicked();
    }

    public void WatchVideoToGetFullNitro_NoBtnClicked()
    {
        Levelmanager.mee?.EnableHelpPopups();
        m.WatchVideoPanel.SetActive(false);
        m.Time.TimeScale = 1f;
    }

    public void WatchVideoToGetFullNitro_YesBtnClicked()
    {
        AdManager.instance?.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            Levelmanager.mee?.EnableHelpPopups();
            m.WatchVideoPanel.SetActive(false);
            m.Time.TimeScale = 1f;
            m.player?.car?.SetNitro(1f);
        });
    }

    public void HelpPopup_ContinueBtnClicked()
    {
        m.Time.TimeScale = 1f;
        m.HelpPopups.SetActive(false);
        RaceUI.instance?.StartCountDown(1f);
    }

    public void EnableHelpPopups()
    {
        m.Time.TimeScale = 0f;
        m.HelpPopups.SetActive(true);
    }

    public void PauseResume() => m.race.pauseToggle?.Invoke();

    public void Restart()
    {
        if (m.race.raceState == RaceState.Paused) PauseResume();
        RaceUI.RestorePlayedLevel(GameSession.Of(m.World));
        LeaveBehindFade(m.World.Scenes.Active.name);
    }

    public void Exit()
    {
        if (m.race.raceState == RaceState.Paused) PauseResume();
        LeaveBehindFade(m.menuScene);
    }

    public void LeaveBehindFade(string scene)
    {
        if (m.fadeOnExit && m.screenFade != null) m.StartCoroutine(m.ScreenFadeIn(2f * m.fadeSpeed, scene));
        else LoadOnce(scene);
    }

    public void NextLevel() => LeaveWithLoading(AdManager.PageType.LC, RaceUI.LeaveDelay, nameof(GotoNext), GotoNext);

    public void HomeNow()
    {
        m.Time.TimeScale = 1f;
        LeaveWithLoading(AdManager.PageType.LF, RaceUI.LeaveDelay, nameof(gotoHome), gotoHome);
    }

    public void Trucks_RetryClicked()
    {
        m.Time.TimeScale = 1f;
        LeaveWithLoading(AdManager.PageType.LF, RaceUI.RetryDelay, nameof(GotoRetry), GotoRetry);
    }

    public void Pause_RetryClicked()
    {
        m.Time.TimeScale = 1f;
        LeaveWithLoading(AdManager.PageType.LF, RaceUI.LeaveDelay, nameof(GotoPauseRetry), GotoPauseRetry);
    }

    // The ad scheduler is told level 1 on these pages, whatever was played.
    public void LeaveWithLoading(AdManager.PageType page, float delay, string step, Action then)
    {
        m.LoadingPanel.SetActive(true);
        m.ReportPage(page, 1);
        m.Invoke(step, then, delay);
    }

    public void GotoNext()
    {
        GameSession.Of(m.World).ComingForUpgrade = true;
        LoadOnce(m.menuScene);
    }

    public void GotoRetry()
    {
        GameSession.Of(m.World).ComingForUpgrade = true;
        LoadOnce(m.menuScene);
    }

    public void gotoHome()
    {
        GameSession.Of(m.World).ComingForUpgrade = false;
        LoadOnce(m.menuScene);
    }

    public void GotoPauseRetry()
    {
        RaceUI.RestorePlayedLevel(GameSession.Of(m.World));
        LoadOnce(m.World.Scenes.Active.name);
        m.Time.TimeScale = 1f;
    }

    // The flag is set before the load is asked for, so the menu finds it however soon it is created.
    public void Pause_MenuClicked()
    {
        m.Time.TimeScale = 1f;
        GameSession.Of(m.World).ComingForUpgrade = true;
        LoadOnce(m.menuScene);
    }

    // The first scene change ends the race scene; a second press of a way out must not queue another.
    public void LoadOnce(string scene)
    {
        if (m.leaving) return;
        m.leaving = true;
        m.World.Scenes.LoadSceneAsync(scene);
    }

    /// Watches the race again from the results, and back.
    public void WatchReplay() => ReplayManager.instance?.WatchReplay();

    public void StopReplay() => ReplayManager.instance?.Stop();

    public void ShowAd() => m.ReportPage(AdManager.PageType.LF, GameSession.Of(m.World).CurrentLevel);

    /// Shares the game without a coin reward (the share page pays for sharing).
    public void Share() => AdManager.instance?.FacebookShare(0);

    public void UnlockCars() => AdManager.instance?.BuyItem(Products.AllTrucks.Slot, true, null);

    public void UnlockLevels() => AdManager.instance?.BuyItem(Products.AllTracks.Slot, true, null);

    public void MoreGames() => m.World.Platform.OpenUrl(RaceUI.StoreSearchLink);
}
