// The end of the player's race as shown: the caption, the reward by position (paid by the economy), the results
// table or drift results, and the knock-out texts. Forwarding to the results section (RaceHud/Sections).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public const int MaxResultRows = HudResults.MaxResultRows;

    public Text? failTitle { get => Results.failTitle; set => Results.failTitle = value; }
    public Text? failReason { get => Results.failReason; set => Results.failReason = value; }
    public List<RacerInfoUI> raceResults => Results.raceResults;
    public DriftResults driftResults => Results.driftResults;
    public Rewards rewardTexts => Results.rewardTexts;
    public Text TotalCurrencytxt { get => Results.TotalCurrencytxt; set => Results.TotalCurrencytxt = value; }
    public Text Currentlvltxt { get => Results.Currentlvltxt; set => Results.Currentlvltxt = value; }
    public int CurrentLevelScore { get => Results.CurrentLevelScore; set => Results.CurrentLevelScore = value; }

    /// Everything the end of the player's race asks of the display, in its order: caption, reward, progress.
    /// The race turns to Complete 1.5 s later on its own.
    public void PlayerFinished(int pos) => Results.PlayerFinished(pos);

    /// The level progress of a finishing place.
    public void ApplyProgressRule(int pos) => Results.ApplyProgressRule(pos);

    /// The win particles of a podium finish: switched on here only.
    public void ShowWinParticles() => View.ShowWinParticles();

    /// Hides everything under the race panel except the finished caption (and the containers on its way).
    public void DisableRacePanelChildren() => Results.DisableRacePanelChildren();

    public void SetFinishedText(string word) => Results.SetFinishedText(word);

    /// Shows the reward of a place; the payment is the economy's.
    public void SetRewardText(int currency, int pos) => Results.SetRewardText(currency, pos);

    public void ShowTotal(int coins) => Results.ShowTotal(coins);

    public void SetFailRace(string title, string reason) => Results.SetFailRace(title, reason);

    public void ShowRaceResults() => Results.ShowRaceResults();

    public void ShowDriftResults() => Results.ShowDriftResults();
}
