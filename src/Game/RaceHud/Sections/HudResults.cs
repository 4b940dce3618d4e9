// The end of the player's race as shown: caption, reward (paid by the shell), results and drift results.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudResults
{
    readonly RaceUI m;

    public HudResults(RaceUI owner) { m = owner; }

    /// Everything the end of the player's race asks of the display, in its order: caption, reward, progress.
    /// The race turns to Complete 1.5 s later on its own.
    public void PlayerFinished(int pos)
    {
        if (m.finishHandled) return;
        m.finishHandled = true;
        DisableRacePanelChildren();
        SetFinishedText(pos > 3 ? "You lost the race" : "RACE COMPLETED");
        if (pos <= 3)
        {
            ShowWinParticles();
            m.race.playFinishSound?.Invoke();
        }
        // The economy pays the place and opens the next level in one write; the display shows the level as raced.
        var session = GameSession.Of(m.World);
        m.Economy.SettleRace(session.CurrentLevelReward, session.CurrentLevel, pos);
        SetRewardText(session.CurrentLevelReward, pos);
        LowerLevelBelowPodium(session, pos);
    }

    /// The level progress of a finishing place: a podium on the newest unlocked level opens the next.
    public void ApplyProgressRule(int pos)
    {
        var session = GameSession.Of(m.World);
        if (pos <= 3) m.Economy.OpenNextLevel(session.CurrentLevel);
        LowerLevelBelowPodium(session, pos);
    }

    // A finish below third lowers the level number for the rest of the scene (the menu restores it from the
    // level manager when it returns for a retry).
    static void LowerLevelBelowPodium(GameSession session, int pos)
    {
        if (pos > 3) session.CurrentLevel -= 1;
    }

    /// The win particles of a podium finish: switched on here only.
    public void ShowWinParticles() => m.race.winParticles?.SetActive(true);

    /// Hides everything under the race panel except the finished caption (and the containers on its way).
    public void DisableRacePanelChildren()
    {
        var caption = m.racingUI.finishedText;
        if (caption == null || m.racePanel == null) return;
        RaceUI.HideAllBut(m.racePanel.transform, caption.gameObject);
    }

    public void SetFinishedText(string word)
    {
        if (m.racingUI.finishedText != null) m.racingUI.finishedText.text = word;
    }

    /// Shows the reward of a place; the payment is the shell's (RaceRewards).
    public void SetRewardText(int currency, int pos)
    {
        int amount = RaceRewards.AmountFor(currency, pos);
        m.CurrentLevelScore = amount;
        if (m.rewardTexts.rewardCurrency != null) m.rewardTexts.rewardCurrency.text = HudFormat.Int(amount);
        m.rewardTexts.RacePosTxt.text = HudFormat.Int(pos);
        if (m.rewardTexts.racePosTag != null) m.rewardTexts.racePosTag.text = HudFormat.OrdinalSuffix(pos);
        // Read back from the store: a race opened directly (not through the menu) has no balance loaded yet.
        ShowTotal(m.Economy.ReadStored());
        // Upper case like every other caption of the results.
        m.Currentlvltxt.text = "STAGE " + HudFormat.Int(GameSession.Of(m.World).CurrentLevel);
    }

    /// The wallet's total on the results; it follows every later change (a reward paid while they are shown).
    public void ShowTotal(int coins) => m.TotalCurrencytxt.text = " " + HudFormat.N0(coins);

    public void SetFailRace(string title, string reason)
    {
        if (m.failTitle != null) m.failTitle.text = title;
        if (m.failReason != null) m.failReason.text = reason;
    }

    public void ShowRaceResults()
    {
        if (m.raceResults.Count == 0) return;
        int places = Math.Min(Math.Max(m.race.totalRacers, 1), RaceUI.MaxResultRows);
        bool trap = m.race.raceType == RaceType.SpeedTrap;
        for (int i = 0; i < places && i < m.raceResults.Count; i++)
        {
            var racer = i < m.race.ranks.Count ? m.race.ranks[i] : null;
            if (racer == null) return;
            var row = m.raceResults[i];
            row.positionLine.Set(row.position, "", racer.rank);
            if (trap) row.nameLine.Set(row.name, "trap", RaceUI.TrapKey(racer), racer, static r => RaceUI.TrapName(r));
            else row.nameLine.Set(row.name, racer.racerName);
            row.totalLine.Set(row.totalTime, racer.knockedOut ? "Knocked Out" : racer.finished ? racer.totalRaceTime : "Running...");
            row.bestLine.Set(row.bestLapTime, racer.bestLapTime.Length == 0 ? RaceUI.NoTime : racer.bestLapTime);
            row.vehicleLine.Set(row.vehicleName, racer.vehicleName);
        }
    }

    public void ShowDriftResults()
    {
        var d = m.driftpointcontroller;
        if (d == null) return;
        var r = m.driftResults;
        r.totalLine.Set(r.totalPoints, "total", (long)MathF.Round(d.totalDriftPoints), d.totalDriftPoints, static v => "Total Points : " + HudFormat.N0(v));
        r.timeLine.Set(r.driftRaceTime, "Time : ", m.player?.totalRaceTime ?? "");
        r.bestLine.Set(r.bestDrift, "best", (long)MathF.Round(d.bestDrift), d.bestDrift, static v => "Best Drift : " + HudFormat.N0(v) + " pts");
        r.longestLine.Set(r.longestDrift, "longest", (long)MathF.Round(d.longestDrift * 100f), d.longestDrift,
            static v => "Longest Drift : " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
        int rank = m.player?.rank ?? 0;
        r.gold?.SetActive(rank == 1);
        r.silver?.SetActive(rank == 2);
        r.bronze?.SetActive(rank > 2);
    }
}
