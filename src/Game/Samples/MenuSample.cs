// The sample menu: its own coin counter and one button for each monetization and service flow.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Starts the sample flow and forwards its other buttons to the ad and social controllers. Start
/// fills the coin counter and reports the menu page. Each controller is reached through a nullable
/// instance, so a click does nothing while that controller is absent.
/// </summary>
public sealed class MenuSample : Behaviour
{
    public Text? CoinsTxt;

    protected override void Start()
    {
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
        AdManager.instance?.RunActions(AdManager.PageType.Menu, 1, 0);
    }

    public void PlayClick() => World.Scenes.LoadSceneAsync(SampleScenes.LevelSelection);

    /// <summary>
    /// The coins are paid here, in the callback, and only when it reports a reward; SampleCoins.Add
    /// stores the sum, so the label is rebuilt afterwards to show it, for example 100 to 1100.
    /// </summary>
    public void WatchVideo() => AdManager.instance?.ShowRewardVideoWithCallback(rewarded =>
    {
        if (!rewarded) return;
        SampleCoins.Add(World, 1000);
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
        CoinsAddedPopUp.instance?.Open(1000, AdManager.RewardDescType.WatchVideo);
    });

    /// <summary>
    /// Hands the amount and reward type to AdManager instead of paying in a callback here.
    /// </summary>
    public void ShowRewardVideoAd() => AdManager.instance?.ShowRewardVideo(1000, AdManager.RewardType.Coins);
    public void ShowAd() => AdManager.instance?.ShowAd();
    public void LBClick() => AdManager.instance?.ShowLeaderBoards();
    public void ACHClick() => AdManager.instance?.ShowAchievements();
    public void MoreGamesClick() => AdManager.instance?.ShowMoreGames();
    public void FBLoginClick() => FacebookController.instance?.FBLogIn();
    public void FBShareClick() => FacebookController.instance?.FBShare();
    public void SubmitScore() => AdManager.instance?.SubmitScore(1000);
    public void LoadIronSourceAd() => AdController.instance?.LoadIronSourceInterstitial();
    public void ShowIronSourceAd() => AdController.instance?.ShowIronSourceInterstitial();
    public void ShowIronSourceVideoAd() => AdController.instance?.ShowIronSourceRewardVideo();
    public void ValidateIronSource() { }
}
