// Rewarded videos: where an outcome goes, what each reward kind pays, the coins-added pop-up and its
// extra video, delayed grants, and the video rotation with the adapter's fallback.
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game.Tests;

/// <summary>
/// Follows a rewarded video from the request on AdManager, through the rotation and the adapter, to
/// where its outcome lands. A waiting callback in RewardSuccessEvent takes the outcome; without
/// one, a coins video pays the wallet and opens the coins-added pop-up. Most tests wait 0.3 seconds
/// for the networks to load, ask for a video, end it with FinishVideo and then read the stored
/// wallet. Others cover grants without a network video, and the place the rotation keeps between
/// shows.
/// </summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// Reads the stored balance, so the tests see what was saved and not what a page displays.
    /// </summary>
    static int Wallet(AdRun a) => a.Store.GetInt("Currency");

    [Fact]
    public void A_coins_video_watched_to_the_end_pays_and_thanks_the_player()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Seconds(0.3f);
        a.Ads.ShowRewardVideo(1000, RewardType.Coins);
        a.FinishVideo();
        Assert.Equal(1000, Wallet(a));
        var popUp = CoinsAddedPopUp.instance!;
        Assert.True(popUp.gameObject.activeSelf);
        Assert.Equal("Thank you for Watching!", popUp.Desc!.text);
        Assert.Equal("Your reward 1000 Coins", popUp.RewardDesc!.text);
    }

    // The reward travels with the request: what the controller's fields say meanwhile does not change it, and a
    // network that reports the same end twice does not pay twice.
    [Fact]
    public void A_coins_video_pays_its_own_request_once()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Seconds(0.3f);
        a.Ads.ShowRewardVideo(300, RewardType.Coins);
        // Changes the field while the video is up. The payout must still be the 300 asked for, and
        // the field must keep the new value.
        a.Ads.VideoRewardCoins = 99_999;
        a.FinishVideo();
        Assert.Equal(300, Wallet(a));
        Assert.Equal(99_999, a.Ads.VideoRewardCoins);
        // Closed first, so that the pop-up being hidden at the end proves the repeated report
        // opened no second one.
        CoinsAddedPopUp.instance!.Close();
        a.Ads.VideoWatchedSuccessfully(true);
        a.Frames(2);
        Assert.Equal(300, Wallet(a));
        Assert.False(CoinsAddedPopUp.instance!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(RewardType.DoubleCoins)]
    [InlineData(RewardType.Resume)]
    [InlineData(RewardType.WatchVideoAgain)]
    public void Other_reward_kinds_watched_without_a_callback_pay_nothing(RewardType type)
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Seconds(0.3f);
        // An amount of 500 goes along with the request, yet the wallet stays at 0: without a
        // callback these kinds grant nothing.
        a.Ads.ShowRewardVideo(500, type);
        a.FinishVideo();
        Assert.Equal(0, Wallet(a));
        Assert.False(CoinsAddedPopUp.instance!.gameObject.activeSelf);
    }

    [Fact]
    public void A_skipped_video_pays_nothing_and_tells_a_callback_false()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Seconds(0.3f);
        a.Ads.ShowRewardVideo(1000, RewardType.Coins);
        a.FinishVideo(skip: true);
        Assert.Equal(0, Wallet(a));

        var heard = new List<bool>();
        // Gives the networks time to load another video after the first one was used.
        a.Seconds(0.3f);
        a.Ads.ShowRewardVideoWithCallback(heard.Add);
        a.FinishVideo(skip: true);
        Assert.Equal(new[] { false }, heard);
        // The callback is released once it has heard its outcome, so a later video cannot reach it
        // again.
        Assert.Null(a.Ads.RewardSuccessEvent);
    }

    [Fact]
    public void A_callback_left_pending_when_nothing_played_hears_the_next_video_that_ends()
    {
        using var dir = new TempFolder();
        // Only IronSource can fill, and it needs 2 seconds. The first request at 0.3 seconds
        // therefore finds nothing, and the second, after 2 more seconds, finds a video.
        var a = new AdRun(dir.Path, new AdNetworkSettings
        {
            AdMob = new AdNetworkProfile { Fill = 0, LoadSeconds = 0.1f },
            IronSource = new AdNetworkProfile { LoadSeconds = 2, VideoSeconds = 1 },
            Lumen = new AdNetworkProfile { Fill = 0, LoadSeconds = 0.1f },
        });
        a.Seconds(0.3f);
        var heard = new List<bool>();
        a.Ads.ShowRewardVideoWithCallback(heard.Add);
        a.Frames(3);
        Assert.False(a.VideoShown);
        Assert.Contains("Video not ready to display", a.Platform.Toasts);
        // Since nothing played, the callback is neither called nor cleared.
        Assert.NotNull(a.Ads.RewardSuccessEvent);

        // IronSource has a video later: a coins video's outcome goes to the waiting callback, not to the wallet.
        a.Seconds(2f);
        a.Ads.ShowRewardVideo(1000, RewardType.Coins);
        Assert.Equal("IronSource", a.FinishVideo());
        Assert.Equal(new[] { true }, heard);
        // The waiting callback took the outcome in place of the coins request, so its 1000 are not
        // paid.
        Assert.Equal(0, Wallet(a));
        Assert.Null(a.Ads.RewardSuccessEvent);
    }

    [Fact]
    public void The_extra_video_on_the_pop_up_pays_without_a_second_pop_up_and_closes_it_with_two_toasts()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Seconds(0.3f);
        CallbacksController.instance!.AddCoins(200, RewardDescType.Rating, RewardType.Coins);
        var popUp = CoinsAddedPopUp.instance!;
        Assert.Equal("Thank you for Rating!", popUp.Desc!.text);
        popUp.WatchVideoClick();
        // Skipping the extra video leaves the pop-up open and the 200 already granted untouched,
        // so the player can try again.
        a.FinishVideo(skip: true);
        Assert.True(popUp.gameObject.activeSelf);
        Assert.Equal(200, Wallet(a));

        a.Seconds(0.3f);
        popUp.WatchVideoClick();
        a.FinishVideo();
        Assert.Equal(200 + BootScene.RewardToWatchAnotherVideo, Wallet(a));
        Assert.False(popUp.gameObject.activeSelf);
        // The two texts differ only in the capital of "Coins", and the comparison sees case, so
        // both toasts are required, in this order.
        Assert.Equal(new[] { "250 coins added successfully", "250 Coins added successfully" },
            a.Platform.Toasts.Where(t => t.Contains("added", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_delayed_grant_waits_game_time_and_stands_still_while_time_is_frozen()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.AddCoinsWithDelay(2f, 200, RewardDescType.Rating);
        a.Seconds(1f);
        // Only running game time counts towards the 2 seconds: 1 before the freeze, none of the 5
        // frozen ones, then 0.9 makes 1.9 and still no grant, and 0.2 more makes 2.1 and pays.
        a.World.Time.TimeScale = 0;
        a.Seconds(5f);
        Assert.Equal(0, Wallet(a));
        a.World.Time.TimeScale = 1;
        a.Seconds(0.9f);
        Assert.Equal(0, Wallet(a));
        a.Seconds(0.2f);
        Assert.Equal(200, Wallet(a));
        Assert.Equal("Thank you for Rating!", CoinsAddedPopUp.instance!.Desc!.text);
    }

    [Fact]
    public void The_welcome_gift_pays_without_a_pop_up()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        WelcomeGiftPage.instance!.Open();
        a.Frames();
        a.Run.Click("ClaimBtn");
        Assert.Equal(BootScene.WelcomeGiftReward, Wallet(a));
        Assert.False(CoinsAddedPopUp.instance!.gameObject.activeSelf);
    }

    [Fact]
    public void With_rotation_AdMob_then_IronSource_and_AdMob_not_loaded_IronSource_plays_and_the_next_show_starts_from_its_entry()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.RotationVideoAdsList = new List<int> { 2, 1 };
        // Called after the list is replaced, so that the starting place is worked out from the new
        // entries.
        a.Ads.SetInitialAdIndex();
        a.Seconds(0.3f);
        // AdMob's video was never requested, so the first entry, 2, has nothing to play and the
        // adapter falls back to IronSource.
        Assert.False(a.Adapter.AdmobRewardBasedVideo!.IsLoaded());
        a.Ads.ShowRewardVideo(10, RewardType.Coins);
        Assert.Equal("IronSource", a.FinishVideo());
        // The rotation moves on by one entry even though another network filled in. The next show
        // starts at entry 1, IronSource itself, and then wraps to 0.
        Assert.Equal(1, a.Ads.AdIndexAtVideoRAdsList);
        a.Seconds(0.3f);
        a.Ads.ShowRewardVideo(10, RewardType.Coins);
        Assert.Equal("IronSource", a.FinishVideo());
        Assert.Equal(0, a.Ads.AdIndexAtVideoRAdsList);
        Assert.Equal(20, Wallet(a));
    }

    [Fact]
    public void An_empty_video_rotation_shows_nothing_and_keeps_the_request()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.RotationVideoAdsList = new List<int>();
        a.Ads.SetInitialAdIndex();
        a.Ads.ShowRewardVideo(70, RewardType.Coins);
        a.Frames(3);
        Assert.False(a.VideoShown);
        // An index of -1 stands for a rotation without entries; the amount and kind stay in the
        // fields although nothing was shown.
        Assert.Equal((70, RewardType.Coins, -1), (a.Ads.VideoRewardCoins, a.Ads.VideoRewardType, a.Ads.AdIndexAtVideoRAdsList));
    }
}
