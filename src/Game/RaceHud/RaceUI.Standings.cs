// The starting grid and the live standings, ordered by the rank manager.
// Here the fields and the named operations; the work is HudStandings's (RaceHud/Sections).
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed partial class RaceUI
{
    HudStandings? hudStandingsWork;
    HudStandings hudStandings => hudStandingsWork ??= new HudStandings(this);

    internal const string PlayerName = "You";

    public void ShowStartingGrid() => hudStandings.ShowStartingGrid();

    /// The grid with this race's racers, and only as many rows as there are racers.
    public void FillStartingGrid() => hudStandings.FillStartingGrid();

    /// After the racers are spawned: show the rows in use.
    public void RefreshInRaceStandings() => hudStandings.RefreshInRaceStandings();

    public void ShowInRaceStandings() => hudStandings.ShowInRaceStandings();

    // The record is the sum of every trap's speed, so it is labelled as a total: "[643 mph]" reads as a top speed.
    internal static string TrapName(RacerFeed r) => r.racerName + " [" + HudFormat.Plain(r.speedRecord) + " mph total]";

    // The name and the trap speed as one number, so the row is rebuilt only when either changes.
    internal static long TrapKey(RacerFeed r) => ((long)r.racerName.GetHashCode() << 32) ^ (uint)BitConverter.SingleToInt32Bits(r.speedRecord);
}
