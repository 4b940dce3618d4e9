// The end of the player's race as shown: the caption, the reward by position (paid by the economy), the level
// progress, the results table or drift results, the wallet's total, and the knock-out texts.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudResults
{
    public const int MaxResultRows = 6;

    readonly HudRace view;
    readonly Economy economy;
    readonly RaceHandoff handoff;
    readonly HudPanels panels;
    readonly RaceUI.RacingUI racingUI;

    /// `economy` pays the race; `panels` holds the race panel the finish clears; the caption is the in-race panel's.
    public HudResults(HudRace view, Economy economy, RaceHandoff handoff, HudPanels panels, RaceUI.RacingUI racingUI)
    {
        this.view = view;
        this.economy = economy;
        this.handoff = handoff;
        this.panels = panels;
        this.racingUI = racingUI;
    }

    public Text? failTitle, failReason;
    /// Results rows, first place first.
    public List<RaceUI.RacerInfoUI> raceResults = new();
    public RaceUI.DriftResults driftResults = new();
    public RaceUI.Rewards rewardTexts = new();
    public Text TotalCurrencytxt = null!;
    public Text Currentlvltxt = null!;
    /// Coins earned in this race.
    public int CurrentLevelScore;
    /// The player's race has ended and was settled (once).
    public bool finishHandled;

    /// Scene start: empty results, caption and reward texts.
    public void Clear()
    {
        foreach (var row in raceResults)
        {
            if (row.position != null) row.position.text = "";
            if (row.name != null) row.name.text = "";
            if (row.totalTime != null) row.totalTime.text = "";
            if (row.vehicleName != null) row.vehicleName.text = "";
            if (row.bestLapTime != null) row.bestLapTime.text = "";
        }
        if (racingUI.finishedText != null) racingUI.finishedText.text = "";
        rewardTexts.Clear();
    }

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
            view.ShowWinParticles();
            view.race.playFinishSound?.Invoke();
        }
        // The economy pays the place and opens the next level in one write; the display shows the level as raced.
        economy.SettleRace(handoff.CurrentLevelReward, handoff.CurrentLevel, pos);
        SetRewardText(handoff.CurrentLevelReward, pos);
        LowerLevelBelowPodium(pos);
    }

    /// The level progress of a finishing place: a podium on the newest unlocked level opens the next.
    public void ApplyProgressRule(int pos)
    {
        if (pos <= 3) economy.OpenNextLevel(handoff.CurrentLevel);
        LowerLevelBelowPodium(pos);
    }

    // A finish below third lowers the level number for the rest of the scene (the menu restores it from the
    // level manager when it returns for a retry).
    void LowerLevelBelowPodium(int pos)
    {
        if (pos > 3) handoff.CurrentLevel -= 1;
    }

    /// Hides everything under the race panel except the finished caption (and the containers on its way).
    public void DisableRacePanelChildren()
    {
        var caption = racingUI.finishedText;
        if (caption == null || panels.racePanel == null) return;
        HideAllBut(panels.racePanel.transform, caption.gameObject);
    }

    // Depth first, so nothing under a hidden container stays switched on either; a caption inside a
    // container goes with it.
    public static void HideAllBut(Transform parent, GameObject keep)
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

    /// Shows the reward of a place; the payment is the economy's.
    public void SetRewardText(int currency, int pos)
    {
        int amount = RaceRewards.AmountFor(currency, pos);
        CurrentLevelScore = amount;
        if (rewardTexts.rewardCurrency != null) rewardTexts.rewardCurrency.text = HudFormat.Int(amount);
        rewardTexts.RacePosTxt.text = HudFormat.Int(pos);
        if (rewardTexts.racePosTag != null) rewardTexts.racePosTag.text = HudFormat.OrdinalSuffix(pos);
        // Read back from the store: a race opened directly (not through the menu) has no balance loaded yet.
        ShowTotal(economy.ReadStored());
        // Upper case like every other caption of the results.
        Currentlvltxt.text = "STAGE " + HudFormat.Int(handoff.CurrentLevel);
    }

    /// The wallet's total on the results; it follows every later change (a reward paid while they are shown).
    public void ShowTotal(int coins) => TotalCurrencytxt.text = " " + HudFormat.N0(coins);

    /// Coins paid while the results are up (a video watched from them) show in their total at once.
    public void CoinsChanged(int coins)
    {
        if (finishHandled) ShowTotal(coins);
    }

    public void SetFailRace(string title, string reason)
    {
        if (failTitle != null) failTitle.text = title;
        if (failReason != null) failReason.text = reason;
    }

    public void ShowRaceResults()
    {
        if (raceResults.Count == 0) return;
        var race = view.race;
        int places = Math.Min(Math.Max(race.totalRacers, 1), MaxResultRows);
        bool trap = race.raceType == RaceType.SpeedTrap;
        for (int i = 0; i < places && i < raceResults.Count; i++)
        {
            var racer = i < race.ranks.Count ? race.ranks[i] : null;
            if (racer == null) return;
            var row = raceResults[i];
            row.positionLine.Set(row.position, "", racer.rank);
            if (trap) row.nameLine.Set(row.name, "trap", HudStandings.TrapKey(racer), racer, static r => HudStandings.TrapName(r));
            else row.nameLine.Set(row.name, racer.racerName);
            row.totalLine.Set(row.totalTime, racer.knockedOut ? "Knocked Out" : racer.finished ? racer.totalRaceTime : "Running...");
            row.bestLine.Set(row.bestLapTime, racer.bestLapTime.Length == 0 ? HudRaceLines.NoTime : racer.bestLapTime);
            row.vehicleLine.Set(row.vehicleName, racer.vehicleName);
        }
    }

    public void ShowDriftResults()
    {
        var d = view.driftpointcontroller;
        if (d == null) return;
        var r = driftResults;
        r.totalLine.Set(r.totalPoints, "total", (long)MathF.Round(d.totalDriftPoints), d.totalDriftPoints, static v => "Total Points : " + HudFormat.N0(v));
        r.timeLine.Set(r.driftRaceTime, "Time : ", view.player?.totalRaceTime ?? "");
        r.bestLine.Set(r.bestDrift, "best", (long)MathF.Round(d.bestDrift), d.bestDrift, static v => "Best Drift : " + HudFormat.N0(v) + " pts");
        r.longestLine.Set(r.longestDrift, "longest", (long)MathF.Round(d.longestDrift * 100f), d.longestDrift,
            static v => "Longest Drift : " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s");
        int rank = view.player?.rank ?? 0;
        r.gold?.SetActive(rank == 1);
        r.silver?.SetActive(rank == 2);
        r.bronze?.SetActive(rank > 2);
    }
}
