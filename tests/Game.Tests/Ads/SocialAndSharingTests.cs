// The social follow panel's rotation and rewards, the share with its reward, and the web view's back action.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives a started game from the outside, by clicks, keys and calls on the live controllers, and
/// checks what reaches the store, the wallet and the recording platform. Most tests go through
/// InMenu, which runs the boot until the menu scene is active; the rotation tests start the run
/// themselves, because their store keys must be written before the menu picks a button. Rewards
/// arrive on game time, so a test must run the clock before it looks at the coins. The controllers
/// are read through static instances, which exist once the run has got that far.
/// </summary>
public sealed class SocialAndSharingTests
{
    /// <summary>
    /// The web is set up through serve before the run starts, so the boot already meets the
    /// documents or the outage a test wants. The scene check makes a boot that stalls fail here and
    /// not later as a missing button.
    /// </summary>
    static GameRun InMenu(string folder, Action<FakeWeb>? serve = null)
    {
        var run = ServedRun.Start(folder, serve);
        run.Seconds(9f);
        Assert.Equal("Menu", run.World.Scenes.Active.name);
        return run;
    }

    /// <summary>
    /// Returns the visible buttons in this fixed order. Comparing the whole array with one expected
    /// name also proves that the other three are hidden.
    /// </summary>
    static string[] ShownButtons(GameRun run) =>
        new[] { "FacebookBtn", "YoutubeBtn", "TwitterBtn", "InstagramBtn" }.Where(run.Active).ToArray();

    [Fact]
    public void With_Facebook_used_YouTube_shows_and_its_tap_pays_two_seconds_later_and_shows_Twitter()
    {
        using var dir = new TempFolder();
        var run = ServedRun.Start(dir.Path);
        // Written after the start but before any time passes, so the panel finds the flag when the
        // menu builds it.
        run.Store.SetString(StoreKeys.FacebookUsed, StoreKeys.True);
        run.Seconds(9f);
        Assert.Equal(new[] { "YoutubeBtn" }, ShownButtons(run));
        // The stored position is one past the shown button when counting from zero: YouTube is 1
        // in the order of ShownButtons, so 2 is kept and the search goes on from Twitter.
        Assert.Equal(2, run.Store.GetInt(StoreKeys.ScocialBtnType, 0));
        Assert.Equal(SocialPanelBuilder.YoutubeCoins.ToString(), run.Find("YoutubeBtn").transform.Find("CoinsTxt")!.gameObject.GetComponent<Kestrun.Engine.Text>()!.text);

        int before = PlayerData.currency;
        run.Click("YoutubeBtn");
        Assert.Equal(CrossPromotion.YoutubePage, run.Platform.OpenedUrls.Last());
        Assert.Equal(StoreKeys.True, run.Store.GetString(StoreKeys.YoutubeUsed, ""));
        // The panel moves on at the tap, while the coins are still to come.
        Assert.Equal(new[] { "TwitterBtn" }, ShownButtons(run));
        // The two waits bracket the delay: nothing is paid at 1.9 s, and the coins are there at
        // 2.1 s.
        run.Seconds(1.9f);
        Assert.Equal(before, PlayerData.currency);
        run.Seconds(0.2f);
        Assert.Equal(before + SocialPanelBuilder.YoutubeCoins, PlayerData.currency);
        Assert.Equal(before + SocialPanelBuilder.YoutubeCoins, run.Store.GetInt(StoreKeys.Currency, 0));
    }

    /// <summary>
    /// The position is where the search begins, and it wraps. Position 4 is past the last button
    /// and comes round to Facebook; 3 is Instagram, or Facebook again if Instagram is used; a
    /// negative position also ends at Facebook. With the four networks used there is nothing to
    /// show, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(4, "", "FacebookBtn")]
    [InlineData(3, "FacebookUsed", "InstagramBtn")]
    [InlineData(-3, "", "FacebookBtn")]
    [InlineData(3, "InstagramUsed", "FacebookBtn")]
    [InlineData(0, "FacebookUsed YoutubeUsed TwitterUsed InstagramUsed", null)]
    public void The_rotation_shows_the_next_network_not_yet_used(int position, string used, string? shown)
    {
        using var dir = new TempFolder();
        var run = ServedRun.Start(dir.Path);
        run.Store.SetInt(StoreKeys.ScocialBtnType, position);
        // Dropping empty pieces keeps a row without used networks from writing a nameless key.
        foreach (var key in used.Split(' ', StringSplitOptions.RemoveEmptyEntries)) run.Store.SetString(key, StoreKeys.True);
        run.Seconds(9f);
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, ShownButtons(run));
        // The flag has to agree with the panel: it is false just in the row where no button is
        // shown.
        Assert.Equal(shown != null, SocialBtnsController.instance!.IsFoundPossibility);
    }

    [Fact]
    public void The_share_opens_the_sharer_with_the_link_and_pays_only_when_asked_and_only_when_it_worked()
    {
        using var dir = new TempFolder();
        var run = InMenu(dir.Path);
        var ad = AdManager.instance!;
        int before = PlayerData.currency;
        // A reward of 0 still opens the sharer. Nothing is checked about coins here, but a payment
        // for this share would break the total of before + 40 below.
        ad.FacebookShare(0);
        Assert.Equal(DesktopWebView.FacebookSharer + Uri.EscapeDataString(ad.ShareUrl), run.Platform.OpenedUrls.Last());
        ad.FacebookShare(40);
        run.Seconds(2.1f);
        Assert.Equal(before + 40, PlayerData.currency);

        ad.ShareUrl = "javascript:alert(1)";
        // A link that is not a web address must neither open nor pay. The count is taken first
        // because Last() would still return the earlier, good link.
        int opened = run.Platform.OpenedUrls.Count;
        ad.FacebookShare(40);
        run.Seconds(2.1f);
        Assert.Equal(before + 40, PlayerData.currency);
        Assert.Equal(opened, run.Platform.OpenedUrls.Count);

        ad.ShareIT();
        Assert.StartsWith("Share the game: ", run.Platform.Toasts.Last());
        ad.ShowToast("hello");
        Assert.Equal("hello", run.Platform.Toasts.Last());
    }

    [Fact]
    public void Back_twice_with_nothing_open_shows_the_exit_page_then_hides_it_and_its_buttons_call_back()
    {
        using var dir = new TempFolder();
        // The category document is served so that the exit page has its contents; the rate
        // button's market link below carries the same package name.
        var run = InMenu(dir.Path, web =>
            web.Texts[ServedRun.CategoryUrl] = Documents.Category("com.quillmoor.kestruntrucks", ""));
        var view = WebViewController.instance!;
        view.BackPressedAction();
        Assert.True(view.showExitView);
        Assert.True(run.Active("ExitView"));
        Assert.True(run.Active("ExitViewMoreGames"));
        view.BackPressedAction();
        Assert.False(view.showExitView);
        Assert.False(run.Active("ExitView"));

        // The page is closed at this point, so a third back opens it again for the clicks. The
        // same is needed after Stay, which closes it without quitting.
        view.BackPressedAction();
        run.Click("ExitViewRate");
        Assert.Equal("market://details?id=com.quillmoor.kestruntrucks", run.Platform.OpenedUrls.Last());
        run.Click("ExitViewStay");
        Assert.False(view.showExitView || view.showWebView);
        Assert.False(run.Platform.QuitRequested);
        view.BackPressedAction();
        run.Click("ExitViewExit");
        Assert.True(run.Platform.QuitRequested);
    }

    /// <summary>
    /// The first value selects how the web is set up in the test, the second is the page that must
    /// open. A category with an empty exit link and an unreachable web both end at the plain
    /// question, ExitInNoNet.
    /// </summary>
    public static TheoryData<string, string> BackOnTheMenu => new()
    {
        { "exit page", "ExitView" },
        { "no exit page", "ExitInNoNet" },
        { "offline", "ExitInNoNet" },
    };

    [Theory, MemberData(nameof(BackOnTheMenu))]
    public void Escape_on_the_main_menu_leads_to_the_exit_page_the_category_names_or_else_asks(string document, string page)
    {
        using var dir = new TempFolder();
        // Signed in before, so no question of the games service lies over the menu.
        new FileStore(dir.Path, new RecordingLog(), () => new DateTime(2026, 1, 2)).SetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.True);
        var run = InMenu(dir.Path, web =>
        {
            if (document == "offline") web.IsReachable = false;
            else web.Texts[ServedRun.CategoryUrl] = document == "exit page"
                ? Documents.Category("com.quillmoor.kestruntrucks", "")
                : Documents.Category("com.quillmoor.kestruntrucks", "").Replace("exitLink=\"https://example.org/exit\"", "exitLink=\"\"");
        });
        run.Seconds(2f);
        // Two frames are stepped after the tap so the key has been handled, and the page switched,
        // before the next check.
        void Press(Key k)
        {
            run.World.Input.TapKey(k);
            run.Host.Step(2);
        }
        Press(Key.Escape);
        Assert.True(run.Active(page), page + " is not open");
        // Exactly one of the two pages may be open; the wrong one lying under the right one would
        // fail here.
        Assert.Single(new[] { "ExitView", "ExitInNoNet" }, run.Active);

        // Back again stays in the game; by the keys alone the first choice is to stay, and the exit can be reached.
        Press(Key.Escape);
        Assert.False(run.Active(page));
        // Opens the page again, so that Enter alone can be shown to choose staying.
        Press(Key.Escape);
        Press(Key.Enter);
        Assert.False(run.Active(page));
        Assert.False(run.Platform.QuitRequested);
        Press(Key.Escape);
        // The first arrow shows the focus on that first choice, the second moves to the exit left of it.
        Press(Key.Left);
        Press(Key.Left);
        Press(Key.Enter);
        Assert.True(run.Platform.QuitRequested);
    }

    [Fact]
    public void More_games_opens_the_documents_page_and_offline_says_so()
    {
        using var dir = new TempFolder();
        var run = InMenu(dir.Path);
        AdManager.instance!.ShowMoreGames();
        Assert.Equal("More games are not available right now.", run.Platform.Toasts.Last());
        // With a link in place the same call opens it instead of showing the toast.
        AdManager.instance.MgLink = "https://example.org/more";
        AdManager.instance.ShowMoreGames();
        Assert.Equal("https://example.org/more", run.Platform.OpenedUrls.Last());
        // The page opens outside the game, so the back action that follows asks about leaving.
        Assert.False(WebViewController.instance!.showWebView);
    }

    [Fact]
    public void The_social_login_toggles_and_shares_the_link_and_says_what_it_did()
    {
        using var dir = new TempFolder();
        var run = InMenu(dir.Path);
        var facebook = FacebookController.instance!;
        // The cast gives access to Done, the client's own record of its calls.
        var client = (LoggingSocialLogin)facebook.Client;
        facebook.FBLogIn();
        Assert.True(client.IsLoggedIn);
        facebook.FBLogIn();
        Assert.False(client.IsLoggedIn);
        facebook.FBShare();
        // The list is compared whole, so order and number count: initialising and the activation
        // report come once, before the first login, and the second FBLogIn logs out. The share
        // goes through although nobody is logged in by then.
        Assert.Equal(new[] { "initialised", "app activation reported", "logged in with public_profile, email", "logged out", "shared " + AdManager.instance!.ShareUrl }, client.Done);
        Assert.Contains(run.Platform.RecordedLog.Lines, l => l.StartsWith("info: Facebook: shared"));
    }
}
