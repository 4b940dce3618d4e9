// The standings: the starting grid and the in-race rank list, ordered by the rank manager.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudStandings
{
    public const string PlayerName = "You";

    readonly HudRace view;
    readonly RaceUI.RacingUI racingUI;

    /// `racingUI`: the in-race panel whose standings rows and colours these are.
    public HudStandings(HudRace view, RaceUI.RacingUI racingUI)
    {
        this.view = view;
        this.racingUI = racingUI;
    }

    /// Grid rows, top row first.
    public List<RaceUI.RacerInfoUI> startingGrid = new();

    /// Scene start: an empty grid, and the standings numbered 1, 2, ...
    public void Clear()
    {
        foreach (var row in startingGrid)
        {
            row.position!.text = "";
            row.name!.text = "";
            row.vehicleName!.text = "";
        }
        for (int i = 0; i < racingUI.inRaceStandings.Count; i++)
            racingUI.inRaceStandings[i].position!.text = HudFormat.Int(i + 1);
    }

    public void ShowStartingGrid()
    {
        if (startingGrid.Count == 0) return;
        var race = view.race;
        for (int i = 0; i < race.totalRacers; i++)
        {
            var racer = i < race.ranks.Count ? race.ranks[i] : null;
            if (racer == null || i >= startingGrid.Count) return;
            var row = startingGrid[i];
            if (row.position != null) row.position.text = HudFormat.Int(racer.rank);
            if (row.name != null) row.name.text = racer.racerName;
            if (row.vehicleName != null) row.vehicleName.text = racer.vehicleName;
            // A player starting sixth or lower is also named in the sixth row, the last one a small grid shows.
            if (racer.racerName == PlayerName && racer.rank >= 6 && startingGrid.Count > 5 && startingGrid[5].name != null)
                startingGrid[5].name!.text = racer.racerName;
            var background = row.name?.transform.Parent?.gameObject.GetComponent<Image>();
            if (background != null && racingUI.RefColor.Length > 1)
                background.color = row.name!.text == PlayerName ? racingUI.RefColor[0] : racingUI.RefColor[1];
        }
    }

    /// The grid with this race's racers, and only as many rows as there are racers.
    public void FillStartingGrid()
    {
        ShowStartingGrid();
        for (int i = 0; i < startingGrid.Count; i++)
            startingGrid[i].name?.transform.Parent?.gameObject.SetActive(i < view.race.totalRacers);
    }

    /// After the racers are spawned: show the rows in use.
    public void RefreshInRaceStandings()
    {
        if (view.race.totalRacers < 2) return;
        var rows = racingUI.inRaceStandings;
        for (int i = 0; i < rows.Count && i < view.race.totalRacers; i++)
            rows[i].position?.transform.Parent?.gameObject.SetActive(true);
    }

    public void ShowInRaceStandings()
    {
        var race = view.race;
        var rows = racingUI.inRaceStandings;
        if (rows.Count == 0 || race.totalRacers < 2) return;
        bool trap = race.raceType == RaceType.SpeedTrap;
        for (int i = 0; i < race.totalRacers && i < rows.Count; i++)
        {
            var racer = i < race.ranks.Count ? race.ranks[i] : null;
            if (racer == null) return;
            var row = rows[i];
            // The rank manager puts those knocked out or eliminated last; they are marked out, not given a place.
            bool outOfRace = racer.knockedOut;
            row.positionLine.Set(row.position, outOfRace ? OutMark : PlaceText(i + 1));
            if (row.name != null)
            {
                if (outOfRace) row.nameLine.Set(row.name, "out", racer.racerName.GetHashCode(), racer, static r => r.racerName + "  OUT");
                else if (trap) row.nameLine.Set(row.name, "trap", TrapKey(racer), racer, static r => TrapName(r));
                else row.nameLine.Set(row.name, racer.racerName);
            }
            var c = outOfRace ? racingUI.outColor : racer == view.player ? racingUI.playerColor : racingUI.normalColor;
            row.position!.color = c;
            row.name!.color = c;
        }
    }

    // The record is the sum of every trap's speed, so it is labelled as a total: "[643 mph]" reads as a top speed.
    public static string TrapName(RacerFeed r) => r.racerName + " [" + HudFormat.Plain(r.speedRecord) + " mph total]";

    // The name and the trap speed as one number, so the row is rebuilt only when either changes.
    public static long TrapKey(RacerFeed r) => ((long)r.racerName.GetHashCode() << 32) ^ (uint)BitConverter.SingleToInt32Bits(r.speedRecord);

    const string OutMark = "-";
    static readonly string[] Places = Enumerable.Range(1, 12).Select(HudFormat.Int).ToArray();

    static string PlaceText(int place) => place <= Places.Length ? Places[place - 1] : HudFormat.Int(place);
}
