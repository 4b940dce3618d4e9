// The rate and share pages: star rules, the store page and its delayed reward, the rate-us button's lock, and the
// share page's late close button.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Drives the rate page, the share page and the rate-us button inside a whole game run on a
/// temporary data folder. xUnit makes a new instance for each test, so the constructor boots a
/// fresh game with a recording analytics client and Dispose ends the folder's life. Tests call the
/// pages' click handlers, move game time on with run.Seconds, then read the result from the store,
/// the opened addresses and the recorded events. Rate and Share go through static instances, so
/// they are usable only once the run exists.
/// </summary>
public sealed class RateSharePagesTests : IDisposable
{
    sealed class RecordingAnalytics : IAnalyticsClient
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Answers on the caller's own stack, so analytics is ready without any waiting in the
        /// tests.
        /// </summary>
        public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed) => completed(DependencyStatus.Available);
        public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
        public bool CollectionEnabled { get; private set; } = true;
        public void LogEvent(string name) => Events.Add(name);
        /// <summary>
        /// Parameters are dropped: the tests compare event names and their order only.
        /// </summary>
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(name);
    }

    readonly TempFolder dir = new();
    readonly RecordingAnalytics analytics = new();
    readonly GameRun run;

    public RateSharePagesTests()
    {
        run = new GameRun(dir.Path, services: new GameServices { Analytics = analytics });
        run.Seconds(1);
        // The pages are tried on the boot scene: the new player's gift page, which would be on top of them, is put away.
        WelcomeGiftPage.instance!.gameObject.SetActive(false);
    }

    public void Dispose() => dir.Dispose();

    RatePage Rate => RatePage.instance!;
    SharePage Share => SharePage.instance!;
    /// <summary>
    /// A missing object counts as hidden. activeSelf is the object's own flag, so a button inside a
    /// closed page can still count as shown.
    /// </summary>
    bool Shown(GameObject? go) => go != null && go.activeSelf;
    /// <summary>
    /// Read from the store rather than from a page, so a passing check proves the coins were
    /// written; a missing key counts as 0.
    /// </summary>
    int Coins => run.Store.GetInt(StoreKeys.Currency, 0);

    [Fact]
    public void FourStarsOrMoreLeadToTheStoreAndALowerSecondChoiceKeepsTheStarsLit()
    {
        Rate.Open();
        Assert.All(Rate.FillStars, s => Assert.False(s.activeSelf));
        Assert.False(Shown(Rate.RateBtn) || Shown(Rate.ThankYouBtn));

        Rate.StarClick(4); // the threshold is four stars, not three
        Assert.True(Shown(Rate.RateBtn));
        Assert.False(Shown(Rate.ThankYouBtn));

        Rate.StarClick(5);
        // The lower choice swaps the buttons, yet the five stars lit by the click before it stay
        // lit.
        Rate.StarClick(2);
        Assert.True(Shown(Rate.ThankYouBtn));
        Assert.False(Shown(Rate.RateBtn));
        Assert.All(Rate.FillStars, s => Assert.True(s.activeSelf));
        // One event for each click, in order: 4 and 5 reach the threshold and log a click, 2 falls
        // below it and logs a close.
        Assert.Equal(new[] { "RatePopupClicked", "RatePopupClicked", "RatePopupClosed" },
            analytics.Events.Where(e => e.StartsWith("RatePopup")).ToArray());

        Rate.Open(); // opening again clears the stars
        Assert.All(Rate.FillStars, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void RatingOpensTheStorePageAndPaysTwoSecondsLaterWhileThePageIsGone()
    {
        AdManager.instance!.RateCoins = 50;
        int before = Coins;
        Rate.Open();
        Rate.StarClick(5);
        Rate.RateClick();
        Assert.False(Rate.gameObject.activeSelf);
        Assert.Equal(StoreKeys.True, run.Store.GetString(StoreKeys.IsRated, ""));
        Assert.Contains(run.Platform.OpenedUrls, u => u == "market://details?id=" + run.Platform.PackageIdentifier);
        // 1.9 s stops just short of the two-second delay and the next 0.2 s crosses it. The page
        // is already inactive by then, so the payment must not hang on the page staying open.
        run.Seconds(1.9f);
        Assert.Equal(before, Coins);
        run.Seconds(0.2f);
        Assert.Equal(before + 50, Coins);
    }

    [Fact]
    public void AThankYouMarksTheGameRatedPaysNothingAndLocksEveryRateButton()
    {
        AdManager.instance!.RateCoins = 50;
        var holder = run.World.Scenes.Active.Create("RateUs");
        var button = holder.AddComponent<Button>();
        holder.AddComponent<RateBtnHandler>();
        run.Seconds(0.1f);
        Assert.True(button.interactable);
        Assert.True(button.Press());
        Assert.True(Rate.gameObject.activeSelf); // the button opened the page

        int before = Coins;
        Rate.StarClick(2);
        Rate.ThankYouClick();
        // Longer than the two-second reward delay, so a reward started by mistake would have
        // arrived before the balance is compared.
        run.Seconds(3f);
        Assert.Equal(before, Coins);
        Assert.Equal(StoreKeys.True, run.Store.GetString(StoreKeys.IsRated, ""));
        // This button existed before the rating, so it has to lock while it is live, not only when
        // it is created.
        Assert.False(button.interactable);
        Assert.DoesNotContain(run.Platform.OpenedUrls, u => u.StartsWith("market://"));

        // A rate-us button made after the rating starts locked.
        var later = run.World.Scenes.Active.Create("RateUsLater");
        var laterButton = later.AddComponent<Button>();
        later.AddComponent<RateBtnHandler>();
        run.Seconds(0.1f);
        Assert.False(laterButton.interactable);
    }

    [Fact]
    public void TheShareCloseButtonCannotBePressedForTwoAndAHalfSecondsAndSharingPaysLater()
    {
        AdManager.instance!.ShareCoins = 30;
        Share.Open();
        var close = Share.CloseBtn!.GetComponent<Button>()!;
        // 2.3 s is inside the 2.5 s lock; the 0.5 s further down brings the total to about 2.8 s,
        // past it.
        run.Seconds(2.3f);
        Assert.False(close.Press());
        run.World.Input.TapKey(Key.Escape);
        // The tap is only queued input until a frame runs, so one step is needed before the page's
        // state means anything.
        run.Host.Step(1);
        Assert.True(Share.gameObject.activeSelf); // Escape does not close it yet either
        run.Seconds(0.5f);
        Assert.True(close.interactable);

        int before = Coins;
        Share.ShareClick();
        Assert.False(Share.gameObject.activeSelf);
        Assert.Equal(StoreKeys.True, run.Store.GetString(StoreKeys.IsFBShared, ""));
        // Sharing has closed the page, so the 30 coins must arrive after the delay without it.
        run.Seconds(2.1f);
        Assert.Equal(before + 30, Coins);
    }
}
