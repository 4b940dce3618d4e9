// Fills the results' lap strip from the race: written again only when a lap, a finish or the order changes, so
// the results, redrawn every frame, make no new texts meanwhile.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Each LateUpdate compares the player's lap count, the number of finished racers and the player's
/// rank with the values last shown, and returns early when all three match. Otherwise
/// LapReport.Laps supplies the lap cells and LapReport.Gap the caption and value beside them.
/// </summary>
public sealed class LapReportView : Behaviour
{
    public sealed class Cell
    {
        public GameObject? root;
        public Text? title, time, against;
    }

    public Cell[] cells = Array.Empty<Cell>();
    public Text? gapCaption, gapValue;
    public Color faster = new(0.35f, 0.9f, 0.45f), slower = new(1f, 0.55f, 0.45f), best = new(1f, 0.84f, 0.25f);

    /// <summary>
    /// No count can be -1, so the first pass with a session and a lap log always writes the strip.
    /// </summary>
    int shownLaps = -1, shownFinished = -1, shownRank = -1;
    readonly List<LapReport.Standing> racers = new();

    protected override void LateUpdate()
    {
        var kit = KitSession.Of(World);
        if (kit.race?.session is not { } session || kit.laps is not { } log) return;
        var ranks = session.Ranks.ranks;
        int finished = 0;
        for (int i = 0; i < ranks.Count; i++) if (ranks[i].statistics.finishedRace) finished++;
        int rank = session.Player.statistics.rank;
        // Running times need no check here: Gap uses the total seconds of finished racers only.
        if (log.PlayerLaps.Count == shownLaps && finished == shownFinished && rank == shownRank) return;
        shownLaps = log.PlayerLaps.Count;
        shownFinished = finished;
        shownRank = rank;

        // The cell count is the limit: with 3 cells and 5 laps, the cells show laps 3, 4 and 5.
        var laps = LapReport.Laps(log.PlayerLaps, log.BestBefore, cells.Length);
        for (int i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            bool used = i < laps.Count;
            // With fewer laps than cells, the spare cells at the end are hidden.
            c.root?.SetActive(used);
            if (!used) continue;
            var lap = laps[i];
            if (c.title != null) c.title.text = "LAP " + lap.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (c.time != null) c.time.text = lap.Time;
            if (c.against != null)
            {
                c.against.text = lap.Against;
                // NewBest and Best share the best colour.
                c.against.color = lap.Mark switch { LapReport.Mark.Slower => slower, LapReport.Mark.Faster => faster, _ => best };
            }
        }
        // The list is reused between updates, so it must be emptied or Gap would see old standings
        // too.
        racers.Clear();
        for (int i = 0; i < ranks.Count; i++)
        {
            var st = ranks[i].statistics;
            racers.Add(new LapReport.Standing(ranks[i].racer.isPlayer, st.rank, st.finishedRace, st.knockedOut, st.totalSeconds));
        }
        var (caption, value) = LapReport.Gap(racers, session.Type, log.BestBefore);
        if (gapCaption != null) gapCaption.text = caption;
        if (gapValue != null) gapValue.text = value;
    }
}
