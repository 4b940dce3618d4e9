// Forwarders to the games service (sign-in, achievements, leaderboard). The service is not in the boot set
// yet; until it is, these ask nothing.
namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// The games service's automatic sign-in check, asked at every menu entry.
    public void CheckAutoSignIn() { }
    public void SubmitScore(int score) { }
    public void UnlockAchievements(int LvlNo) { }
    public void ShowLeaderBoards() { }
    public void ShowAchievements() { }
}
