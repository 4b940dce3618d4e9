// The loading hint, the exit confirmation and the coins paid for the gift.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks three small pieces of interface, each in its own game run on a temporary folder. The
/// loading tests take the page from LoadingWith already hidden, then show and hide it, because the
/// hint is chosen at the moment of showing. The exit and gift tests press buttons by name through
/// the run and read the flags, the platform's quit request or the saved coins. The slide-in test
/// depends on how many frames have passed, so its steps must stay short.
/// </summary>
public sealed class SmallPagesTests
{
    /// <summary>
    /// Hides the page after setting its hints, so the caller's next SetActive(true) is a real
    /// change from hidden to shown and makes a new pick.
    /// </summary>
    static (LoadingPage page, Text hint, GameRun run) LoadingWith(TempFolder dir, string?[] hints)
    {
        var run = new GameRun(dir.Path);
        var loading = run.Find("Loading");
        var page = loading.GetComponent<LoadingPage>()!;
        page.HelpText = hints;
        loading.SetActive(false);
        return (page, page.Hint_txt!, run);
    }

    [Fact]
    public void A_loading_screen_picks_its_hint_afresh_each_time_it_shows()
    {
        using var dir = new TempFolder();
        var (page, hint, _) = LoadingWith(dir, new string?[] { "a", "b", "c", "d" });
        var seen = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            page.gameObject.SetActive(true);
            seen.Add(hint.text);
            page.gameObject.SetActive(false);
        }
        Assert.All(seen, s => Assert.Contains(s, new[] { "a", "b", "c", "d" }));
        // Ten even, independent picks from four hints would all match about once in 262,144 runs
        // (4 × (1/4)^10), so a repeat of one hint points to a pick that is not renewed.
        Assert.True(seen.Distinct().Count() > 1, string.Join(",", seen));
    }

    /// <summary>
    /// A single hint is the only choice, an empty list leaves the text as it was, and a null hint
    /// shows as empty text. Three showings make sure that none of this changes on a repeat.
    /// </summary>
    [Theory]
    [InlineData(new[] { "only" }, "before", "only")]
    [InlineData(new string[0], "before", "before")]
    [InlineData(new string?[] { null }, "before", "")]
    public void Loading_hint_edge_cases(string?[] hints, string before, string after)
    {
        using var dir = new TempFolder();
        var (page, hint, _) = LoadingWith(dir, hints);
        hint.text = before;
        for (int i = 0; i < 3; i++)
        {
            page.gameObject.SetActive(true);
            Assert.Equal(after, hint.text);
            page.gameObject.SetActive(false);
        }
    }

    [Fact]
    public void Exit_no_closes_the_panel_and_yes_quits()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Seconds(0.1f);
        var exit = ExitPopUp.instance!;
        Assert.False(exit.ExitInNoNet!.activeSelf);
        exit.Show();
        // Set by hand so that the No button has something to clear; otherwise the check on it
        // below would prove nothing.
        exit.isNativeExtiOpened = true;
        run.Click("NoBtn");
        Assert.False(exit.ExitInNoNet.activeSelf);
        Assert.False(exit.isNativeExtiOpened);
        Assert.False(run.Platform.QuitRequested);
        exit.Show();
        run.Click("YesBtn");
        Assert.True(run.Platform.QuitRequested);
    }

    [Fact]
    public void The_gift_pays_once_and_opens_no_coins_pop_up()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Seconds(0.2f);
        run.Click("ClaimBtn");
        // Press reports false on a locked button, so the second claim is refused and the balance
        // stays at one payment of 500.
        Assert.False(run.Find("ClaimBtn").GetComponent<Button>()!.Press());
        Assert.Equal(500, run.Store.GetInt("Currency"));
        Assert.False(run.Find("CoinsAddedPopUp").activeSelf);
    }

    [Fact]
    public void The_welcome_page_slides_in_from_above()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        // Only two frames, so the slide has barely begun and the pop-up is still more than 500
        // units above its resting place; half a second later it must rest at 0, to three decimals.
        run.Host.Step(2);
        var popUp = WelcomeGiftPage.instance!.PopUp!;
        Assert.True(popUp.transform.localPosition.Y > 500);
        run.Seconds(0.5f);
        Assert.Equal(0, popUp.transform.localPosition.Y, 3);
    }
}
