// A games service of our own that behaves like the real one toward the game: an in-game sign-in dialog,
// silent sign-in once the player has agreed, achievements and a leaderboard kept in its own file,
// and its own leaderboard and achievement screens.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Keeps sign-in state, achievements and scores for one player, backed by a GamesRecord at the
/// given path. Activate comes first: it sets the world that saving, toasts and queued answers
/// depend on, and loads the record. Authenticate then opens the way for reports and screens, which
/// are refused or ignored until it succeeds. Each change to the record is saved before its answer
/// is given.
/// </summary>
public sealed class LocalGamesService(string? recordPath) : IGamesClient
{
    World? world;
    GamesRecord record = new();
    bool debug;

    public bool IsAuthenticated { get; private set; }
    public string DefaultLeaderboard { get; private set; } = "";
    public GamesRecord Record => record;

    public void Activate(World target, bool debugLogging)
    {
        world = target;
        debug = debugLogging;
        // Replaces the record held so far, so anything not saved to the path is dropped; with a
        // null path this is a fresh record.
        record = GamesRecord.Load(recordPath, target.Log);
        Trace("activated");
    }

    public void SetDefaultLeaderboard(string leaderboardId) => DefaultLeaderboard = leaderboardId;

    public void Authenticate(bool silent, Action<bool> done)
    {
        if (IsAuthenticated) { Answer(done, true); return; }
        // A player who agreed once is signed in without being asked again, as the real service does.
        if (record.SignedInBefore) { SignedIn(done, silent ? "silently" : "again"); return; }
        // A silent request must not open the dialog, and without a dialog there is nobody to ask;
        // both answer false.
        if (silent || SignInDialog.instance == null) { Trace("sign-in needs the player"); Answer(done, false); return; }
        SignInDialog.instance.Open(accepted =>
        {
            if (accepted) SignedIn(done, "with the player's consent");
            else { Trace("sign-in cancelled by the player"); Answer(done, false); }
        });
    }

    void SignedIn(Action<bool> done, string how)
    {
        IsAuthenticated = true;
        // Consent is written only the first time; later sign-ins leave the file alone.
        if (!record.SignedInBefore)
        {
            record.SignedInBefore = true;
            Save();
        }
        Trace("signed in " + how);
        Answer(done, true);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> done)
    {
        if (!IsAuthenticated) { Answer(done, false); return; }
        // Only full progress is stored: 99.9 is answered true but leaves no trace in the record.
        // The second test keeps a repeated report from saving and showing the toast again.
        if (progress >= 100.0 && !record.Unlocked(achievementId))
        {
            record.Unlock(achievementId);
            Save();
            world?.Platform.ShowToast("Achievement unlocked: " + GPGSIds.AchievementName(achievementId));
        }
        Trace($"achievement {achievementId} progress {progress}");
        Answer(done, true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsAuthenticated) { Answer(done, false); return; }
        // The record keeps the ten best per leaderboard, so a lower score may be dropped at once
        // and is still answered true.
        record.AddScore(leaderboardId, score);
        Save();
        Trace($"score {score} to {leaderboardId}");
        Answer(done, true);
    }

    public void ShowLeaderboardUI()
    {
        if (!IsAuthenticated) return;
        LeaderboardPage.instance?.Open(record.Best(DefaultLeaderboard));
    }

    public void ShowAchievementsUI()
    {
        if (!IsAuthenticated) return;
        AchievementsPage.instance?.Open(record);
    }

    void Save()
    {
        if (world != null) record.Save(recordPath, world.Log);
    }

    /// <summary>
    /// Posting to the world defers the callback instead of running it inside the caller; before
    /// Activate there is no world, so it runs immediately.
    /// </summary>
    void Answer(Action<bool> done, bool ok)
    {
        if (world != null) world.Post(() => done(ok));
        else done(ok);
    }

    void Trace(string what)
    {
        if (debug) world?.Log.Info("Play Games: " + what);
    }
}
