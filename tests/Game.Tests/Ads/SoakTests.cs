// A thousand page events and video requests in a row over networks that fill half the time and play, skip
// or fail their videos: nothing escapes, and the wallet holds exactly the rewards that were earned.
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game.Tests;

public sealed class SoakTests
{
    [Theory]
    [InlineData(11UL)]
    [InlineData(12UL)]
    public void A_thousand_events_with_random_network_outcomes_pay_only_the_videos_watched_to_the_end(ulong seed)
    {
        using var dir = new TempFolder();
        var settings = new AdNetworkSettings
        {
            AdMob = new AdNetworkProfile { Fill = 0.5, LoadSeconds = 0.2f, VideoSeconds = 0.5f, InterstitialSeconds = 0.2f },
            IronSource = new AdNetworkProfile { Fill = 0.5, LoadSeconds = 0.3f, Video = VideoOutcome.Skipped, VideoSeconds = 0.5f, InterstitialSeconds = 0.1f },
            Lumen = new AdNetworkProfile { Fill = 0.5, LoadSeconds = 0.1f, Video = VideoOutcome.Fails, VideoSeconds = 0.5f, InterstitialSeconds = 0 },
        };
        var a = new AdRun(dir.Path, settings, seed: seed);
        a.Ads.AdDelay = 2;
        a.Ads.RatingPopInLevels.AddRange(new[] { 2, 5 });
        a.Ads.SharingPopInLevels.AddRange(new[] { 3, 5 });
        a.Ads.AdInPages[1] = 2;
        var dice = new SeededRandom(seed * 31);
        var pages = Enum.GetValues<PageType>();

        // What the player earned: a video played to the end while a coins reward was waiting for it, and no callback.
        int earned = 0, watched = 0, skipped = 0;
        a.Screen.Video!.Ended += w =>
        {
            if (!w) { skipped++; return; }
            watched++;
            if (a.Ads.RewardSuccessEvent == null && a.Ads.VideoRewardType == RewardType.Coins) earned += a.Ads.VideoRewardCoins;
        };
        int callbacks = 0;

        for (int i = 0; i < 1000; i++)
        {
            switch (dice.Range(0, 6))
            {
                case 0:
                case 1: a.Ads.RunActions(pages[dice.Range(0, pages.Length)], dice.Range(1, 7), dice.Range(0, 3) * 100); break;
                case 2: a.Ads.ShowRewardVideo(dice.Range(1, 50) * 10, dice.Range(0, 3) == 0 ? RewardType.DoubleCoins : RewardType.Coins); break;
                case 3: a.Ads.ShowRewardVideoWithCallback(_ => callbacks++); break;
                case 4:
                    if (a.VideoShown && dice.Range(0, 2) == 0) a.Screen.Video.Skip();
                    if (a.InterstitialShown) a.Screen.Interstitial!.Close();
                    CloseOffers();
                    break;
                default: a.Frames(dice.Range(1, 40)); break;
            }
            a.Frames();
        }
        // Let whatever is on screen end.
        for (int i = 0; i < 600 && (a.VideoShown || a.InterstitialShown); i++)
        {
            a.Screen.Interstitial!.Close();
            a.Frames();
        }
        a.Frames(5);

        Assert.Equal(0, a.World.ErrorCount);
        Assert.True(watched > 10 && skipped > 10, $"{watched} watched, {skipped} skipped: the dice did not reach both outcomes");
        Assert.True(callbacks > 0);
        Assert.Equal(earned, a.Store.GetInt("Currency"));
        Assert.Equal(1f, a.World.Time.TimeScale);
    }

    static void CloseOffers()
    {
        CoinsAddedPopUp.instance?.Close();
        LevelsInAppPage.instance?.Close();
        UpgradesInAppPage.instance?.Close();
        RatePage.instance?.Close();
        SharePage.instance?.Close();
    }
}
