// The follow-us page of the settings: each social button opens its page and pays its coins once, the share pays once
// whichever button shared, the rate-us button opens the rate page over it and locks once rated; keys and mouse alike.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Opens the follow-us page from the settings and checks what its buttons open, store and pay. A
/// click opens the address and writes the used key at once, while the coins arrive about two
/// seconds later, so the tests step time on both sides of that delay. The stored key is what blocks
/// a second payment, also when another page wrote it. The remaining tests cover the rate page
/// stacked on top, the keyboard alone, and clicks at other window sizes.
/// </summary>
public sealed class FollowUsPageTests
{
    /// <summary>
    /// Every run starts with 1000 coins, the base for the payment sums in the tests. The screen
    /// size is set before the settings open, so the page is first shown at the size under test.
    /// </summary>
    static MenuRun InFollowUs(string folder, int width = 1280, int height = 720)
    {
        var m = MenuRun.Start(folder, coins: 1000, fades: false);
        m.World.Ui.SetScreen(width, height);
        m.Menu.Settings();
        m.Frames();
        var (code, failure) = m.Run.Script("click FollowUsBtn", "wait-active FollowUsPage 1");
        Assert.True(code == 0, failure);
        m.Frames();
        return m;
    }

    /// <summary>
    /// The full path is needed because the coin label has the same name under every button; the
    /// button's own name in the path picks the right one. An empty text means the reward is already
    /// used.
    /// </summary>
    static string Coins(MenuRun m, string button) => m.Text("MenuCanvas/FollowUsPage/FollowUsCard/" + button + "/CoinsTxt");

    /// <summary>
    /// Goes through the script's click, which reports a failure when the button cannot be pressed,
    /// for example under another layer. The reason it returns becomes the assertion message.
    /// </summary>
    static void Click(MenuRun m, string button)
    {
        var (code, failure) = m.Run.Script("click " + button);
        Assert.True(code == 0, failure);
    }

    /// <summary>
    /// A row holds the button, the address it opens, the key that marks it used and the coins it
    /// pays.
    /// </summary>
    public static TheoryData<string, string, string, int> Networks => new()
    {
        { "FBLikeBtn", CrossPromotion.FacebookPage, StoreKeys.FacebookUsed, SocialPanelBuilder.FacebookCoins },
        { "YoutubeSubscribeBtn", CrossPromotion.YoutubePage, StoreKeys.YoutubeUsed, SocialPanelBuilder.YoutubeCoins },
        { "TwitterFollowBtn", CrossPromotion.TwitterPage, StoreKeys.TwitterUsed, SocialPanelBuilder.TwitterCoins },
        { "InstagramFollowBtn", CrossPromotion.InstagramPage, StoreKeys.InstagramUsed, SocialPanelBuilder.InstagramCoins },
    };

    [Theory, MemberData(nameof(Networks))]
    public void A_follow_opens_its_page_and_pays_two_seconds_later_once(string button, string page, string usedKey, int reward)
    {
        using var dir = new TempFolder();
        var m = InFollowUs(dir.Path);
        Assert.Equal("+" + reward, Coins(m, button));

        Click(m, button);
        Assert.Equal(page, m.Run.Platform.OpenedUrls.Last());
        // The used key is set and the label emptied before any coins arrive, so a second click
        // during the wait finds the reward already taken.
        Assert.Equal(StoreKeys.True, m.Store.GetString(usedKey, ""));
        Assert.Equal("", Coins(m, button));
        // At 1.9 seconds the wallet still holds 1000; another 0.2 brings the total to 2.1, just
        // past the delay, and the reward is in.
        m.Seconds(1.9f);
        Assert.Equal(1000, m.Store.GetInt(StoreKeys.Currency));
        m.Seconds(0.2f);
        Assert.Equal(1000 + reward, m.Store.GetInt(StoreKeys.Currency));

        // Again: the page opens again, and nothing more is paid.
        Click(m, button);
        Assert.Equal(2, m.Run.Platform.OpenedUrls.Count(u => u == page));
        // 2.5 seconds is longer than the payment delay, so a second reward would have shown up by
        // now.
        m.Seconds(2.5f);
        Assert.Equal(1000 + reward, m.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void A_share_pays_once_and_counts_as_the_game_shared()
    {
        using var dir = new TempFolder();
        var m = InFollowUs(dir.Path);
        Assert.Equal("+" + FollowUsPageBuilder.ShareCoins, Coins(m, "FBShareBtn"));
        Click(m, "FBShareBtn");
        // Only the start is compared, since the sharer's address carries more text after it.
        Assert.StartsWith(DesktopWebView.FacebookSharer, m.Run.Platform.OpenedUrls.Last());
        Assert.Equal(StoreKeys.True, m.Store.GetString(StoreKeys.IsFBShared, ""));
        Assert.Equal("", Coins(m, "FBShareBtn"));
        m.Seconds(2.1f);
        Assert.Equal(1000 + FollowUsPageBuilder.ShareCoins, m.Store.GetInt(StoreKeys.Currency));
        Click(m, "FBShareBtn");
        m.Seconds(2.5f);
        Assert.Equal(1000 + FollowUsPageBuilder.ShareCoins, m.Store.GetInt(StoreKeys.Currency));

        // A player who shared from the share page before is not paid again here.
        using var shared = new TempFolder();
        var other = MenuRun.Start(shared.Path, coins: 1000, fades: false, seed: s => s.SetString(StoreKeys.IsFBShared, StoreKeys.True));
        other.Menu.Settings();
        other.Frames();
        other.Click("FollowUsBtn");
        other.Frames();
        Assert.Equal("", Coins(other, "FBShareBtn"));
        other.Click("FBShareBtn");
        other.Seconds(2.5f);
        Assert.Equal(1000, other.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void Rate_us_opens_the_rate_page_over_it_and_locks_once_rated_and_Back_closes_the_page()
    {
        using var dir = new TempFolder();
        var m = InFollowUs(dir.Path);
        Assert.True(m.Get<Button>("RateUsBtn").interactable);
        Click(m, "RateUsBtn");
        m.Frames();
        Assert.Equal("RatePage", m.World.Layers.Top?.Name);
        // Choosing a star is not enough to finish: the thank-you click closes the rate page, and
        // only then is the follow-us page on top again with its rate button locked.
        RatePage.instance!.StarClick(2);
        RatePage.instance.ThankYouClick();
        m.Frames();
        Assert.Equal("FollowUsPage", m.World.Layers.Top?.Name);
        Assert.False(m.Get<Button>("RateUsBtn").interactable);

        m.Key(Key.Escape);
        m.Frames();
        Assert.False(m.Active("FollowUsPage"));
        Assert.Null(m.World.Layers.Top);
        // One Escape closes the page alone; the menu must not also step back out of the settings.
        Assert.Equal(MenuManager.State.Settings, m.Menu.state);
    }

    [Fact]
    public void The_keys_alone_open_the_page_press_its_first_button_and_close_it()
    {
        using var dir = new TempFolder();
        var m = InFollowUs(dir.Path);
        // The helper opened the page with a click, so it is closed first and the rest runs on keys
        // only.
        m.Key(Key.Escape);
        m.Frames();
        Assert.False(m.Active("FollowUsPage"));
        // From the settings' own widgets, Tab walks to the way in (the focus frame shows where); Enter opens it.
        var frame = m.Find("FocusFrame").GetComponent<UiRect>()!;
        var target = m.World.Ui.GetBox(m.Find("FollowUsBtn"));
        // The frame sits 6 units outside the button at its top left, and its anchored Y runs
        // negative downwards where the box's Y is positive. A button at (100, 50) gives a frame at
        // (94, -44), accepted within 1 unit.
        bool OnTarget() => frame.gameObject.activeSelf && MathF.Abs(frame.anchoredPosition.X - (target.X - 6)) < 1 && MathF.Abs(-frame.anchoredPosition.Y - (target.Y - 6)) < 1;
        for (int i = 0; i < 30 && !OnTarget(); i++) m.Key(Key.Tab);
        Assert.True(OnTarget(), "Tab never reached the follow-us button");
        m.Key(Key.Enter);
        Assert.True(m.Active("FollowUsPage"));
        m.Frames();
        // No Tab comes before this Enter: the page must put the focus on its first button by
        // itself when it opens.
        m.Key(Key.Enter);
        Assert.Equal(CrossPromotion.FacebookPage, m.Run.Platform.OpenedUrls.Last());
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Every_button_takes_a_click_at_each_window_size(int width, int height)
    {
        using var dir = new TempFolder();
        var m = InFollowUs(dir.Path, width, height);
        foreach (var b in new[] { "FBLikeBtn", "YoutubeSubscribeBtn", "TwitterFollowBtn", "InstagramFollowBtn", "FBShareBtn" }) Click(m, b);
        // Five clicks must give five opened addresses, so a button that takes the click but opens
        // nothing is caught as well.
        Assert.Equal(5, m.Run.Platform.OpenedUrls.Count);
        Click(m, "FollowUsClose");
        Assert.False(m.Active("FollowUsPage"));
    }
}
