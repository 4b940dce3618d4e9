// Runs a whole race as fast as the machine goes, without a scene: the `simulate` command, tests and benchmarks.
namespace Kestrun.Racing;

public static class RaceSimulator
{
    public const float StepSeconds = 1f / 120f;

    /// Steps the race from the start until it is complete or the time limit runs out (by default the race's
    /// own, see `TimeLimit`). `eachStep` sees the race after every physics step (checks in tests).
    public static RaceSession Run(RaceSetup setup, float? maxSeconds = null, Action<RaceSession>? eachStep = null)
    {
        var race = new RaceSession(setup);
        Run(race, maxSeconds, eachStep);
        return race;
    }

    const float MinimumLimitSeconds = 1800f;
    // Far below any driver's pace: a race that has not ended at this speed is stuck, not slow.
    const float CrawlMetresPerSecond = 4f;

    /// Seconds after which a race that has not ended is given up: half an hour, or more for a long race,
    /// so a hundred laps are not cut off while everyone is still racing.
    public static float TimeLimit(RaceSetup setup) =>
        MathF.Max(MinimumLimitSeconds, setup.laps * setup.Track.Length / CrawlMetresPerSecond);

    public static void Run(RaceSession race, float? maxSeconds = null, Action<RaceSession>? eachStep = null)
    {
        race.Release();
        long maxSteps = (long)((maxSeconds ?? TimeLimit(race.Setup)) / StepSeconds);
        for (long i = 0; i < maxSteps && !race.Complete; i++)
        {
            race.Step(StepSeconds);
            eachStep?.Invoke(race);
        }
    }

    /// What was raced: the track, its number, the race type, the opponents' difficulty, laps and field.
    public static string Heading(RaceSession race, int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0} (track {1}): {2}, {3}, {4} laps, {5} opponents", race.Track.Data.name, level, race.Type,
        race.Setup.difficulty == AiDifficulty.Meduim ? "Medium" : race.Setup.difficulty.ToString(), race.TotalLaps, race.Racers.Count - 1);

    /// One line per racer in finishing order: position, name, truck, total time, best lap, the outcome (finished,
    /// placed by distance, or when and why a racer was knocked out) and how often the truck was put back on the
    /// road, with the sum of the trap speeds in a speed-trap race; a drift
    /// race adds the player's points, best and longest drift and medal.
    public static List<string> ResultLines(RaceSession race)
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        var lines = new List<string>();
        foreach (var entry in race.Ranks.ranks)
        {
            var st = entry.statistics;
            var r = entry.racer;
            string total = st.finishedRace ? st.totalRaceTime : RaceTimeText.None;
            string best = st.bestLapSeconds >= 0 ? st.bestLapTime : RaceTimeText.None;
            string outcome = st.knockedOut
                ? string.Format(ci, "knocked out ({0} at {1})", Why(r.knockOutReason), RaceTimeText.Format(r.knockOutTime))
                : st.finishedRace ? (r.placedByDistance ? "placed by distance" : "finished") : "running";
            string line = string.Format(ci, "{0}. {1} | {2} | {3} | best {4} | {5} | respawns {6}", st.rank, st.racerName, st.vehicleName, total, best, outcome, r.respawns);
            // The sum of every trap the racer passed, not a speed: "total" says so.
            if (race.Type == RaceType.SpeedTrap) line += string.Format(ci, " | traps {0:0.#} mph total", st.speedRecord);
            lines.Add(line);
        }
        if (race.Rules is DriftRules drift && race.Player.drift is { } d)
            lines.Add(string.Format(ci, "drift: total {0:0} points, best drift {1:0} points, longest drift {2:0.00} s, medal {3} (targets {4:0}/{5:0}/{6:0})",
                d.totalDriftPoints, d.bestDrift, d.longestDrift, DriftTargets.MedalName(drift.MedalPlace(race.Player)),
                drift.Targets.gold, drift.Targets.silver, drift.Targets.bronze));
        return lines;
    }

    static string Why(KnockOutReason reason) => reason switch
    {
        KnockOutReason.Eliminated => "eliminated",
        KnockOutReason.TimedOut => "timed out",
        _ => "last at a lap's end",
    };
}
