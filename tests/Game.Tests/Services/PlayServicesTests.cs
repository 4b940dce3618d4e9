// Sign-in once per lifetime (silent after a success), achievements by level, the leaderboard, and their screens.
namespace Kestrun.Game.Tests;

/// <summary>
/// Drives sign-in, achievements and the leaderboard through the menu, with a LocalGamesService that
/// keeps its record in the test's folder. InMenu starts a run and advances it to the menu; the
/// tests then use PlayServicesController, AdManager or the buttons. An accepted sign-in takes
/// effect a moment after the click, so they advance time before reading the result.
/// </summary>
public sealed class PlayServicesTests
{
    /// <summary>
    /// The store and the games record both live in folder, so a second call with the same folder
    /// acts as a later start of the same install. Nine seconds outlast the menu's eight-second
    /// wait.
    /// </summary>
    static GameRun InMenu(string folder)
    {
        var run = ServedRun.Start(folder, services: new GameServices { Games = new LocalGamesService(Path.Combine(folder, GamesRecord.FileName)) });
        run.Seconds(9f);
        return run;
    }

    [Fact]
    public void A_cancelled_sign_in_is_not_asked_again_automatically_but_every_leaderboard_tap_asks()
    {
        using var dir = new TempFolder();
        var run = InMenu(dir.Path);
        var games = PlayServicesController.instance!;
        games.CheckAutoSignIn();
        Assert.True(run.Active("SignInDialog"));
        run.Click("SignInCancel");
        run.Seconds(0.1f);
        // A cancel stores nothing, so only a success leaves the mark that makes later starts
        // silent.
        Assert.False(run.Store.HasKey(StoreKeys.IsGoogleAuthenticate));
        // The second automatic check in the same run must not bring the dialog back, though a tap
        // on a button still does.
        games.CheckAutoSignIn();
        Assert.False(run.Active("SignInDialog"));

        run.Click("LeaderboardBtn");
        Assert.True(run.Active("SignInDialog"));
        Assert.False(run.Active("LeaderboardPage"));
        run.Click("SignInAccept");
        run.Seconds(0.1f);
        Assert.Equal(StoreKeys.True, run.Store.GetString(StoreKeys.IsGoogleAuthenticate, ""));
        // Accepting only signs in; it does not go on to the page first asked for, so the button is
        // clicked again.
        run.Click("LeaderboardBtn");
        Assert.True(run.Active("LeaderboardPage"));
        Assert.True(run.Active("Empty"));
    }

    [Fact]
    public void After_one_success_the_next_start_signs_in_without_a_prompt()
    {
        using var dir = new TempFolder();
        var first = InMenu(dir.Path);
        PlayServicesController.instance!.CheckAutoSignIn();
        first.Click("SignInAccept");
        first.Seconds(0.1f);

        var second = InMenu(dir.Path);
        // The instance is static and now belongs to the second run, so it has to be read again.
        var games = PlayServicesController.instance!;
        games.CheckAutoSignIn();
        Assert.False(second.Active("SignInDialog"));
        // The silent sign-in also finishes only after some game time.
        second.Seconds(0.1f);
        Assert.True(games.Client.IsAuthenticated);
        second.Click("AchievementsBtn");
        Assert.True(second.Active("AchievementsPage"));
    }

    [Fact]
    public void Levels_unlock_their_slots_scores_reach_the_board_and_nothing_counts_while_signed_out()
    {
        using var dir = new TempFolder();
        var run = InMenu(dir.Path);
        var games = PlayServicesController.instance!;
        var service = (LocalGamesService)games.Client;
        // A level's position in this list picks its slot. Level 3 is at 0 and again at 2, and only
        // the first counts, so achievement_3 stays locked. Level 4 is at 1 and unlocks
        // achievement_2. Level 10 is at 5, a slot that repeats achievement_1, and level 12 is
        // absent and unlocks nothing.
        games.UnlockAchievementsInLvls = new List<int> { 3, 4, 3, 8, 9, 10, 11 };
        var ad = AdManager.instance!;
        ad.UnlockAchievements(3);
        ad.SubmitScore(500);
        games.SignIn();
        run.Click("SignInAccept");
        run.Seconds(0.1f);
        // What was reported while signed out is dropped, not kept and sent after the sign-in.
        Assert.Empty(service.Record.Achievements);
        Assert.Empty(service.Record.Best(GPGSIds.leaderboard_high_score));

        ad.UnlockAchievements(3);
        ad.UnlockAchievements(10);
        ad.UnlockAchievements(12);
        ad.SubmitScore(500);
        ad.SubmitScore(1200);
        Assert.Equal(new[] { GPGSIds.achievement_1 }, service.Record.Achievements.Keys.Order());
        ad.UnlockAchievements(4);
        Assert.True(service.Record.Unlocked(GPGSIds.achievement_2));
        Assert.False(service.Record.Unlocked(GPGSIds.achievement_3));
        Assert.Contains("Achievement unlocked: " + GPGSIds.AchievementName(GPGSIds.achievement_2), run.Platform.Toasts);
        // Scores come back highest first, not in the order of submission.
        Assert.Equal(new long[] { 1200, 500 }, service.Record.Best(GPGSIds.leaderboard_high_score));

        ad.ShowLeaderBoards();
        Assert.Equal("1.   1,200", run.Find("LeaderboardPage").transform.Find("PopUp/Row1")!.gameObject.GetComponent<Kestrun.Engine.Text>()!.text);
        ad.ShowAchievements();
        // The total counts the five different achievements, not the seven slots in the level list.
        Assert.Equal("2 of 5 unlocked", run.Find("Summary").GetComponent<Kestrun.Engine.Text>()!.text);

        // The stand-in keeps what it was told in its own file.
        var reread = GamesRecord.Load(Path.Combine(dir.Path, GamesRecord.FileName), new RecordingLog());
        Assert.True(reread.SignedInBefore);
        Assert.Equal(2, reread.Achievements.Count);
    }

    [Fact]
    public void The_slots_repeat_the_first_achievement_after_the_fifth()
    {
        using var dir = new TempFolder();
        InMenu(dir.Path);
        var ids = PlayServicesController.instance!.AchievementIds;
        Assert.Equal(new[] { GPGSIds.achievement_1, GPGSIds.achievement_2, GPGSIds.achievement_3, GPGSIds.achievement_4, GPGSIds.achievement_5 }, ids.Take(5));
        // The sixth slot onwards holds achievement_1, so levels beyond the fifth position unlock
        // nothing new.
        Assert.All(ids.Skip(5), id => Assert.Equal(GPGSIds.achievement_1, id));
    }

    [Fact]
    public void Escape_cancels_the_sign_in_question()
    {
        using var dir = new TempFolder();
        var run = InMenu(dir.Path);
        run.Click("AchievementsBtn");
        Assert.True(run.Active("SignInDialog"));
        var (code, failure) = run.Script("key Escape", "wait 0.2", "expect-scene Menu");
        Assert.True(code == 0, failure);
        // Escape closes only the question: the exit pop-up stays shut, the scene is still Menu,
        // and the player stays signed out.
        Assert.False(run.Active("SignInDialog"));
        Assert.False(run.Active("ExitInNoNet"));
        Assert.False(PlayServicesController.instance!.Client.IsAuthenticated);
    }
}
