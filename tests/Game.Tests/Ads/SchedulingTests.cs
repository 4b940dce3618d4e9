// Interstitial scheduling: the cooldown and the page delays, the rotation over the networks, "NoAds",
// the upsell counters and the rate-or-share offer after a completed level.
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game.Tests;

/// <summary>
/// Tests when AdManager lets an interstitial or an offer page appear. RunActions is told which page
/// the player reached and from that preloads, schedules a show or counts towards an offer, while
/// ShowAd goes straight to the cooldown and the rotation. Tests set the delays and lists on
/// AdManager, load the networks, advance game time and read which network showed, or the reason in
/// the decision log. A changed rotation needs SetInitialAdIndex before use, and an ad has to be
/// closed before the next one can come.
/// </summary>
public sealed class SchedulingTests
{
    [Fact]
    public void A_level_complete_ad_waits_its_delay_and_the_cooldown_holds_back_a_level_fail_thirty_seconds_later()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.LcAdDelay = 0.5f;
        a.Ads.RunActions(PageType.InGame, 1, 0);
        a.Seconds(0.5f);
        // Reaching the race page is what preloads; the show below depends on this ad being held.
        Assert.True(a.Adapter.IsIronSourceInterstitialAvailable());

        a.Ads.RunActions(PageType.LC, 1, 0);
        // Stops just short of the 0.5 second delay; the next step makes 0.55, by which time the ad
        // must be on its way.
        a.Seconds(0.45f);
        Assert.False(a.InterstitialShown);
        a.Seconds(0.1f);
        Assert.True(a.WaitForAd(0.1f));
        Assert.Equal("IronSource", a.CloseInterstitial());
        // The ad froze the game's time while it was up; the game runs on afterwards.
        Assert.Equal(1f, a.World.Time.TimeScale);

        a.Ads.RunActions(PageType.InGame, 1, 0);
        a.Seconds(30f);
        a.Ads.RunActions(PageType.LF, 1, 0);
        a.Seconds(1f);
        Assert.False(a.InterstitialShown);
        // An ad can also stay away because none was loaded, so the log is checked to pin the
        // refusal on the cooldown.
        Assert.Contains(a.Decisions, d => d.StartsWith("interstitial for LF: not shown (cooldown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_preload_inside_the_cooldown_waits_half_of_what_remains()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.AdDelay = 40;
        // With the last ad set to now, the whole 40 seconds remain and the preload is put off by
        // half of them, 20. Nothing is held at 19.9 seconds; at 20.4 the request has gone out and
        // its load has arrived.
        a.Ads.LastAdShownTime = a.World.Time.GameTime;
        a.Ads.RequestAd();
        Assert.True(a.Ads.IsInvoking(nameof(AdManager.RequestAdWithDelay)));
        a.Seconds(19.9f);
        Assert.False(a.Adapter.IsIronSourceInterstitialAvailable());
        a.Seconds(0.5f);
        Assert.True(a.Adapter.IsIronSourceInterstitialAvailable());
    }

    // Loads every interstitial network and lets the loads arrive.
    static void LoadAll(AdRun a)
    {
        a.Adapter.LoadIronSourceInterstitial();
        a.Adapter.RequestAdmobInterstitial();
        // Lumen has no load call here; enabling it is what lets it into the choice.
        a.Adapter.IsEnableLumenInterstital = true;
        a.Seconds(0.3f);
    }

    [Fact]
    public void Rotation_one_two_three_without_a_cooldown_shows_IronSource_AdMob_Lumen_then_IronSource_again()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        // Without a cooldown the four shows can follow each other directly.
        a.Ads.AdDelay = 0;
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // All three networks are loaded again in each round, so the order seen comes from the
            // rotation and not from which network happens to hold an ad.
            LoadAll(a);
            a.Ads.ShowAd();
            Assert.True(a.WaitForAd());
            shown.Add(a.CloseInterstitial());
        }
        Assert.Equal(new[] { "IronSource", "AdMob", "Lumen", "IronSource" }, shown);
    }

    [Fact]
    public void Rotation_with_three_empty_slots_stops_on_the_third_then_the_first_show_shows_nothing_and_moves_to_AdMob()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        // In these lists 1 is IronSource, 2 is AdMob, 3 is Lumen and 0 is an empty slot.
        a.Ads.RotationAdsList = new List<int> { 0, 0, 0, 2 };
        a.Ads.SetInitialAdIndex();
        // The search for a start goes over indices 0, 1 and 2, counts three checks and stops
        // there, although slot 2 is empty as well and AdMob waits at index 3.
        Assert.Equal((2, 3), (a.Ads.AdIndexAtRAdsList, a.Ads.RotationAdCheckCount));

        LoadAll(a);
        float before = a.Ads.LastAdShownTime;
        a.Ads.ShowAd();
        a.Frames(3);
        // Every network holds an ad, so only the empty slot at index 2 explains why nothing shows.
        Assert.False(a.InterstitialShown);
        Assert.Equal(3, a.Ads.AdIndexAtRAdsList);
        Assert.True(a.Ads.LastAdShownTime > before, "the cooldown restarts even when nothing showed");

        a.Ads.AdDelay = 0;
        // The fruitless show restarted the cooldown, so this one gets through only because the
        // delay was set to 0.
        a.Ads.ShowAd();
        Assert.True(a.WaitForAd());
        Assert.Equal("AdMob", a.ShownNetwork);
    }

    [Fact]
    public void A_single_AdMob_entry_never_loads_AdMob_so_a_show_finds_only_what_another_network_holds()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.RotationAdsList = new List<int> { 2 };
        a.Ads.SetInitialAdIndex();
        a.Ads.RequestAdWithDelay();
        a.Seconds(0.5f);
        // The preload for a lone AdMob entry creates no interstitial at all, not even one still
        // loading.
        Assert.Null(a.Adapter.AdmobInterstitial);
        a.Ads.ShowAd();
        a.Frames(3);
        Assert.False(a.InterstitialShown);

        // An interstitial IronSource still holds is shown in its place.
        a.Ads.AdDelay = 0;
        // Loaded by hand on the adapter, since the rotation names only AdMob; the show then falls
        // back to it.
        a.Adapter.LoadIronSourceInterstitial();
        a.Seconds(0.3f);
        a.Ads.ShowAd();
        Assert.True(a.WaitForAd());
        Assert.Equal("IronSource", a.ShownNetwork);
    }

    [Fact]
    public void NoAds_ends_preloads_and_shows_but_not_videos_or_banners()
    {
        using var dir = new TempFolder();
        // The purchase is put in the store before the game boots, as it would be for a returning
        // player.
        var a = new AdRun(dir.Path, store: s => s.SetString("NoAds", "true"));
        a.Ads.RunActions(PageType.InGame, 1, 0);
        a.Seconds(0.5f);
        Assert.False(a.Adapter.IsIronSourceInterstitialAvailable());
        // An ad is loaded past the scheduler, so the refusal that follows cannot be for want of
        // one.
        a.Adapter.LoadIronSourceInterstitial();
        a.Seconds(0.3f);
        a.Ads.RunActions(PageType.LC, 1, 0);
        a.Seconds(0.5f);
        Assert.False(a.InterstitialShown);
        Assert.Contains("interstitial for LC: not shown (NoAds bought)", a.Decisions);

        bannerAd.instance!.showMediumBanner();
        a.Frames();
        Assert.True(a.Screen.BannerMediumRect!.gameObject.activeSelf);
        a.Ads.ShowRewardVideo(100, RewardType.Coins);
        Assert.True(a.WaitForAd());
        Assert.True(a.VideoShown);
    }

    [Fact]
    public void Offline_nothing_is_preloaded_but_a_due_show_still_hands_over_what_a_network_holds()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, online: false);
        a.Ads.RunActions(PageType.InGame, 1, 0);
        a.Seconds(0.5f);
        Assert.False(a.Adapter.IsIronSourceInterstitialAvailable());
        Assert.Contains("page InGame: no preload (offline)", a.Decisions);

        // The adapter loads when asked directly, even offline; it is the page's preload that
        // checks the connection, and the show for LF does not.
        a.Adapter.LoadIronSourceInterstitial();
        a.Seconds(0.3f);
        a.Ads.RunActions(PageType.LF, 1, 0);
        Assert.True(a.WaitForAd());
    }

    [Fact]
    public void Upsell_counts_two_and_three_open_every_second_upgrade_and_every_third_level_visit_until_bought()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        var upgrades = new List<int>();
        var levels = new List<int>();
        // Both pages are closed on each visit, so an open page belongs to the visit being counted.
        // The upgrade page comes on visits 2, 4 and 6, the level page on 3 and 6.
        for (int visit = 1; visit <= 6; visit++)
        {
            a.Ads.RunActions(PageType.Upgrade, 1, 0);
            if (UpgradesInAppPage.instance!.gameObject.activeSelf) upgrades.Add(visit);
            UpgradesInAppPage.instance.Close();
            a.Ads.RunActions(PageType.LvlSelection, 1, 0);
            if (LevelsInAppPage.instance!.gameObject.activeSelf) levels.Add(visit);
            LevelsInAppPage.instance.Close();
        }
        Assert.Equal(new[] { 2, 4, 6 }, upgrades);
        Assert.Equal(new[] { 3, 6 }, levels);

        AdManager.UpgradeUnlocked = 1;
        AdManager.LevelsUnlocked = 1;
        // Six more visits would reach both counts again. Nothing is closed in this loop, so a page
        // opened on any of them would still be up at the end.
        for (int visit = 0; visit < 6; visit++)
        {
            a.Ads.RunActions(PageType.Upgrade, 1, 0);
            a.Ads.RunActions(PageType.LvlSelection, 1, 0);
        }
        Assert.False(UpgradesInAppPage.instance!.gameObject.activeSelf);
        Assert.False(LevelsInAppPage.instance!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_upgrades_discount_opens_at_the_first_menu_entry_of_a_listed_start_and_never_again_in_that_run(int start, bool opens)
    {
        using var dir = new TempFolder();
        // The boot counts this start on top of the earlier ones. Signed in before: no sign-in question comes first.
        var a = new AdRun(dir.Path, store: s =>
        {
            // One below the wanted start, because the boot adds 1: for start 2 the store holds 1
            // and the count then reads 2, a listed start.
            s.SetInt("SessionCount", start - 1);
            s.SetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.True);
        });
        Assert.Equal(start, a.Store.GetInt("SessionCount"));
        a.Ads.RunActions(PageType.Menu, 1, 0);
        var page = UpgradesInAppPage.instance!;
        Assert.Equal(opens, page.gameObject.activeSelf);
        if (opens) Assert.True(page.DiscountPop!.activeSelf, "the discount offer shows");
        page.Close();
        // Two more menu entries in the same run. On a listed start they must not bring the
        // discount back; on the others they raise the menu count to 3.
        a.Ads.RunActions(PageType.Menu, 1, 0);
        a.Ads.RunActions(PageType.Menu, 1, 0);
        Assert.False(page.gameObject.activeSelf);
        // Once the discount showed, later menu entries are not even counted.
        Assert.Equal(opens ? 1 : 3, a.Store.GetInt("MenuPageNavigationCount"));
    }

    [Fact]
    public void A_level_in_both_lists_offers_only_the_rate_page_and_a_rated_game_the_share_page()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.RatingPopInLevels.Add(3);
        a.Ads.SharingPopInLevels.Add(3);
        a.Ads.AdInPages[3] = 0;
        // Answers true at once, while the page itself only opens after a delay, hence the wait of
        // 1.1 seconds before looking.
        Assert.True(a.Ads.CheckAndDisplayPopUp(3));
        a.Seconds(1.1f);
        Assert.True(RatePage.instance!.gameObject.activeSelf);
        Assert.False(SharePage.instance!.gameObject.activeSelf);
        Assert.False(a.Ads.CheckAndDisplayPopUp(4));

        // Besides opening the store link, the click marks the game as rated, which is what turns
        // the next offer into sharing.
        RatePage.instance.RateClick();
        Assert.Equal("market://details?id=com.quillmoor.kestruntrucks", Assert.Single(a.Platform.OpenedUrls));
        // The same level, now through the page action, so the offer is shown to run from level
        // completion too.
        a.Ads.RunActions(PageType.LC, 3, 0);
        a.Seconds(1.1f);
        Assert.False(RatePage.instance.gameObject.activeSelf);
        Assert.True(SharePage.instance.gameObject.activeSelf);
    }

    [Fact]
    public void Offline_no_rate_or_share_offer_and_no_upsell_count()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path, online: false);
        a.Ads.RatingPopInLevels.Add(1);
        Assert.False(a.Ads.CheckAndDisplayPopUp(1));
        a.Ads.RunActions(PageType.Upgrade, 1, 0);
        a.Ads.RunActions(PageType.Upgrade, 1, 0);
        // The key must be missing altogether: offline visits are not even counted, so they cannot
        // bring the page closer later.
        Assert.False(a.Store.HasKey("UpgradePageNavigationCount"));
        Assert.False(UpgradesInAppPage.instance!.gameObject.activeSelf);
    }

    [Fact]
    public void A_late_document_that_shortens_the_rotation_and_stops_before_it_restarts_still_lets_ads_show_and_the_cooldown_run()
    {
        using var dir = new TempFolder();
        var a = new AdRun(dir.Path);
        a.Ads.AdDelay = 0;
        // Two interstitials and two videos move both rotation places from 0 to 2, beyond the end
        // of the one-entry lists that follow.
        for (int i = 0; i < 2; i++)
        {
            LoadAll(a);
            a.Ads.ShowAd();
            Assert.True(a.WaitForAd());
            a.CloseInterstitial();
            // A video with a callback, so no coins pop-up waits on top of the next ad.
            a.Ads.ShowRewardVideoWithCallback(_ => { });
            a.FinishVideo();
            a.Seconds(0.3f);
        }
        Assert.Equal((2, 2), (a.Ads.AdIndexAtRAdsList, a.Ads.AdIndexAtVideoRAdsList));

        // Both lists are written one entry long; the video list's bad value stops the reading before the rotation restarts.
        var report = CommonConfigDocument.Apply(System.Xml.Linq.XElement.Parse("""
            <GameData><PopUpLvls RateInLvls="2" ShareInLvls="3"/><Coins RateCoins="10" ShareCoins="10"/>
            <DiscountPop Menu="2" UPLS="2_3"/><AdType RotationType="2" RotationRewardType="2_x"/></GameData>
            """), a.Ads);
        // The "x" in "2_x" is not a number, so reading ends at this attribute.
        Assert.Equal("<AdType> RotationRewardType", report.StoppedAt);
        // Both places still hold 2 although each list now has only index 0, which is the state the
        // following shows have to cope with.
        Assert.Equal((2, 2), (a.Ads.AdIndexAtRAdsList, a.Ads.AdIndexAtVideoRAdsList));

        a.Ads.AdDelay = 90;
        // The cooldown is back at 90 seconds, and a last show at -90 makes it just run out, so the
        // first show is due and its restart can be observed.
        a.Ads.LastAdShownTime = -90;
        LoadAll(a);
        a.Ads.ShowAd();
        Assert.True(a.WaitForAd());
        Assert.Equal("AdMob", a.CloseInterstitial());
        Assert.True(a.Ads.LastAdShownTime > 0, "the cooldown did not restart");
        // The place outside the list was brought back to the only entry, 2, which is why AdMob
        // showed.
        Assert.Equal(0, a.Ads.AdIndexAtRAdsList);
        // Must be refused by the cooldown, which proves that the show before it set the time and
        // did not break off halfway.
        a.Ads.ShowAd();
        Assert.Contains(a.Decisions, d => d.Contains("interstitial: not shown (cooldown"));

        a.Ads.ShowRewardVideoWithCallback(_ => { });
        a.FinishVideo();
        // The video rotation recovers in the same way: from 2, outside its list, back to 0.
        Assert.Equal(0, a.Ads.AdIndexAtVideoRAdsList);
    }
}
