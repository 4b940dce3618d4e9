// The standings: the starting grid and the in-race rank list.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudStandings
{
    readonly RaceUI m;

    public HudStandings(RaceUI owner) { m = owner; }

    public void ShowStartingGrid()
    {
        if (m.startingGrid.Count == 0) return;
        for (int i = 0; i < m.race.totalRacers; i++)
        {
            var racer = i < m.race.ranks.Count ? m.race.ranks[i] : null;
            if (racer == null || i >= m.startingGrid.Count) return;
            var row = m.startingGrid[i];
            if (row.position != null) row.position.text = HudFormat.Int(racer.rank);
            if (row.name != null) row.name.text = racer.racerName;
            if (row.vehicleName != null) row.vehicleName.text = racer.vehicleName;
            // A player starting sixth or lower is also named in the sixth row, the last one a small grid shows.
            if (racer.racerName == RaceUI.PlayerName && racer.rank >= 6 && m.startingGrid.Count > 5 && m.startingGrid[5].name != null)
                m.startingGrid[5].name!.text = racer.racerName;
            var background = row.name?.transform.Parent?.gameObject.GetComponent<Image>();
            if (background != null && m.racingUI.RefColor.Length > 1)
                background.color = row.name!.text == RaceUI.PlayerName ? m.racingUI.RefColor[0] : m.racingUI.RefColor[1];
        }
    }

    /// The grid with this race's racers, and only as many rows as there are racers.
    public void FillStartingGrid()
    {
        ShowStartingGrid();
        for (int i = 0; i < m.startingGrid.Count; i++)
            m.startingGrid[i].name?.transform.Parent?.gameObject.SetActive(i < m.race.totalRacers);
    }

    /// After the racers are spawned: show the rows in use.
    public void RefreshInRaceStandings()
    {
        if (m.race.totalRacers < 2) return;
        var rows = m.racingUI.inRaceStandings;
        for (int i = 0; i < rows.Count && i < m.race.totalRacers; i++)
            rows[i].position?.transform.Parent?.gameObject.SetActive(true);
    }

    public void ShowInRaceStandings()
    {
        var rows = m.racingUI.inRaceStandings;
        if (rows.Count == 0 || m.race.totalRacers < 2) return;
        bool trap = m.race.raceType == RaceType.SpeedTrap;
        for (int i = 0; i < m.race.totalRacers && i < rows.Count; i++)
        {
            var racer = i < m.race.ranks.Count ? m.race.ranks[i] : null;
            if (racer == null) return;
            var row = rows[i];
            if (row.name != null)
            {
                if (trap) row.nameLine.Set(row.name, "trap", RaceUI.TrapKey(racer), racer, static r => RaceUI.TrapName(r));
                else row.nameLine.Set(row.name, racer.racerName);
            }
            var c = racer == m.player ? m.racingUI.playerColor : m.racingUI.normalColor;
            row.position!.color = c;
            row.name!.color = c;
        }
    }
}
