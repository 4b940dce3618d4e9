// Which panels show in which race state, the cleared texts of the scene start, and the race type's panels.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    static void Show(GameObject? panel, bool on) => panel?.SetActive(on);

    /// At scene start and after every race-state change.
    public void UpdateUIPanels()
    {
        if (!race.hasRaceManager) return;
        int level() => MenuManager.CurrentLevel;
        switch (race.raceState)
        {
            case RaceState.StartingGrid:
                Show(startingGridPanel, true);
                Show(racePanel, false);
                Show(pausePanel, false);
                Show(failRacePanel, false);
                Show(raceCompletePanel, false);
                Show(replayPanel, false);
                break;
            case RaceState.Racing:
                Show(startingGridPanel, false);
                Show(racePanel, true);
                Show(pausePanel, false);
                Show(failRacePanel, false);
                Show(raceCompletePanel, false);
                Show(replayPanel, false);
                break;
            case RaceState.Paused:
                Show(startingGridPanel, false);
                Show(racePanel, false);
                Show(pausePanel, true);
                Show(failRacePanel, false);
                Show(raceCompletePanel, false);
                Show(replayPanel, false);
                break;
            case RaceState.Complete:
                RaceBanner.ShowMedium();
                FirebaseManager.instance?.Levelcomplete(level());
                Show(startingGridPanel, false);
                Show(racePanel, false);
                Show(pausePanel, false);
                Show(failRacePanel, false);
                if (player != null && player.rank > 3)
                {
                    Show(failRacePanel, true);
                    FirebaseManager.instance?.Levelfail(level());
                    RaceBanner.ShowMedium();
                }
                else if (raceCompletePanel != null)
                {
                    ShowWinParticles();
                    raceCompletePanel.SetActive(true);
                    FirebaseManager.instance?.Levelcomplete(level());
                    RaceBanner.ShowMedium();
                }
                for (int i = 0; i < race.totalRacers && i < race.ranks.Count; i++) race.ranks[i].muteEngine?.Invoke();
                Show(replayPanel, false);
                break;
            case RaceState.KnockedOut:
                RaceBanner.ShowMedium();
                FirebaseManager.instance?.Levelfail(level());
                RaceBanner.ShowMedium();
                Show(startingGridPanel, false);
                Show(racePanel, false);
                Show(pausePanel, false);
                if (failRacePanel != null)
                {
                    failRacePanel.SetActive(true);
                    player?.muteEngine?.Invoke();
                    FirebaseManager.instance?.Levelfail(level());
                }
                Show(raceCompletePanel, false);
                Show(replayPanel, false);
                break;
            case RaceState.Replay:
                RaceBanner.ShowSmall();
                Show(startingGridPanel, false);
                Show(racePanel, false);
                Show(pausePanel, false);
                Show(failRacePanel, false);
                Show(raceCompletePanel, false);
                Show(replayPanel, true);
                break;
        }
    }

    /// Scene start: empty grid and results, standings numbered 1, 2, ..., no messages.
    public void ClearUI()
    {
        foreach (var row in startingGrid)
        {
            row.position!.text = "";
            row.name!.text = "";
            row.vehicleName!.text = "";
        }
        for (int i = 0; i < racingUI.inRaceStandings.Count; i++)
            racingUI.inRaceStandings[i].position!.text = HudFormat.Int(i + 1);
        foreach (var row in raceResults)
        {
            if (row.position != null) row.position.text = "";
            if (row.name != null) row.name.text = "";
            if (row.totalTime != null) row.totalTime.text = "";
            if (row.vehicleName != null) row.vehicleName.text = "";
            if (row.bestLapTime != null) row.bestLapTime.text = "";
        }
        if (racingUI.raceInfo != null) racingUI.raceInfo.text = "";
        if (racingUI.countdown != null) racingUI.countdown.text = "";
        if (racingUI.finishedText != null) racingUI.finishedText.text = "";
        if (rewardTexts.rewardCurrency != null) rewardTexts.rewardCurrency.text = "";
        if (rewardTexts.RacePosTxt != null) rewardTexts.RacePosTxt.text = "";
    }

    /// Drift races show the drift panel and drift results with the medal targets; the others the results table.
    public void ConfigureUiBasedOnRaceType()
    {
        if (!race.hasRaceManager) return;
        bool drift = race.raceType == RaceType.Drift;
        Show(driftUI.driftPanel, drift);
        Show(raceResultsPanel, !drift);
        Show(driftResultsPanel, drift);
        if (!drift) return;
        if (driftUI.goldPoints != null) driftUI.goldPoints.text = HudFormat.N0(race.goldDriftPoints);
        if (driftUI.silverPoints != null) driftUI.silverPoints.text = HudFormat.N0(race.silverDriftPoints);
        if (driftUI.bronzePoints != null) driftUI.bronzePoints.text = HudFormat.N0(race.bronzeDriftPoints);
    }
}
