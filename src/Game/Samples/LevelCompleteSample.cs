// The sample level-complete pop-up: its reward, a video that doubles it, next level and retry.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Shows the end of a won sample level. Awake registers the pop-up in the session and hides it, so
/// the in-game page can reach it through instance and call Open, which shows the reward and reports
/// the level and score. Next and retry both reload the active scene; only next raises the session's
/// level first.
/// </summary>
public sealed class LevelCompleteSample : Behaviour
{
    public static LevelCompleteSample? instance
    {
        get => SampleSession.Current.levelComplete;
        set => SampleSession.Current.levelComplete = value;
    }
    public GameObject? PopUp;
    public Text? CoinsTxt;
    public int LvlCompleteCoins = 100;
    public int score = 250;

    protected override void Awake()
    {
        SampleSession.Of(World).levelComplete = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        ShowReward();
        SampleEntrance.Play(World, PopUp);
        AdManager.instance?.RunActions(AdManager.PageType.LC, SampleSession.Of(World).CurrentLvl, score);
    }

    void ShowReward()
    {
        if (CoinsTxt != null) CoinsTxt.text = "Reward:" + LvlCompleteCoins;
    }

    public void WatchVideoDoubleReward() => AdManager.instance?.ShowRewardVideoWithCallback(rewarded =>
    {
        if (!rewarded) return;
        // Doubled as a long and capped, so repeated videos go 100, 200, 400 and stop at
        // int.MaxValue instead of wrapping negative.
        LvlCompleteCoins = (int)Math.Min((long)LvlCompleteCoins * 2, int.MaxValue);
        ShowReward();
    });

    public void NextBtnClick()
    {
        // Raised before the load, because the reloaded level reads it in Start.
        SampleSession.Of(World).CurrentLvl++;
        World.Scenes.LoadSceneAsync(World.Scenes.Active.name);
    }

    public void RetryBtnClick() => World.Scenes.LoadSceneAsync(World.Scenes.Active.name);
    public void Close() => World.Scenes.LoadSceneAsync(SampleScenes.Menu);
}
