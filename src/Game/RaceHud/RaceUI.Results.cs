// The end of the player's race as shown: the caption, the reward by position (paid by the shell), the results
// table or drift results, and the knock-out texts.
// Here the fields and the named operations; the work is HudResults's (RaceHud/Sections).
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudResults? hudResultsWork;
    HudResults hudResults => hudResultsWork ??= new HudResults(this);

    public const int MaxResultRows = 6;
    internal bool finishHandled;

    /// Everything the end of the player's race asks of the display, in its order: caption, reward, progress.
    /// The race turns to Complete 1.5 s later on its own.
    public void PlayerFinished(int pos) => hudResults.PlayerFinished(pos);

    /// The level progress of a finishing place (settled by the shell's race rewards).
    public void ApplyProgressRule(int pos) => hudResults.ApplyProgressRule(pos);

    /// The win particles of a podium finish: switched on here only.
    public void ShowWinParticles() => hudResults.ShowWinParticles();

    /// Hides everything under the race panel except the finished caption (and the containers on its way).
    public void DisableRacePanelChildren() => hudResults.DisableRacePanelChildren();

    // Depth first, so nothing under a hidden container stays switched on either; a caption inside a
    // container goes with it.
    internal static void HideAllBut(Transform parent, GameObject keep)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (child == keep) continue;
            HideAllBut(child.transform, keep);
            if (child.activeSelf) child.SetActive(false);
        }
    }

    public void SetFinishedText(string word) => hudResults.SetFinishedText(word);

    /// Shows the reward of a place; the payment is the shell's (RaceRewards).
    public void SetRewardText(int currency, int pos) => hudResults.SetRewardText(currency, pos);

    public void ShowTotal(int coins) => hudResults.ShowTotal(coins);

    public void SetFailRace(string title, string reason) => hudResults.SetFailRace(title, reason);

    public void ShowRaceResults() => hudResults.ShowRaceResults();

    public void ShowDriftResults() => hudResults.ShowDriftResults();
}
