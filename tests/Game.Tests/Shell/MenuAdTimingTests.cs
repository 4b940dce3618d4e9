// When the boot opens the menu: after 8 s, or as soon as the menu-ad picture has arrived.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// The tests fix when the boot loads the menu and when the menu ad may appear. SecondStart claims
/// the gift in one run, restarts in the same folder and hands AdManager a picture at a chosen
/// second; the tests then read the load times that GameRun recorded. An early picture cuts the
/// eight-second wait short, and the ad follows about a second after the menu. A late picture is
/// held for the next return to the menu.
/// </summary>
public sealed class MenuAdTimingTests
{
    /// <summary>
    /// One instance is shared because Assert.Same compares references, so a copy with equal pixels
    /// would fail.
    /// </summary>
    static readonly Picture Pic = Picture.FromPixels(1, 1, new byte[] { 255, 0, 0, 255 });

    /// A second start (gift already claimed) with the picture arriving at the given second, or never.
    static GameRun SecondStart(TempFolder dir, float? pictureAt, float runFor)
    {
        // This run stops right after the click, without waiting for the menu. The restart skips
        // the welcome page only because the claim is stored at once.
        var first = new GameRun(dir.Path);
        first.Seconds(0.2f);
        first.Click("ClaimBtn");
        // Signed in to the games service before: no sign-in question comes before the picture.
        first.Store.SetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.True);
        var run = new GameRun(dir.Path);
        float t = 0;
        const float step = 1f / 60f;
        bool delivered = false;
        while (t < runFor)
        {
            // A null second never matches the pattern, so no picture comes. Otherwise it is
            // delivered once, before the first frame at or after that time: for 3 seconds, after
            // about 180 frames.
            if (pictureAt is { } at && !delivered && t >= at)
            {
                delivered = true;
                AdManager.instance!.MenuAdPictureLoaded(Pic);
            }
            run.Host.Step();
            t += step;
        }
        return run;
    }

    [Fact]
    public void Picture_at_three_seconds_opens_the_menu_at_once_and_shows_the_ad_a_second_later()
    {
        using var dir = new TempFolder();
        // The menu loads at about 3 s and the ad follows at about 4 s, which leaves half a second
        // to spare.
        var run = SecondStart(dir, 3f, 4.5f);
        var load = Assert.Single(run.Loads);
        Assert.Equal("Menu", load.scene);
        Assert.InRange(load.time, 3f, 3.2f);
        Assert.True(AdManager.instance!.IsMenuAdOpened);
        Assert.True(run.Active("MenuAdPage"));
        Assert.Same(Pic, run.Find("MenuAdImg").GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_ad_waits_a_second_after_the_menu_opens()
    {
        using var dir = new TempFolder();
        // At 3.7 s the menu has been open for about 0.7 s, less than the second the ad waits.
        var run = SecondStart(dir, 3f, 3.7f);
        Assert.Single(run.Loads);
        Assert.False(run.Find("MenuAdPage").activeSelf);
    }

    [Fact]
    public void Offline_the_menu_opens_at_eight_seconds_without_an_ad()
    {
        using var dir = new TempFolder();
        // Eleven seconds run almost three past the load, long enough for an ad to appear if one
        // were coming.
        var run = SecondStart(dir, null, 11f);
        var load = Assert.Single(run.Loads);
        Assert.InRange(load.time, 7.95f, 8.2f);
        Assert.False(AdManager.instance!.IsMenuAdOpened);
        Assert.False(run.Find("MenuAdPage").activeSelf);
    }

    [Fact]
    public void A_picture_at_ten_seconds_is_too_late_for_this_entry_and_shows_on_the_next_return_once()
    {
        using var dir = new TempFolder();
        // The menu opened at about 8 s with no picture to show, and the arrival at 10 s neither
        // loads it again nor opens the ad.
        var run = SecondStart(dir, 10f, 10.5f);
        var load = Assert.Single(run.Loads);
        Assert.InRange(load.time, 7.95f, 8.2f);
        Assert.False(AdManager.instance!.IsMenuAdOpened);

        // Back from a race: the overlay hides and the ad shows, once in the run.
        run.Find("Loading").SetActive(true);
        run.World.Scenes.LoadScene(GameScenes.MenuIndex);
        // The ad waits its second after this load too, so 1.2 s is just enough to see it.
        run.Seconds(1.2f);
        Assert.False(run.Find("Loading").activeSelf);
        Assert.True(AdManager.instance.IsMenuAdOpened);
        Assert.True(run.Active("MenuAdPage"));
        MenuAdPage.instance!.Close();
        run.World.Scenes.LoadScene(GameScenes.MenuIndex);
        run.Seconds(1.5f);
        Assert.False(run.Find("MenuAdPage").activeSelf);
        // One load came from the boot and two from the calls above; the ad caused none.
        Assert.Equal(3, run.Loads.Count);
    }

    [Fact]
    public void A_picture_while_the_welcome_page_is_open_does_not_skip_it()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Seconds(0.5f);
        AdManager.instance!.MenuAdPictureLoaded(Pic);
        run.Seconds(2f);
        Assert.Empty(run.Loads);
        // The picture has been there for two seconds, so the claim opens the menu within 0.1 s and
        // the eight-second wait does not apply.
        run.Click("ClaimBtn");
        run.Seconds(0.1f);
        Assert.Equal("Menu", Assert.Single(run.Loads).scene);
    }

    [Theory]
    [InlineData(new[] { 0f, 0f })]
    [InlineData(new[] { 8f, 0f, 2f })]
    [InlineData(new[] { 5f, 1f, 1f, 3f })]
    public void Of_several_menu_sequences_only_the_first_to_finish_loads_the_menu(float[] waits)
    {
        using var dir = new TempFolder();
        var first = new GameRun(dir.Path);
        first.Seconds(0.2f);
        first.Click("ClaimBtn");
        first.Seconds(9f);
        var run = new GameRun(dir.Path);
        // These sequences start before the first frame and run beside the boot's own. The shortest
        // wait decides: 5, 1, 1 and 3 give a single load between 1.0 and 1.2 s, and the equal pair
        // must not load twice.
        foreach (var w in waits) AdManager.instance!.StartCoroutine(AdManager.instance.OpenMenuScene(w, true));
        run.Seconds(12f);
        var load = Assert.Single(run.Loads, l => l.scene == "Menu");
        Assert.InRange(load.time, waits.Min(), waits.Min() + 0.2f);
        Assert.True(AdManager.instance!.IsMenuLoaded);
    }

    [Fact]
    public void A_second_first_scene_call_after_the_menu_load_only_hides_the_overlay()
    {
        using var dir = new TempFolder();
        var run = SecondStart(dir, null, 9f);
        run.Find("Loading").SetActive(true);
        AdManager.instance!.LoadFirstScene();
        // Nine seconds outlast a whole menu wait, so a second load started by this call would show
        // up in Loads.
        run.Seconds(9f);
        Assert.False(run.Find("Loading").activeSelf);
        Assert.Single(run.Loads);
    }
}
