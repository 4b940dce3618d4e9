// Which panels show in which race state, the cleared texts of the scene start, and the race type's panels.
// Forwarding to the panels section (RaceHud/Sections); the scene start's clearing asks each section for its own.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    public GameObject? startingGridPanel { get => Panels.startingGridPanel; set => Panels.startingGridPanel = value; }
    public GameObject? racePanel { get => Panels.racePanel; set => Panels.racePanel = value; }
    public GameObject? pausePanel { get => Panels.pausePanel; set => Panels.pausePanel = value; }
    public GameObject? failRacePanel { get => Panels.failRacePanel; set => Panels.failRacePanel = value; }
    public GameObject? raceCompletePanel { get => Panels.raceCompletePanel; set => Panels.raceCompletePanel = value; }
    public GameObject? raceResultsPanel { get => Panels.raceResultsPanel; set => Panels.raceResultsPanel = value; }
    public GameObject? driftResultsPanel { get => Panels.driftResultsPanel; set => Panels.driftResultsPanel = value; }
    public GameObject? replayPanel { get => Panels.replayPanel; set => Panels.replayPanel = value; }
    public Image? progressBar { get => Panels.progressBar; set => Panels.progressBar = value; }

    /// At scene start and after every race-state change.
    public void UpdateUIPanels() => Panels.UpdateUIPanels();

    /// Scene start: empty grid and results, standings numbered 1, 2, ..., no messages.
    public void ClearUI()
    {
        Standings.Clear();
        Results.Clear();
        Messages.Clear();
        Fades.Clear();
    }

    /// Drift races show the drift panel and drift results with the medal targets; the others the results table.
    public void ConfigureUiBasedOnRaceType() => Panels.ConfigureUiBasedOnRaceType();
}
