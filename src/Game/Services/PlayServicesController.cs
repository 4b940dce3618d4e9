// Sign-in to the games service (asked once per lifetime, silent after the first success), the level
// achievements, the leaderboard score, and the service's own screens.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Wraps a games-service client: Awake picks it, Start activates it and fills the achievement
/// table, and the public calls pass through it. Every call that reports or shows something first
/// asks whether the player is signed in. Reports are dropped if not, while the screens start a
/// sign-in instead. A successful sign-in is kept in the world's store, which makes the next
/// automatic attempt silent.
/// </summary>
public sealed class PlayServicesController : Behaviour
{
    public const int AchievementSlots = 10;

    public bool mAuthenticating;
    public static PlayServicesController? instance
    {
        get => Live<PlayServicesController>.Here.Value;
        set => Live<PlayServicesController>.Here.Value = value;
    }
    /// <summary>
    /// Level numbers by slot: the position of a level here picks the entry of AchievementIds to
    /// report.
    /// </summary>
    public List<int> UnlockAchievementsInLvls = new();
    public string[] AchievementIds = new string[AchievementSlots];
    public bool IsCheckedSignIn;

    /// <summary>
    /// Null until Awake has run, so no sign-in, score or achievement call may come earlier.
    /// </summary>
    public IGamesClient Client { get; private set; } = null!;
    readonly IGamesClient? games;

    /// `games`: the run's games service, if it brings one; otherwise the local one.
    public PlayServicesController(IGamesClient? games) { this.games = games; }

    protected override void Awake()
    {
        Live<PlayServicesController>.In(World).Value = this;
        IsCheckedSignIn = false;
        Client = games ?? new LocalGamesService(null);
    }

    protected override void Start()
    {
        Client.Activate(World, debugLogging: true);
        Client.SetDefaultLeaderboard(GPGSIds.leaderboard_high_score);
        string[] five = { GPGSIds.achievement_1, GPGSIds.achievement_2, GPGSIds.achievement_3, GPGSIds.achievement_4, GPGSIds.achievement_5 };
        // Slots 5 to 9 have no id of their own and repeat the first achievement, so a sixth listed
        // level reports achievement_1.
        for (int i = 0; i < AchievementSlots; i++) AchievementIds[i] = i < five.Length ? five[i] : GPGSIds.achievement_1;
    }

    /// <summary>
    /// Makes one automatic attempt; the flag is set whatever the outcome, so later calls return at
    /// once. SignIn can still be called directly to try again.
    /// </summary>
    public void CheckAutoSignIn()
    {
        if (IsCheckedSignIn) return;
        if (World.Store.GetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.False) == StoreKeys.False) SignIn();
        else Client.Authenticate(silent: true, SignInCallback);
        IsCheckedSignIn = true;
    }

    public void SignIn()
    {
        if (Client.IsAuthenticated) return;
        Client.Authenticate(silent: false, SignInCallback);
    }

    /// <summary>
    /// A failure leaves the stored value as it was, so a player who signed in once still gets the
    /// silent attempt next time.
    /// </summary>
    public void SignInCallback(bool success)
    {
        if (success) World.Store.SetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.True);
        else World.Log.Info("Play Games sign-in did not succeed.");
    }

    /// <summary>
    /// Without a sign-in this only starts one; the screen does not open by itself afterwards, and
    /// the player has to ask again.
    /// </summary>
    public void ShowLeaderBoards()
    {
        if (Client.IsAuthenticated) Client.ShowLeaderboardUI();
        else SignIn();
    }

    public void ShowAchievements()
    {
        if (Client.IsAuthenticated) Client.ShowAchievementsUI();
        else SignIn();
    }

    /// <summary>
    /// With levels 1, 5 and 10 listed, level 5 is at position 1 and reports achievement_2 as 100
    /// percent done. A level that is not listed gives -1 and is ignored.
    /// </summary>
    public void Check_UnlockAchievement(int LvlNo)
    {
        int p = UnlockAchievementsInLvls.IndexOf(LvlNo);
        if (p < 0 || p >= AchievementIds.Length || !Client.IsAuthenticated) return;
        var id = AchievementIds[p];
        Client.ReportProgress(id, 100.0, ok => World.Log.Info($"Achievement {id} for level {LvlNo}: {(ok ? "reported" : "not reported")}."));
    }

    /// <summary>
    /// A score sent while signed out is not kept for later.
    /// </summary>
    public void SubmitScoreToLB(int score)
    {
        if (!Client.IsAuthenticated) return;
        Client.ReportScore(score, GPGSIds.leaderboard_high_score, ok => World.Log.Info($"Score {score}: {(ok ? "submitted" : "not submitted")}."));
    }
}
