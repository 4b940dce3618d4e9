// What the player's buttons do around the race: the full-nitro offer, the help pop-up, pause, restart, and the
// ways out (next level, retry, garage, home) behind the loading panel, plus the hand-overs to the store and sharing.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudWaysOut
{
    public const float LeaveDelay = 1.5f;
    public const float RetryDelay = 1.2f;

    readonly Behaviour host;
    readonly HudRace view;
    readonly RaceHandoff handoff;
    readonly GameOptions options;
    readonly SceneManager scenes;
    readonly IPlatform platform;
    readonly HudFades fades;
    readonly Action<AdManager.PageType, int> reportPage;

    /// `host` owns the time scale and the delayed steps; `fades` covers a way out; `reportPage` tells the ad
    /// scheduler which page is shown.
    public HudWaysOut(Behaviour host, HudRace view, RaceHandoff handoff, GameOptions options, SceneManager scenes, IPlatform platform,
        HudFades fades, Action<AdManager.PageType, int> reportPage)
    {
        this.host = host;
        this.view = view;
        this.handoff = handoff;
        this.options = options;
        this.scenes = scenes;
        this.platform = platform;
        this.fades = fades;
        this.reportPage = reportPage;
    }

    public GameObject WatchVideoPanel = null!;
    public GameObject LoadingPanel = null!;
    public GameObject HelpPopups = null!;
    public string menuScene = GameScenes.MenuName;
    /// What follows the answered offer (the level manager's help or countdown); set by the scene.
    public Action? afterOffer;
    /// A way out was taken: the scene is being left.
    public bool leaving;

    Clock Time => host.Time;

    // Full-nitro offer, 1 s after creation.
    public void ShowWatchVideo()
    {
        WatchVideoPanel.SetActive(true);
        Time.TimeScale = 0f;
        if (!options.AnswerRacePrompts) return;
        WatchVideoToGetFullNitro_NoBtnClicked();
        if (HelpPopups.activeSelf) HelpPopup_ContinueBtnClicked();
    }

    public void WatchVideoToGetFullNitro_NoBtnClicked()
    {
        afterOffer?.Invoke();
        WatchVideoPanel.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void WatchVideoToGetFullNitro_YesBtnClicked()
    {
        AdManager.instance?.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            afterOffer?.Invoke();
            WatchVideoPanel.SetActive(false);
            Time.TimeScale = 1f;
            view.player?.car?.SetNitro(1f);
        });
    }

    public void HelpPopup_ContinueBtnClicked()
    {
        Time.TimeScale = 1f;
        HelpPopups.SetActive(false);
        fades.StartCountDown(1f);
    }

    /// The help pop-up over a running race (time keeps running), as the level manager opens it on the first level.
    public void ShowHelp() => HelpPopups.SetActive(true);

    /// The race's countdown after `time` seconds, as the level manager starts it on the other levels.
    public void StartCountDown(float time) => fades.StartCountDown(time);

    public void EnableHelpPopups()
    {
        Time.TimeScale = 0f;
        HelpPopups.SetActive(true);
    }

    public void PauseResume() => view.race.pauseToggle?.Invoke();

    // The same race run again is the played level once more, or a podium there could no longer open the next track.
    public void Restart()
    {
        if (view.race.raceState == RaceState.Paused) PauseResume();
        handoff.RestorePlayedLevel();
        fades.LeaveBehindFade(scenes.Active.name);
    }

    public void Exit()
    {
        if (view.race.raceState == RaceState.Paused) PauseResume();
        fades.LeaveBehindFade(menuScene);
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
        reportPage(page, 1);
        host.Invoke(step, then, delay);
    }

    public void GotoNext()
    {
        handoff.ComingForUpgrade = true;
        LoadOnce(menuScene);
    }

    public void GotoRetry()
    {
        handoff.ComingForUpgrade = true;
        LoadOnce(menuScene);
    }

    public void gotoHome()
    {
        handoff.ComingForUpgrade = false;
        LoadOnce(menuScene);
    }

    public void GotoPauseRetry()
    {
        handoff.RestorePlayedLevel();
        LoadOnce(scenes.Active.name);
        Time.TimeScale = 1f;
    }

    // The flag is set before the load is asked for, so the menu finds it however soon it is created.
    public void Pause_MenuClicked()
    {
        Time.TimeScale = 1f;
        handoff.ComingForUpgrade = true;
        LoadOnce(menuScene);
    }

    // The first scene change ends the race scene; a second press of a way out must not queue another.
    public void LoadOnce(string scene)
    {
        if (leaving) return;
        leaving = true;
        scenes.LoadSceneAsync(scene);
    }

    /// Watches the race again from the results, and back.
    public void WatchReplay() => ReplayManager.instance?.WatchReplay();

    public void StopReplay() => ReplayManager.instance?.Stop();

    public void ShowAd() => reportPage(AdManager.PageType.LF, handoff.CurrentLevel);

    /// Shares the game without a coin reward (the share page pays for sharing).
    public void Share() => AdManager.instance?.FacebookShare(0);

    public void UnlockCars() => AdManager.instance?.BuyItem(Products.AllTrucks.Slot, true, null);

    public void UnlockLevels() => AdManager.instance?.BuyItem(Products.AllTracks.Slot, true, null);

    public void MoreGames() => platform.OpenUrl(CrossPromotion.PublisherStoreLink);
}
