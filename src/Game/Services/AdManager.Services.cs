// Games-service forwarders: one call each to the games-service controller.
namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// <summary>
    /// This call and the ones below do nothing when no controller is live, so callers need no check
    /// of their own and get no sign of it.
    /// </summary>
    public void SubmitScore(int score) => PlayServicesController.instance?.SubmitScoreToLB(score);
    public void UnlockAchievements(int LvlNo) => PlayServicesController.instance?.Check_UnlockAchievement(LvlNo);
    public void ShowLeaderBoards() => PlayServicesController.instance?.ShowLeaderBoards();
    public void ShowAchievements() => PlayServicesController.instance?.ShowAchievements();
}
