// The first start, later starts and the welcome gift, played the way a player (or a script) would.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Each test plays the boot on a GameRun: a world over a real file store in a temporary folder,
/// stepped without a window. A second GameRun on the same folder stands for a restart, and it
/// learns of the first only through what reached the disk. Control runs from the welcome page,
/// through a claim or Escape, into a wait of eight seconds and then the menu scene, so the tests
/// step past that wait before they look for the menu. AdManager.instance is reached after the run
/// is created, because the world's boot objects have to exist first.
/// </summary>
public sealed class BootFlowTests
{
    [Fact]
    public void First_start_offers_the_gift_and_claiming_it_opens_the_menu_with_the_coins()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        // IsGotWelcomeGift already reads true while the page is still open, so the key does not
        // mean that the coins were claimed. The nine seconds after the click outlast the
        // eight-second wait for the menu; a shorter wait would check the scene too early.
        var (code, failure) = run.Script(
            "wait 1",
            "expect-active WelcomeGiftPage",
            "expect-store SessionCount 1",
            "expect-store IsGotWelcomeGift true",
            "click ClaimBtn",
            "wait 9",
            "expect-scene Menu",
            "expect-store Currency 500");
        Assert.True(code == 0, failure);

        // The new run opens its own store on the same folder, so a count of 2 and a balance of 500
        // show that the first run's values were written to disk. Nobody clicks this time: 1 + 8
        // seconds is enough for the boot to reach the menu by itself.
        var second = new GameRun(dir.Path);
        (code, failure) = second.Script(
            "wait 1",
            "expect-scene Boot",
            "expect-active Loading",
            "wait 8",
            "expect-scene Menu",
            "expect-store SessionCount 2",
            "expect-store Currency 500",
            "expect-text CoinsText \" 500\"");
        Assert.True(code == 0, failure);
        // Find looks among inactive objects too and throws unless exactly one matches, so the page
        // must exist and be switched off.
        Assert.False(second.Find("WelcomeGiftPage").activeSelf);
        Assert.Equal(" 500", second.Find("CoinsText").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_welcome_page_shows_without_the_overlay_and_claiming_shows_it_until_the_menu()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Seconds(0.5f);
        Assert.True(run.Active("WelcomeGiftPage"));
        Assert.False(run.Find("Loading").activeSelf);
        run.Click("ClaimBtn");
        Assert.False(run.Find("ClaimBtn").GetComponent<Button>()!.interactable);
        Assert.True(run.Active("Loading"));
        // The wait counts from the claim. Nothing has loaded 7.5 s after it and the menu has by
        // 8.5 s, which puts the load near eight seconds.
        run.Seconds(7.5f);
        Assert.Empty(run.Loads);
        run.Seconds(1f);
        Assert.Equal("Menu", Assert.Single(run.Loads).scene);
        Assert.False(run.Find("Loading").activeSelf);
    }

    [Fact]
    public void Leaving_the_gift_unclaimed_erases_the_store_at_the_menu_and_the_next_start_offers_it_again()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        // Escape leaves the page without a Currency key being stored. Loading a missing balance
        // wipes the store and saves zero, which is why the keys checked below are gone once the
        // menu is open.
        var (code, failure) = run.Script("wait 1", "expect-active WelcomeGiftPage", "key Escape", "wait 9", "expect-scene Menu");
        Assert.True(code == 0, failure);
        // What the boot wrote is gone; what remains is the zero balance and what the menu wrote after loading it.
        foreach (var bootKey in new[] { "SessionCount", "IsGotWelcomeGift", "EnableFullScreen" })
            Assert.False(run.Store.HasKey(bootKey), bootKey + " survived the reset");
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, run.Store.GetInt("Currency", -1));
        Assert.Contains(run.Platform.RecordedLog.Lines, l => l == "info: Player data has been reset.");

        var next = new GameRun(dir.Path);
        next.Seconds(0.5f);
        Assert.True(next.Active("WelcomeGiftPage"));
        // The count is 1 and not 2 because the wipe took the first run's count with it.
        Assert.Equal(1, next.Store.GetInt("SessionCount"));
    }

    [Fact]
    public void Quitting_on_the_gift_page_offers_the_gift_again_at_the_next_start()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Seconds(0.5f);
        Assert.True(run.Active("WelcomeGiftPage"));
        // The player closes the game here: nothing claimed, no balance written.

        var next = new GameRun(dir.Path);
        // No claim means no stored balance, and the page comes back although a boot stores
        // IsGotWelcomeGift while the page is open. That flag alone therefore does not hold the
        // offer back.
        next.Seconds(0.5f);
        Assert.True(next.Active("WelcomeGiftPage"));
        next.Click("ClaimBtn");
        next.Seconds(9f);
        Assert.Equal("Menu", next.World.Scenes.Active.name);
        Assert.Equal(500, next.Store.GetInt("Currency", -1));
    }

    [Fact]
    public void A_gift_of_nothing_changes_nothing_in_the_flow()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        // The reward has to change before the click, since the claim is what pays it out.
        AdManager.instance!.WelcomeGiftReward = 0;
        run.Seconds(0.5f);
        run.Click("ClaimBtn");
        run.Seconds(8.5f);
        Assert.Equal("Menu", run.World.Scenes.Active.name);
        // A gift of zero still stores a balance, as the -1 default would show otherwise. The
        // stored zero keeps the menu from wiping the store, so the boot's flag survives here,
        // unlike after an unclaimed gift.
        Assert.Equal(0, run.Store.GetInt("Currency", -1));
        Assert.True(run.Store.HasKey("IsGotWelcomeGift"));
    }

    [Fact]
    public void The_boot_objects_survive_the_menu_load_and_answer_through_their_instances()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Seconds(0.5f);
        run.Click("ClaimBtn");
        run.Seconds(9);
        Assert.Equal("AdManager", AdManager.instance!.gameObject.name);
        Assert.False(AdManager.instance.gameObject.IsDestroyed);
        // Loading the menu replaces the active scene, so these objects last only because they sit
        // in the persistent scene.
        Assert.Same(run.World.Scenes.Persistent, AdManager.instance.gameObject.Scene);
        Assert.NotNull(CallbacksController.instance);
        Assert.Same(run.World.Scenes.Persistent, Kestrun.Racing.SoundManager.instance!.gameObject.Scene);
        Assert.Equal(AdManager.CategoryHost + "/quillmoor/categoryxmls/Racing.xml", AdManager.instance.MenuAdUrl);
        Assert.Equal(-90, AdManager.instance.LastAdShownTime);
    }

    [Fact]
    public void First_start_leaves_and_reenters_full_screen_once_later_starts_do_nothing()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        // Full screen is left while the world is being created, before a single frame is stepped;
        // the return to it comes within the next 1.1 seconds.
        Assert.Equal(new[] { false }, run.Platform.FullScreenChanges);
        run.Seconds(1.1f);
        Assert.Equal(new[] { false, true }, run.Platform.FullScreenChanges);
        Assert.Equal(1, run.Store.GetInt("EnableFullScreen"));

        // The restart finds EnableFullScreen stored as 1 and leaves the window alone, even after
        // two seconds.
        var second = new GameRun(dir.Path);
        second.Seconds(2);
        Assert.Empty(second.Platform.FullScreenChanges);
    }

    [Theory]
    [InlineData(GameCategoryCase.Racing, "/quillmoor/categoryxmls/Racing.xml")]
    [InlineData(GameCategoryCase.Other, "/quillmoor/categoryxmls/Innovative.xml")]
    [InlineData(GameCategoryCase.OutOfRange, null)]
    public void The_category_picks_the_category_document(GameCategoryCase category, string? path)
    {
        // The cast yields a number that is expected to match no category, and the path for it is
        // null, not a fallback document. The other cases are parsed by name.
        var value = category == GameCategoryCase.OutOfRange ? (AdManager.GameCategory)9 : Enum.Parse<AdManager.GameCategory>(category.ToString());
        Assert.Equal(path, AdManager.CategoryDocumentPath(value));
    }

    /// <summary>
    /// Racing and Other must be spelled as in AdManager.GameCategory, because the test parses them
    /// by name; OutOfRange is replaced before the parse.
    /// </summary>
    public enum GameCategoryCase { Racing, Other, OutOfRange }
}
