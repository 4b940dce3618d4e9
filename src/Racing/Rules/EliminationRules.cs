// Elimination: a countdown runs; at zero the last racer still in is eliminated and the countdown starts again.
// The laps do not end the race: it ends when one racer remains. The countdown follows the track (a share of a
// tidy lap), so a short and a long track play the same rounds.
namespace Kestrun.Racing;

public sealed class EliminationRules : CircuitRules
{
    public EliminationRules() : base(RaceType.Elimination) { }

    /// Seconds between eliminations.
    public float Interval { get; private set; } = 30f;
    /// Seconds left until the next elimination.
    public float TimeLeft { get; private set; } = 30f;

    /// Share of a tidy lap between two eliminations.
    public const float LapShare = 0.8f;

    public override void Begin(RaceSession race)
    {
        Interval = race.Setup.eliminationSeconds > 0 ? race.Setup.eliminationSeconds : IntervalFor(ReferenceLap.For(race));
        TimeLeft = Interval;
    }

    /// Whole seconds between eliminations on a track.
    public static float IntervalFor(ReferenceLap lap) => MathF.Max(10f, MathF.Round(lap.LapSeconds * LapShare));

    public override void Step(RaceSession race, float dt)
    {
        if (!race.Released || race.Complete || race.Racers.Count < 2) return;
        TimeLeft -= dt;
        if (TimeLeft > 0) return;
        TimeLeft += Interval;
        // The racer last in the order among those still driving.
        var ranks = race.Ranks.ranks;
        for (int i = ranks.Count - 1; i >= 0; i--)
        {
            var r = ranks[i].racer;
            if (r.statistics.knockedOut || r.statistics.finishedRace) continue;
            race.KnockOut(r, KnockOutReason.Eliminated);
            break;
        }
        FinishLastOneStanding(race);
    }

    // A lone racer finishes only by outlasting the others; alone from the start, the laps decide.
    public override bool IsFinished(RaceSession race, Racer racer) =>
        race.Racers.Count < 2 && racer.lapsCompleted >= race.TotalLaps;

    /// When one racer is left in, it has won: its race ends where it stands.
    internal static void FinishLastOneStanding(RaceSession race)
    {
        if (race.Racers.Count < 2) return;
        Racer? left = null;
        int count = 0;
        for (int i = 0; i < race.Racers.Count; i++)
        {
            var r = race.Racers[i];
            if (r.statistics.knockedOut) continue;
            count++;
            left = r;
        }
        if (count == 1 && left != null && !left.statistics.finishedRace) race.FinishNow(left);
    }
}
