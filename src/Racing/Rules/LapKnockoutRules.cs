// Lap knock-out: when all but one of the racers still in have completed a lap, the one behind is out.
// The race ends when the laps are done or one racer remains.
namespace Kestrun.Racing;

public sealed class LapKnockoutRules : CircuitRules
{
    public LapKnockoutRules() : base(RaceType.LapKnockout) { }

    public override void LapCompleted(RaceSession race, Racer racer)
    {
        int lap = racer.lapsCompleted;
        int inRace = 0, through = 0;
        Racer? last = null;
        var racers = race.Racers;
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            if (r.statistics.knockedOut) continue;
            inRace++;
            if (r.lapsCompleted >= lap) through++;
            else last = r;
        }
        if (inRace < 2 || through != inRace - 1 || last == null) return;
        race.KnockOut(last, KnockOutReason.KnockedOut);
        EliminationRules.FinishLastOneStanding(race);
    }

    public override bool IsFinished(RaceSession race, Racer racer) =>
        racer.lapsCompleted >= race.TotalLaps || (race.Racers.Count > 1 && race.Ranks.racersInRace <= 1);
}
