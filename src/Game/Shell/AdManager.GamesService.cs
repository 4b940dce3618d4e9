// Forwarders to the games service (sign-in, achievements, leaderboard): one call each to its controller.
namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// The games service's automatic sign-in check, asked at every menu entry.
    public void CheckAutoSignIn() => PlayServicesController.instance?.CheckAutoSignIn();
    public void SubmitScore(int score) => PlayServicesController.instance?.SubmitScoreToLB(score);
    public void UnlockAchievements(int LvlNo) => PlayServicesController.instance?.Check_UnlockAchievement(LvlNo);
    public void ShowLeaderBoards() => PlayServicesController.instance?.ShowLeaderBoards();
    public void ShowAchievements() => PlayServicesController.instance?.ShowAchievements();
}
