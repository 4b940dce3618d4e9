// The end of the player's race as shown: the caption, the reward by position (paid by the shell), the results
// table or drift results, and the knock-out texts.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public const int MaxResultRows = 6;
    bool finishHandled;

    /// Everything the end of the player's race asks of the display, in its order: caption, reward, progress.
    /// The race turns to Complete 1.5 s later on its own.
    public void PlayerFinished(int pos)
    {
        if (finishHandled) return;
        finishHandled = true;
        DisableRacePanelChildren();
        SetFinishedText(pos > 3 ? "You lost the race" : "RACE COMPLETED");
        if (pos <= 3)
        {
            ShowWinParticles();
            race.playFinishSound?.Invoke();
        }
        // The shell settles the money and the progress; the display shows the result of the level as raced.
        var session = GameSession.Of(World);
        RaceRewards.Pay(session, pos);
        SetRewardText(session.CurrentLevelReward, pos);
        RaceRewards.ApplyProgress(session, pos);
    }

    /// The level progress of a finishing place (settled by the shell's race rewards).
    public void ApplyProgressRule(int pos) => RaceRewards.ApplyProgress(GameSession.Of(World), pos);

    /// The win particles of a podium finish: switched on here only.
    public void ShowWinParticles() => race.winParticles?.SetActive(true);

    /// Hides everything under the race panel except the finished caption (and the containers on its way).
    public void DisableRacePanelChildren()
    {
        var caption = racingUI.finishedText;
        if (caption == null || racePanel == null) return;
        HideAllBut(racePanel.transform, caption.gameObject);
    }

    // Depth first, so nothing under a hidden container stays switched on either; a caption inside a
    // container goes with it.
    static void HideAllBut(Transform parent, GameObject keep)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (child == keep) continue;
            HideAllBut(child.transform, keep);
            if (child.activeSelf) child.SetActive(false);
        }
    }

    public void SetFinishedText(string word)
    {
        if (racingUI.finishedText != null) racingUI.finishedText.text = word;
    }

    /// Shows the reward of a place; the payment is the shell's (RaceRewards).
    public void SetRewardText(int currency, int pos)
    {
        int amount = RaceRewards.AmountFor(currency, pos);
        CurrentLevelScore = amount;
        if (rewardTexts.rewardCurrency != null) rewardTexts.rewardCurrency.text = HudFormat.Int(amount);
        rewardTexts.RacePosTxt.text = HudFormat.Int(pos);
        if (rewardTexts.racePosTag != null) rewardTexts.racePosTag.text = HudFormat.OrdinalSuffix(pos);
        // Read back from the store: a race opened directly (not through the menu) has no balance loaded yet.
        TotalCurrencytxt.text = " " + HudFormat.N0(PlayerData.GetCurrency());
        Currentlvltxt.text = "stage " + HudFormat.Int(MenuManager.CurrentLevel);
    }

    public void SetFailRace(string title, string reason)
    {
        if (failTitle != null) failTitle.text = title;
        if (failReason != null) failReason.text = reason;
    }

    public void ShowRaceResults()
    {
        if (raceResults.Count == 0) return;
        int places = Math.Min(Math.Max(race.totalRacers, 1), MaxResultRows);
        bool trap = race.raceType == RaceType.SpeedTrap;
        for (int i = 0; i < places && i < raceResults.Count; i++)
        {
            var racer = i < race.ranks.Count ? race.ranks[i] : null;
            if (racer == null) return;
            var row = raceResults[i];
            row.positionLine.Set(row.position, "", racer.rank);
            if (trap) row.nameLine.Set(row.name, "trap", TrapKey(racer), racer, static r => TrapName(r));
            else row.nameLine.Set(row.name, racer.racerName);
            row.totalLine.Set(row.totalTime, racer.knockedOut ? "Knocked Out" : racer.finished ? racer.totalRaceTime : "Running...");
            row.bestLine.Set(row.bestLapTime, racer.bestLapTime.Length == 0 ? NoTime : racer.bestLapTime);
            row.vehicleLine.Set(row.vehicleName, racer.vehicleName);
        }
    }

    public void ShowDriftResults()
    {
        var d = driftpointcontroller;
        if (d == null) return;
        var r = driftResults;
        r.totalLine.Set(r.totalPoints, "total", (long)MathF.Round(d.totalDriftPoints), d.totalDriftPoints, static v => "Total Points : " + HudFormat.N0(v));
        r.timeLine.Set(r.driftRaceTime, "Time : ", player?.totalRaceTime ?? "");
        r.bestLine.Set(r.bestDrift, "best", (long)MathF.Round(d.bestDrift), d.bestDrift, static v => "Best Drift : " + HudFormat.N0(v) + " pts");
        r.longestLine.Set(r.longestDrift, "longest", (long)MathF.Round(d.longestDrift * 100f), d.longestDrift,
            static v => "Longest Drift : " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
        int rank = player?.rank ?? 0;
        r.gold?.SetActive(rank == 1);
        r.silver?.SetActive(rank == 2);
        r.bronze?.SetActive(rank > 2);
    }
}
