// The starting grid and the live standings, ordered by the rank manager.
// Forwarding to the standings section (RaceHud/Sections).
namespace Kestrun.Game;

public sealed partial class RaceUI
{
    internal const string PlayerName = HudStandings.PlayerName;

    public List<RacerInfoUI> startingGrid => Standings.startingGrid;

    public void ShowStartingGrid() => Standings.ShowStartingGrid();

    /// The grid with this race's racers, and only as many rows as there are racers.
    public void FillStartingGrid() => Standings.FillStartingGrid();

    /// After the racers are spawned: show the rows in use.
    public void RefreshInRaceStandings() => Standings.RefreshInRaceStandings();

    public void ShowInRaceStandings() => Standings.ShowInRaceStandings();
}
