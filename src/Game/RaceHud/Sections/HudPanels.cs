// Which panels the race display shows for each race state, with the banner and the level events each state
// reports, and the panels of the race type.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudPanels
{
    readonly HudRace view;
    readonly RaceHandoff handoff;
    readonly RaceUI.DriftingUI driftUI;
    readonly FirebaseManager? analytics;

    /// `driftUI`: the drift panel and its medal targets; `analytics`: where the level events go, when there is one.
    public HudPanels(HudRace view, RaceHandoff handoff, RaceUI.DriftingUI driftUI, FirebaseManager? analytics)
    {
        this.view = view;
        this.handoff = handoff;
        this.driftUI = driftUI;
        this.analytics = analytics;
    }

    public GameObject? startingGridPanel;
    public GameObject? racePanel;
    public GameObject? pausePanel;
    public GameObject? failRacePanel;
    public GameObject? raceCompletePanel;
    public GameObject? raceResultsPanel;
    public GameObject? driftResultsPanel;
    public GameObject? replayPanel;
    public Image? progressBar;

    static void Show(GameObject? panel, bool on) => panel?.SetActive(on);

    /// At scene start and after every race-state change.
    public void UpdateUIPanels()
    {
        var race = view.race;
        if (!race.hasRaceManager) return;
        int level = handoff.CurrentLevel;
        switch (race.raceState)
        {
            case RaceState.StartingGrid:
                ShowOnly(startingGridPanel);
                break;
            case RaceState.Racing:
                ShowOnly(racePanel);
                break;
            case RaceState.Paused:
                ShowOnly(pausePanel);
                break;
            case RaceState.Complete:
                RaceBanner.ShowMedium();
                analytics?.Levelcomplete(level);
                Show(startingGridPanel, false);
                Show(racePanel, false);
                Show(pausePanel, false);
                Show(failRacePanel, false);
                if (view.player != null && view.player.rank > 3)
                {
                    Show(failRacePanel, true);
                    analytics?.Levelfail(level);
                    RaceBanner.ShowMedium();
                }
                else if (raceCompletePanel != null)
                {
                    view.ShowWinParticles();
                    raceCompletePanel.SetActive(true);
                    analytics?.Levelcomplete(level);
                    RaceBanner.ShowMedium();
                }
                for (int i = 0; i < race.totalRacers && i < race.ranks.Count; i++) race.ranks[i].muteEngine?.Invoke();
                Show(replayPanel, false);
                break;
            case RaceState.KnockedOut:
                RaceBanner.ShowMedium();
                analytics?.Levelfail(level);
                RaceBanner.ShowMedium();
                Show(startingGridPanel, false);
                Show(racePanel, false);
                Show(pausePanel, false);
                if (failRacePanel != null)
                {
                    failRacePanel.SetActive(true);
                    view.player?.muteEngine?.Invoke();
                    analytics?.Levelfail(level);
                }
                Show(raceCompletePanel, false);
                Show(replayPanel, false);
                break;
            case RaceState.Replay:
                RaceBanner.ShowSmall();
                ShowOnly(replayPanel);
                break;
        }
    }

    // The grid, racing, pause and replay states each show their own panel and none of the others.
    void ShowOnly(GameObject? panel)
    {
        Show(startingGridPanel, panel == startingGridPanel);
        Show(racePanel, panel == racePanel);
        Show(pausePanel, panel == pausePanel);
        Show(failRacePanel, false);
        Show(raceCompletePanel, false);
        Show(replayPanel, panel == replayPanel);
    }

    /// Drift races show the drift panel and drift results with the medal targets; the others the results table.
    public void ConfigureUiBasedOnRaceType()
    {
        var race = view.race;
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

    public void ShowReplayUI()
    {
        if (progressBar != null) progressBar.fillAmount = view.race.replayProgress;
    }
}
