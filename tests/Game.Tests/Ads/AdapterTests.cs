// The ad adapter over the stand-in networks: flags that block a second video, rewards that count only when
// the network confirmed them, fallbacks to the other networks, the AdMob load cycle, and the banners.
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives the ad adapter through AdRun, which boots a game on a temporary folder with a chosen
/// profile for each network. A test lets time pass until the loads arrive, calls a Show method on
/// the adapter, then ends the ad with FinishVideo or CloseInterstitial and looks at the flags, the
/// toasts and the outcomes heard. Outcomes are caught by putting a list's Add into
/// RewardSuccessEvent before the video ends. Networks that must not take part get a profile without
/// fill, so a fallback can land in just one place.
/// </summary>
public sealed class AdapterTests
{
    /// <summary>
    /// A network left null takes its profile from AdRun.Quick, so a test names only the networks
    /// that differ.
    /// </summary>
    static AdNetworkSettings Settings(AdNetworkProfile? admob = null, AdNetworkProfile? ironSource = null, AdNetworkProfile? lumen = null)
    {
        var quick = AdRun.Quick;
        return new AdNetworkSettings { AdMob = admob ?? quick.AdMob, IronSource = ironSource ?? quick.IronSource, Lumen = lumen ?? quick.Lumen };
    }

    /// <summary>
    /// A fill of 0 makes the load fail, and the short load time brings that failure within the 0.3
    /// seconds the tests usually wait.
    /// </summary>
    static readonly AdNetworkProfile Empty = new() { Fill = 0, LoadSeconds = 0.1f };

    [Fact]
    public void A_second_video_request_while_one_is_on_screen_has_no_effect()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Adapter.RequestAdmobRewardBasedVideo();
        a.Seconds(0.3f);
        Assert.True(a.Adapter.ShowAdmobRewardBasedVideo().Shown);
        Assert.True(a.Adapter.IsRewardVideoRequested);
        // The request flag set by the first video turns away all three entry points, not just the
        // one that is playing.
        var again = a.Adapter.ShowAdmobRewardBasedVideo();
        Assert.False(again.Shown);
        Assert.False(a.Adapter.ShowIronSourceRewardVideo().Shown);
        Assert.False(a.Adapter.ShowLumenRewardedVideoAd().Shown);
        // IronSource still holds its video, so the refused call did not use it up.
        Assert.True(a.Networks.IronSource.IsRewardedVideoAvailable());
        Assert.Equal("AdMob", a.FinishVideo());
        Assert.False(a.Adapter.IsRewardVideoRequested);
    }

    [Fact]
    public void An_AdMob_video_closed_before_its_reward_is_reported_unrewarded_and_the_next_one_is_preloaded()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        var heard = new List<bool>();
        a.Adapter.RequestAdmobRewardBasedVideo();
        a.Seconds(0.3f);
        a.Ads.RewardSuccessEvent = heard.Add;
        a.Adapter.ShowAdmobRewardBasedVideo();
        // Ending the video early must still send an outcome: the callback hears one false rather
        // than nothing.
        a.FinishVideo(skip: true);
        Assert.Equal(new[] { false }, heard);
        // Closing the video sets off the next request by itself; the test makes no second call to
        // RequestAdmobRewardBasedVideo.
        Assert.True(a.Adapter.IsRequestedAdmobRewardBasedVideo);
        a.Seconds(0.3f);
        Assert.True(a.Adapter.AdmobRewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void A_skipped_Lumen_video_is_unrewarded_and_a_failed_one_falls_back_to_IronSource_which_reports_itself()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(admob: Empty, lumen: AdRun.Quick.Lumen with { Video = VideoOutcome.Skipped }));
        a.Seconds(0.3f);
        var heard = new List<bool>();
        a.Ads.RewardSuccessEvent = heard.Add;
        a.Adapter.ShowLumenRewardedVideoAd();
        Assert.True(a.WaitForAd());
        // The profile ends this video as skipped, so the test only waits for it to go, at most 120
        // frames, and then gives the outcome three more frames to arrive.
        for (int i = 0; i < 120 && a.VideoShown; i++) a.Frames();
        a.Frames(3);
        Assert.Equal(new[] { false }, heard);

        using var dir2 = new TempFolder();
        // AdMob is left without fill so that the fallback from the failed Lumen video can only
        // reach IronSource.
        var b = new AdRun(dir2.Path, Settings(admob: Empty, lumen: AdRun.Quick.Lumen with { Video = VideoOutcome.Fails }));
        b.Seconds(0.3f);
        // The list is shared by both runs; without clearing it the first run's false would stand
        // before the expected true.
        heard.Clear();
        b.Ads.RewardSuccessEvent = heard.Add;
        b.Adapter.ShowLumenRewardedVideoAd();
        Assert.Equal("IronSource", b.FinishVideo());
        Assert.Equal(new[] { true }, heard);
    }

    [Fact]
    public void A_Lumen_video_that_fails_with_nothing_else_ready_reports_nothing_and_shows_the_toast()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(admob: Empty, ironSource: Empty, lumen: AdRun.Quick.Lumen with { Video = VideoOutcome.Fails }));
        a.Seconds(0.3f);
        var heard = new List<bool>();
        a.Ads.RewardSuccessEvent = heard.Add;
        a.Adapter.ShowLumenRewardedVideoAd();
        a.Frames(5);
        // A video that never played is not reported as false; the callback hears nothing and the
        // player gets the toast instead.
        Assert.Empty(heard);
        Assert.Contains(AdController.NotReadyToast, a.Platform.Toasts);
        // The flag has to be released on this path too, or it would go on blocking later videos.
        Assert.False(a.Adapter.IsRewardVideoRequested);
    }

    [Theory]
    [InlineData(true, AdController.AdmobNotReadyToast)]
    [InlineData(false, AdController.NotReadyToast)]
    public void Nothing_ready_anywhere_shows_the_entry_points_toast_and_reports_nothing(bool viaAdmob, string toast)
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(Empty, Empty, Empty));
        a.Seconds(0.3f);
        // With three empty networks either entry runs out of fallbacks, and the toast depends on
        // where the request came in.
        var pick = viaAdmob ? a.Adapter.ShowAdmobRewardBasedVideo() : a.Adapter.ShowIronSourceRewardVideo();
        Assert.False(pick.Shown);
        Assert.Equal(toast, Assert.Single(a.Platform.Toasts));
        Assert.False(a.Adapter.IsRewardVideoRequested);
    }

    [Fact]
    public void An_IronSource_video_that_fails_to_show_frees_the_adapter_for_the_next_video()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(admob: Empty, ironSource: AdRun.Quick.IronSource with { Video = VideoOutcome.Fails }));
        a.Seconds(0.3f);
        // The call answers Shown although the profile fails, because the failure only comes in the
        // frames after it.
        Assert.True(a.Adapter.ShowIronSourceRewardVideo().Shown);
        a.Frames(3);
        Assert.False(a.Adapter.IsRewardVideoRequested);
        // Leaves time for IronSource to load another video, so the second show tests the freed
        // flag and not the stock.
        a.Seconds(0.3f);
        Assert.True(a.Adapter.ShowIronSourceRewardVideo().Shown);
    }

    [Fact]
    public void A_closed_AdMob_interstitial_is_dropped_and_the_next_preload_creates_a_new_one()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Adapter.RequestAdmobInterstitial();
        var first = a.Adapter.AdmobInterstitial!;
        // A repeated request keeps the interstitial already held instead of replacing it, which
        // would lose the load in progress.
        a.Adapter.RequestAdmobInterstitial();
        Assert.Same(first, a.Adapter.AdmobInterstitial);
        a.Seconds(0.3f);
        Assert.True(a.Adapter.ShowAdmobInterstitial().Shown);
        a.Frames(2);
        a.CloseInterstitial();
        Assert.Null(a.Adapter.AdmobInterstitial);
        // Letting go of the reference is not enough; the closed ad must also have been destroyed.
        Assert.True(first.IsDestroyed);
        a.Adapter.RequestAdmobInterstitial();
        Assert.NotSame(first, a.Adapter.AdmobInterstitial);
    }

    [Fact]
    public void A_failed_AdMob_interstitial_load_is_dropped_too()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(admob: Empty));
        a.Adapter.RequestAdmobInterstitial();
        a.Seconds(0.3f);
        Assert.Null(a.Adapter.AdmobInterstitial);
    }

    [Fact]
    public void A_failed_AdMob_video_load_is_retried_once_per_failure_streak()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(admob: Empty));
        a.Adapter.RequestAdmobRewardBasedVideo();
        a.Seconds(1f);
        // Two failures are the first request and its single retry. A second is ample for more
        // loads of 0.1 seconds, so a count of exactly 2 shows that the retry does not repeat
        // itself.
        Assert.Equal(2, a.Decisions.Count(d => d == "AdMob rewarded video failed to load: no fill"));
        Assert.Equal(1, a.Adapter.RequestCount);
        Assert.False(a.Adapter.IsRequestedAdmobRewardBasedVideo);
    }

    [Fact]
    public void Interstitial_shows_fall_back_to_the_next_network_and_Lumen_only_when_enabled()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(ironSource: Empty));
        a.Seconds(0.3f);
        // IronSource has no fill and AdMob was never asked to load, so the fallback ends here
        // while Lumen is switched off.
        Assert.Equal("not shown: no interstitial ready on IronSource or AdMob; Lumen not in the rotation", a.Adapter.ShowIronSourceInterstitial().ToString());
        a.Adapter.IsEnableLumenInterstital = true;
        // No time passes after the switch, so Lumen already had an ad and only the flag kept it
        // out.
        Assert.Equal("Lumen", a.Adapter.ShowIronSourceInterstitial().Network);
        Assert.True(a.Adapter.IsLumenAdRequested);
        // Lumen's own request flag refuses a second interstitial until the first one closes.
        Assert.False(a.Adapter.ShowLumenAd().Shown);
        a.Frames(2);
        a.CloseInterstitial();
        Assert.False(a.Adapter.IsLumenAdRequested);

        a.Adapter.RequestAdmobInterstitial();
        a.Seconds(0.3f);
        // The same entry point now ends on AdMob, since its interstitial has loaded, though Lumen
        // is still enabled.
        Assert.Equal("AdMob", a.Adapter.ShowIronSourceInterstitial().Network);
    }

    [Fact]
    public void The_standard_banner_shows_a_fifth_of_a_second_after_the_medium_one_hides()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Seconds(0.3f);
        var banners = bannerAd.instance!;
        GameObject top = a.Screen.BannerTop!.gameObject, medium = a.Screen.BannerMediumRect!.gameObject;
        Assert.False(top.activeSelf || medium.activeSelf);
        banners.showMediumBanner();
        Assert.True(medium.activeSelf);
        // The medium banner hides at once, but the standard one is only scheduled. After 0.15
        // seconds it must still be hidden, and after 0.25 it must be up, which puts the delay of
        // 0.2 between the two checks.
        banners.showBanner();
        Assert.False(medium.activeSelf);
        Assert.False(top.activeSelf);
        a.Seconds(0.15f);
        Assert.False(top.activeSelf);
        a.Seconds(0.1f);
        Assert.True(top.activeSelf);

        // The medium banner asked for within the delay cancels the standard one.
        banners.showBanner();
        // The half second that follows is well past the 0.2 delay, so a standard banner left
        // scheduled would have shown by then.
        banners.showMediumBanner();
        a.Seconds(0.5f);
        Assert.False(top.activeSelf);
        Assert.True(medium.activeSelf);
    }

    [Fact]
    public void A_banner_without_fill_never_shows()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, Settings(admob: Empty));
        a.Seconds(0.3f);
        bannerAd.instance!.showBanner();
        // Longer than the banner's delay of 0.2 seconds, so a hidden banner here means no fill and
        // not too short a wait.
        a.Seconds(0.5f);
        Assert.False(a.Screen.BannerTop!.gameObject.activeSelf);
    }

    [Fact]
    public void A_full_screen_ad_freezes_the_game_and_its_sound_and_gives_back_what_was_set_before()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        // A volume other than 1 tells restoring the earlier value apart from setting a default.
        a.World.Audio.ListenerVolume = 0.6f;
        a.Seconds(0.3f);
        a.Ads.ShowRewardVideo(5, RewardType.Coins);
        Assert.True(a.WaitForAd());
        Assert.Equal((0f, 0f), (a.World.Time.TimeScale, a.World.Audio.ListenerVolume));
        a.FinishVideo();
        Assert.Equal((1f, 0.6f), (a.World.Time.TimeScale, a.World.Audio.ListenerVolume));
    }
}
