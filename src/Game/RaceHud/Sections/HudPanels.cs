// Which panels the race display shows for each race state, with the pages and events each state reports.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudPanels
{
    readonly RaceUI m;

    public HudPanels(RaceUI owner) { m = owner; }

    /// At scene start and after every race-state change.
    public void UpdateUIPanels()
    {
        if (!m.race.hasRaceManager) return;
        int level() => GameSession.Of(m.World).CurrentLevel;
        switch (m.race.raceState)
        {
            case RaceState.StartingGrid:
                RaceUI.Show(m.startingGridPanel, true);
                RaceUI.Show(m.racePanel, false);
                RaceUI.Show(m.pausePanel, false);
                RaceUI.Show(m.failRacePanel, false);
                RaceUI.Show(m.raceCompletePanel, false);
                RaceUI.Show(m.replayPanel, false);
                break;
            case RaceState.Racing:
                RaceUI.Show(m.startingGridPanel, false);
                RaceUI.Show(m.racePanel, true);
                RaceUI.Show(m.pausePanel, false);
                RaceUI.Show(m.failRacePanel, false);
                RaceUI.Show(m.raceCompletePanel, false);
                RaceUI.Show(m.replayPanel, false);
                break;
            case RaceState.Paused:
                RaceUI.Show(m.startingGridPanel, false);
                RaceUI.Show(m.racePanel, false);
                RaceUI.Show(m.pausePanel, true);
                RaceUI.Show(m.failRacePanel, false);
                RaceUI.Show(m.raceCompletePanel, false);
                RaceUI.Show(m.replayPanel, false);
                break;
            case RaceState.Complete:
                RaceBanner.ShowMedium();
                FirebaseManager.instance?.Levelcomplete(level());
                RaceUI.Show(m.startingGridPanel, false);
                RaceUI.Show(m.racePanel, false);
                RaceUI.Show(m.pausePanel, false);
                RaceUI.Show(m.failRacePanel, false);
                if (m.player != null && m.player.rank > 3)
                {
                    RaceUI.Show(m.failRacePanel, true);
                    FirebaseManager.instance?.Levelfail(level());
                    RaceBanner.ShowMedium();
                }
                else if (m.raceCompletePanel != null)
                {
                    m.ShowWinParticles();
                    m.raceCompletePanel.SetActive(true);
                    FirebaseManager.instance?.Levelcomplete(level());
                    RaceBanner.ShowMedium();
                }
                for (int i = 0; i < m.race.totalRacers && i < m.race.ranks.Count; i++) m.race.ranks[i].muteEngine?.Invoke();
                RaceUI.Show(m.replayPanel, false);
                break;
            case RaceState.KnockedOut:
                RaceBanner.ShowMedium();
                FirebaseManager.instance?.Levelfail(level());
                RaceBanner.ShowMedium();
                RaceUI.Show(m.startingGridPanel, false);
                RaceUI.Show(m.racePanel, false);
                RaceUI.Show(m.pausePanel, false);
                if (m.failRacePanel != null)
                {
                    m.failRacePanel.SetActive(true);
                    m.player?.muteEngine?.Invoke();
                    FirebaseManager.instance?.Levelfail(level());
                }
                RaceUI.Show(m.raceCompletePanel, false);
                RaceUI.Show(m.replayPanel, false);
                break;
            case RaceState.Replay:
                RaceBanner.ShowSmall();
                RaceUI.Show(m.startingGridPanel, false);
                RaceUI.Show(m.racePanel, false);
                RaceUI.Show(m.pausePanel, false);
                RaceUI.Show(m.failRacePanel, false);
                RaceUI.Show(m.raceCompletePanel, false);
                RaceUI.Show(m.replayPanel, true);
                break;
        }
    }

    /// Scene start: empty grid and results, standings numbered 1, 2, ..., no messages.
    public void ClearUI()
    {
        foreach (var row in m.startingGrid)
        {
            row.position!.text = "";
            row.name!.text = "";
            row.vehicleName!.text = "";
        }
        for (int i = 0; i < m.racingUI.inRaceStandings.Count; i++)
            m.racingUI.inRaceStandings[i].position!.text = HudFormat.Int(i + 1);
        foreach (var row in m.raceResults)
        {
            if (row.position != null) row.position.text = "";
            if (row.name != null) row.name.text = "";
            if (row.totalTime != null) row.totalTime.text = "";
            if (row.vehicleName != null) row.vehicleName.text = "";
            if (row.bestLapTime != null) row.bestLapTime.text = "";
        }
        if (m.racingUI.raceInfo != null) m.racingUI.raceInfo.text = "";
        if (m.racingUI.countdown != null) m.racingUI.countdown.text = "";
        if (m.racingUI.finishedText != null) m.racingUI.finishedText.text = "";
        if (m.rewardTexts.rewardCurrency != null) m.rewardTexts.rewardCurrency.text = "";
        if (m.rewardTexts.RacePosTxt != null) m.rewardTexts.RacePosTxt.text = "";
    }

    /// Drift races show the drift panel and drift results with the medal targets; the others the results table.
    public void ConfigureUiBasedOnRaceType()
    {
        if (!m.race.hasRaceManager) return;
        bool drift = m.race.raceType == RaceType.Drift;
        RaceUI.Show(m.driftUI.driftPanel, drift);
        RaceUI.Show(m.raceResultsPanel, !drift);
        RaceUI.Show(m.driftResultsPanel, drift);
        if (!drift) return;
        if (m.driftUI.goldPoints != null) m.driftUI.goldPoints.text = HudFormat.N0(m.race.goldDriftPoints);
        if (m.driftUI.silverPoints != null) m.driftUI.silverPoints.text = HudFormat.N0(m.race.silverDriftPoints);
        if (m.driftUI.bronzePoints != null) m.driftUI.bronzePoints.text = HudFormat.N0(m.race.bronzeDriftPoints);
    }
}
