// Speed traps: gates at the ends of the fast straights record each racer's speed on every pass, to a tenth of a
// mph; at the finish the racers are ranked by the sum of their recorded speeds, and an equal sum by the race time.
namespace Kestrun.Racing;

public sealed class SpeedTrapRules : CircuitRules
{
    public SpeedTrapRules() : base(RaceType.SpeedTrap) { }

    // The lap each racer last had each trap recorded on: a trap counts once a lap, so a truck put back behind one
    // (a reset) cannot clock it twice.
    int[,] countedLap = new int[0, 0];

    public override void Begin(RaceSession race)
    {
        race.Ranks.byTrapSpeed = true;
        countedLap = new int[race.Racers.Count, race.Track.SpeedTraps.Count];
        for (int i = 0; i < countedLap.GetLength(0); i++)
            for (int k = 0; k < countedLap.GetLength(1); k++) countedLap[i, k] = -1;
    }

    public override void Step(RaceSession race, float dt)
    {
        if (!race.Released) return;
        var traps = race.Track.SpeedTraps;
        var racers = race.Racers;
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            var st = r.statistics;
            if (st.finishedRace || st.knockedOut) continue;
            for (int k = 0; k < traps.Count; k++)
            {
                if (countedLap[i, k] == r.lapsCompleted || traps[k].CrossingFraction(r.previousPosition, r.body.position) < 0) continue;
                countedLap[i, k] = r.lapsCompleted;
                // Tenths of a mph: whole numbers tied the sums too often, and the shown sum is what ranks.
                Record(race, r, MathF.Round(SpeedUnits.FromMetresPerSecond(r.body.Speed, SpeedUnit.MPH) * 10f) / 10f);
            }
        }
    }

    internal static void Record(RaceSession race, Racer r, float mph)
    {
        var st = r.statistics;
        st.lastTrapSpeed = mph;
        st.speedRecord = MathF.Round((st.speedRecord + mph) * 10f) / 10f;
        if (r.isPlayer && race.WantsMessages)
            race.Post("+ " + mph.ToString(System.Globalization.CultureInfo.InvariantCulture) + " mph", 1f);
    }

    // Ranked by trap speed, a finisher's place can only be known against the others who are in.
    public override int FinishPosition(RaceSession race, Racer racer) => racer.statistics.rank;
}
