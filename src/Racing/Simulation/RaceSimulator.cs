// Runs a whole race as fast as the machine goes, without a scene: the `simulate` command, tests and benchmarks.
namespace Kestrun.Racing;

public static class RaceSimulator
{
    public const float StepSeconds = 1f / 120f;

    /// Steps the race from the start until it is complete or the time limit runs out.
    /// `eachStep` sees the race after every physics step (checks in tests).
    public static RaceSession Run(RaceSetup setup, float maxSeconds = 1800f, Action<RaceSession>? eachStep = null)
    {
        var race = new RaceSession(setup);
        Run(race, maxSeconds, eachStep);
        return race;
    }

    public static void Run(RaceSession race, float maxSeconds = 1800f, Action<RaceSession>? eachStep = null)
    {
        race.Release();
        long maxSteps = (long)(maxSeconds / StepSeconds);
        for (long i = 0; i < maxSteps && !race.Complete; i++)
        {
            race.Step(StepSeconds);
            eachStep?.Invoke(race);
        }
    }

    /// One line per racer in finishing order: position, name, truck, total time, best lap, and the outcome.
    public static List<string> ResultLines(RaceSession race)
    {
        var lines = new List<string>();
        foreach (var entry in race.Ranks.ranks)
        {
            var st = entry.statistics;
            string total = st.finishedRace ? st.totalRaceTime : RaceTimeText.None;
            string best = st.bestLapSeconds >= 0 ? st.bestLapTime : RaceTimeText.None;
            string outcome = st.knockedOut ? "knocked out" : st.finishedRace ? "finished" : "running";
            lines.Add($"{st.rank}. {st.racerName} | {st.vehicleName} | {total} | best {best} | {outcome}");
        }
        return lines;
    }
}
