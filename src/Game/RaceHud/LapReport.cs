// What the results teach: each of the player's laps against the best lap they had on the track before the race,
// and how far the winner was ahead (or how far behind the player the next one came).
using System.Globalization;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class LapReport
{
    public enum Mark { Slower, Faster, NewBest, Best }

    public readonly record struct Lap(int Number, string Time, string Against, Mark Mark);

    /// The last `most` laps, each against `bestBefore` (the track's record before the race; negative for none,
    /// when the laps are held against the fastest of them).
    public static List<Lap> Laps(IReadOnlyList<float> laps, float bestBefore, int most)
    {
        var lines = new List<Lap>();
        if (laps.Count == 0) return lines;
        float fastest = float.MaxValue;
        foreach (var l in laps) fastest = MathF.Min(fastest, l);
        bool hadBest = bestBefore > 0;
        float against = hadBest ? bestBefore : fastest;
        for (int i = Math.Max(0, laps.Count - most); i < laps.Count; i++)
        {
            float lap = laps[i];
            var time = RaceTimeText.Format(lap);
            if (hadBest && lap < bestBefore)
                lines.Add(new Lap(i + 1, time, (lap == fastest ? "NEW BEST " : "") + Seconds(lap - against), lap == fastest ? Mark.NewBest : Mark.Faster));
            else if (!hadBest && lap == fastest)
                lines.Add(new Lap(i + 1, time, "BEST", Mark.Best));
            else
                lines.Add(new Lap(i + 1, time, Seconds(lap - against), Mark.Slower));
        }
        return lines;
    }

    /// "+1.42 s", "-0.35 s".
    public static string Seconds(float delta) =>
        (delta < 0 ? "-" : "+") + MathF.Abs(delta).ToString("0.00", CultureInfo.InvariantCulture) + " s";

    public readonly record struct Standing(bool IsPlayer, int Rank, bool Finished, bool KnockedOut, float TotalSeconds);

    /// The right-hand cell: a caption and its value. Races won on time say the gap to the winner (or, for the
    /// winner, to the next one home); a race alone, or one won on points or speed, recalls the track's best.
    public static (string caption, string value) Gap(IReadOnlyList<Standing> racers, RaceType type, float bestBefore)
    {
        bool onTime = type is not (RaceType.SpeedTrap or RaceType.Drift);
        Standing? player = null, first = null, second = null;
        foreach (var r in racers)
        {
            if (r.IsPlayer) player = r;
            if (r.Rank == 1) first = r;
            if (r.Rank == 2) second = r;
        }
        if (!onTime || racers.Count < 2 || player is not { Finished: true } p)
            return ("YOUR BEST BEFORE", bestBefore > 0 ? RaceTimeText.Format(bestBefore) : "none yet");
        if (p.Rank == 1)
        {
            if (second is not { } s || s.KnockedOut) return ("WON", "by a distance");
            return s.Finished ? ("WON BY", Seconds(s.TotalSeconds - p.TotalSeconds).TrimStart('+')) : ("WON BY", "2nd still racing");
        }
        if (first is not { Finished: true } w) return ("GAP TO THE WINNER", "-");
        return ("GAP TO THE WINNER", Seconds(p.TotalSeconds - w.TotalSeconds));
    }
}
