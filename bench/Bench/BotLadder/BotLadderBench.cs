// bot-ladder: how races play for people of set skill. Keyboard-like bots (novice, regular, expert) and the
// autopilot drive the player's truck against each difficulty over every level and many seeds; prints win and
// podium shares, places, lead changes, the pole-sitter's wins, the field's spread, stalls, and per race type what
// matters there, then each target with its figure.
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Kestrun.Racing;

namespace Kestrun.Bench;

public static class BotLadderBench
{
    static readonly AiDifficulty[] Difficulties = { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard };

    public static int Run(string[] args)
    {
        int seeds = Option(args, "--seeds", 10);
        int typeSeeds = Option(args, "--type-seeds", 4);
        int threads = Option(args, "--threads", Environment.ProcessorCount);
        int levels = Math.Min(TrackCatalogue.Shipped.Count, Option(args, "--levels", 20));
        var watch = Stopwatch.StartNew();
        PaceProbe.Print(levels, threads, args.Contains("--calibrate"));
        if (args.Contains("--pace-only")) return 0;

        var cases = new List<LadderCase>();
        foreach (var d in LadderDriver.All)
            foreach (var diff in Difficulties)
                for (int level = 1; level <= levels; level++)
                    for (int s = 1; s <= seeds; s++)
                        cases.Add(new LadderCase(d, RaceType.Circuit, diff, level, (ulong)(level * 1000 + s)));
        for (int level = 1; level <= levels; level++)
            for (int s = 1; s <= seeds; s++)
                cases.Add(new LadderCase(LadderDriver.Autopilot, RaceType.Circuit, AiDifficulty.Meduim, level, (ulong)(level * 1000 + s), playerGridSlot: int.MaxValue));
        foreach (var type in new[] { RaceType.Checkpoints, RaceType.Elimination, RaceType.Drift, RaceType.TimeTrial, RaceType.SpeedTrap, RaceType.LapKnockout })
            foreach (var d in LadderDriver.All)
                for (int level = 1; level <= levels; level++)
                    for (int s = 1; s <= typeSeeds; s++)
                        cases.Add(new LadderCase(d, type, AiDifficulty.Meduim, level, (ulong)(level * 1000 + 500 + s)));

        var outcomes = new ConcurrentBag<LadderOutcome>();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = threads }, c => outcomes.Add(LadderRace.Run(c)));
        var all = outcomes.ToList();
        double wall = watch.Elapsed.TotalSeconds;

        var targets = new List<(string what, string figure, bool met)>();
        PrintCircuit(all, targets);
        PrintRaceTypes(all, targets, levels);

        Console.WriteLine();
        Console.WriteLine("Targets");
        foreach (var (what, figure, met) in targets) Console.WriteLine($"  [{(met ? "met" : "NOT MET")}] {what}: {figure}");
        double simulated = all.Sum(o => (double)o.raceSeconds);
        Console.WriteLine(F($"{all.Count} races, {simulated:0} simulated s in {wall:0.0} s wall on {threads} threads"));
        Report.Line("bot-ladder", targets.Count(t => t.met), $"of {targets.Count} targets met", targets.Count == 0 ? 0 : targets.Count(t => t.met) / (double)targets.Count);
        return 0;
    }

    static void PrintCircuit(List<LadderOutcome> all, List<(string, string, bool)> targets)
    {
        Console.WriteLine("Circuit, the tracks' own opponents and laps, starter truck, levels 1-20");
        Console.WriteLine("driver      difficulty  races   win%  podium%  place  leadchg(med/mean)  pole-win%  gap s  stall s  respawns/race  by-distance%");
        foreach (var d in LadderDriver.All)
            foreach (var diff in Difficulties)
            {
                var rs = Circuit(all, d, diff);
                if (rs.Count == 0) continue;
                Console.WriteLine(F($"{d.name,-11} {Name(diff),-10} {rs.Count,6} {Pct(rs, o => o.place == 1),6:0.0} {Pct(rs, o => o.place <= 3),8:0.0} {rs.Average(o => o.place),6:0.00} {Median(rs.Select(o => (double)o.leadChanges)),8:0}/{rs.Average(o => o.leadChanges),-8:0.00} {Pct(rs, o => o.poleWon),10:0.0} {rs.Average(o => o.gap),6:0.0} {rs.Max(o => o.longestStall),8:0.0} {rs.Average(o => o.respawns),14:0.00} {Pct(rs, o => o.placedByDistance),13:0.0}"));
            }
        var back = all.Where(o => o.race.type == RaceType.Circuit && o.race.playerGridSlot == int.MaxValue).ToList();
        Console.WriteLine(F($"autopilot from the back vs Medium: {back.Count} races, win {Pct(back, o => o.place == 1):0.0}%, podium {Pct(back, o => o.place <= 3):0.0}%"));

        void Target(string what, double value, Func<double, bool> ok) => targets.Add((what, F($"{value:0.0}%"), ok(value)));
        Target("novice vs Easy: podium >= 70%", Pct(Circuit(all, LadderDriver.Novice, AiDifficulty.Easy), o => o.place <= 3), v => v >= 70);
        Target("novice vs Easy: wins >= 30%", Pct(Circuit(all, LadderDriver.Novice, AiDifficulty.Easy), o => o.place == 1), v => v >= 30);
        Target("regular vs Medium: wins 15-35%", Pct(Circuit(all, LadderDriver.Regular, AiDifficulty.Meduim), o => o.place == 1), v => v >= 15 && v <= 35);
        Target("expert vs Hard: wins 10-30%", Pct(Circuit(all, LadderDriver.Expert, AiDifficulty.Hard), o => o.place == 1), v => v >= 10 && v <= 30);
        Target("novice vs Hard: wins <= 5%", Pct(Circuit(all, LadderDriver.Novice, AiDifficulty.Hard), o => o.place == 1), v => v <= 5);
        Target("autopilot from the back vs Medium: wins 30-60%", Pct(back, o => o.place == 1), v => v >= 30 && v <= 60);
        var circuit = all.Where(o => o.race.type == RaceType.Circuit).ToList();
        Target("pole-sitter wins <= 40% of races", Pct(circuit, o => o.poleWon), v => v <= 40);
        var medium = circuit.Where(o => o.race.difficulty == AiDifficulty.Meduim).ToList();
        double medianLead = Median(medium.Select(o => (double)o.leadChanges));
        targets.Add(("median lead changes per race >= 2 on Medium", F($"{medianLead:0}"), medianLead >= 2));
        var stall = all.Max(o => o.longestStall);
        targets.Add(("no racer more than 10 s without progress", F($"longest {stall:0.0} s over {all.Count} races"), stall <= 10));
        foreach (var diff in Difficulties)
        {
            var rs = circuit.Where(o => o.race.difficulty == diff).ToList();
            int step = rs.Max(o => o.maxTruckStep);
            var top = rs.GroupBy(o => o.winnerTruck).OrderByDescending(g => g.Count()).First();
            Console.WriteLine(F($"{Name(diff)} opponents: trucks up to {step:+0;-0;0} steps from the player's; most wins by one model: {top.Key} {top.Count()} of {rs.Count}"));
            if (diff == AiDifficulty.Easy) targets.Add(("Easy opponents never in a better truck than the player's", F($"highest step {step:+0;-0;0}"), step <= 0));
        }
    }

    static void PrintRaceTypes(List<LadderOutcome> all, List<(string, string, bool)> targets, int levels)
    {
        Console.WriteLine();
        Console.WriteLine("Race types against Medium, the tracks' own opponents and laps");
        Console.WriteLine("type         driver      races   win%  podium%  timed-out%  eliminated%  medals g/s/b/none  rounds  winner laps min-max  ties");
        foreach (var type in new[] { RaceType.Checkpoints, RaceType.Elimination, RaceType.Drift, RaceType.TimeTrial, RaceType.SpeedTrap, RaceType.LapKnockout })
            foreach (var d in LadderDriver.All)
            {
                var rs = all.Where(o => o.race.type == type && o.race.driver == d).ToList();
                if (rs.Count == 0) continue;
                string medals = F($"{rs.Count(o => o.medal == 1)}/{rs.Count(o => o.medal == 2)}/{rs.Count(o => o.medal == 3)}/{rs.Count(o => o.medal == 4)}");
                Console.WriteLine(F($"{type,-12} {d.name,-11} {rs.Count,5} {Pct(rs, o => o.place == 1),6:0.0} {Pct(rs, o => o.place <= 3),8:0.0} {Pct(rs, o => o.timedOut),11:0.0} {Pct(rs, o => o.eliminated),12:0.0} {medals,18} {rs.Average(o => o.eliminations),7:0.0} {rs.Min(o => o.winnerLaps),10:0}-{rs.Max(o => o.winnerLaps),-10:0} {rs.Count(o => o.trapTie),5}"));
            }

        var cp = all.Where(o => o.race.type == RaceType.Checkpoints).ToList();
        foreach (var o in cp.Where(o => o.timedOut && o.race.driver == LadderDriver.Autopilot))
            Console.WriteLine(F($"  autopilot timed out: level {o.race.level} seed {o.race.seed}, {o.playerRespawns} respawns"));
        double noviceOut = Pct(cp.Where(o => o.race.driver == LadderDriver.Novice).ToList(), o => o.timedOut);
        double autoOut = Pct(cp.Where(o => o.race.driver == LadderDriver.Autopilot).ToList(), o => o.timedOut);
        targets.Add(("checkpoints: the novice times out in some races", F($"{noviceOut:0.0}%"), noviceOut > 0));
        targets.Add(("checkpoints: the autopilot never times out", F($"{autoOut:0.0}%"), autoOut == 0));

        var elim = all.Where(o => o.race.type == RaceType.Elimination).ToList();
        // One elimination round should last about the same share of a lap on every track.
        var perTrack = elim.GroupBy(o => o.race.level).Select(g => g.Average(o => o.winnerLaps / Math.Max(1.0, o.eliminations))).ToList();
        targets.Add(("elimination: rounds last alike on every track (winner's laps per round, min-max of the track means, within 1.6x)",
            F($"{perTrack.Min():0.00}-{perTrack.Max():0.00} laps per round, {elim.Min(o => o.eliminations)}-{elim.Max(o => o.eliminations)} rounds"), perTrack.Max() <= perTrack.Min() * 1.6));

        var drift = all.Where(o => o.race.type == RaceType.Drift).ToList();
        var pilotTracks = drift.Where(o => o.race.driver == LadderDriver.Autopilot).GroupBy(o => o.race.level).ToList();
        int pilotGood = pilotTracks.Count(g => g.All(o => o.medal <= 2));
        targets.Add(("drift: the drift autopilot gets silver or gold on every track", F($"{pilotGood} of {pilotTracks.Count} tracks"), pilotGood == pilotTracks.Count));
        if (Environment.GetEnvironmentVariable("LADDER_DRIFT_DETAIL") == "1")
            foreach (var g in drift.GroupBy(o => o.race.level).OrderBy(g => g.Key))
                Console.WriteLine(F($"  drift L{g.Key}: ") + string.Join("  ", g.GroupBy(o => o.race.driver.name).Select(d => d.Key + " " + string.Join("/", d.Select(o => o.driftPoints.ToString("0", CultureInfo.InvariantCulture))))));
        var novice = drift.Where(o => o.race.driver == LadderDriver.Novice).ToList();
        targets.Add(("drift: the novice gets bronze or none", F($"{novice.Count(o => o.medal >= 3)} of {novice.Count} races"), novice.All(o => o.medal >= 3)));

        var trial = all.Where(o => o.race.type == RaceType.TimeTrial).ToList();
        var trialPilot = trial.Where(o => o.race.driver == LadderDriver.Autopilot).ToList();
        targets.Add(("time trial: the autopilot gets silver or gold", F($"{trialPilot.Count(o => o.medal <= 2)} of {trialPilot.Count}"), trialPilot.All(o => o.medal <= 2)));
        var trialNovice = trial.Where(o => o.race.driver == LadderDriver.Novice).ToList();
        targets.Add(("time trial: the novice gets bronze or none", F($"{trialNovice.Count(o => o.medal >= 3)} of {trialNovice.Count}"), trialNovice.All(o => o.medal >= 3)));

        var traps = all.Where(o => o.race.type == RaceType.SpeedTrap).ToList();
        int ties = traps.Count(o => o.trapTie);
        targets.Add(("speed trap: equal shown sums in under 5% of races (then the shown race time decides)", F($"{ties} ties in {traps.Count} races"), ties < traps.Count * 0.05));
    }

    static List<LadderOutcome> Circuit(List<LadderOutcome> all, LadderDriver d, AiDifficulty diff) =>
        all.Where(o => o.race.type == RaceType.Circuit && o.race.driver == d && o.race.difficulty == diff && o.race.playerGridSlot == null).ToList();

    static double Pct(IReadOnlyCollection<LadderOutcome> rs, Func<LadderOutcome, bool> f) => rs.Count == 0 ? 0 : 100.0 * rs.Count(f) / rs.Count;

    static double Median(IEnumerable<double> values) => Report.Median(values.ToList());

    static string Name(AiDifficulty d) => d == AiDifficulty.Meduim ? "Medium" : d.ToString();

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
