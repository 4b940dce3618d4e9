// The games-service client as the game uses it: sign-in, achievements, one leaderboard and the service's screens.
// Answers arrive on the frame loop.
using Kestrun.Engine;

namespace Kestrun.Game;

public interface IGamesClient
{
    /// Configures and activates the client for this world.
    void Activate(World world, bool debugLogging);
    void SetDefaultLeaderboard(string leaderboardId);
    bool IsAuthenticated { get; }
    /// Signs the local user in; `silent` shows no interface and fails when the player never agreed.
    void Authenticate(bool silent, Action<bool> done);
    void ReportProgress(string achievementId, double progress, Action<bool> done);
    void ReportScore(long score, string leaderboardId, Action<bool> done);
    void ShowLeaderboardUI();
    void ShowAchievementsUI();
}
