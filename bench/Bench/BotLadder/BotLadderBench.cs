// bot-ladder: how races play for people of set skill. People at the keyboard (novice, regular, expert), driving
// through the game's own keys, and the autopilot drive the player's truck against each difficulty over every level
// and many seeds; then the race types, the walls, the resets and whole careers. Prints win and podium shares,
// places, lead changes, what the opponents do on the straights, per race type what matters there, how far each
// person gets in the career, then each target with its figure and whether it is met.
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Kestrun.Racing;

namespace Kestrun.Bench;

/// <summary>
/// Builds a list of race cases, plays them in parallel together with whole careers, and judges the
/// collected outcomes once the last one is done. Run owns the flow: the pace and wall checks come
/// first, then the races fill two concurrent bags, then the Print methods read plain lists made
/// from them. The Print methods also append to one shared targets list, which Run prints last, so
/// the order of their calls sets the order of the report. Outcomes carry the case they came from,
/// and the tables find their rows by filtering on its driver, type, difficulty and grid slot. A new
/// set of cases can therefore slip into existing figures unless those filters tell it apart.
/// </summary>
public static class BotLadderBench
{
    static readonly AiDifficulty[] Difficulties = { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard };
    /// <summary>
    /// The race types besides Circuit. These six and Circuit make the seven that PrintResets
    /// compares its count with, so a change here needs that number changed too.
    /// </summary>
    static readonly RaceType[] OtherTypes = { RaceType.Checkpoints, RaceType.Elimination, RaceType.Drift, RaceType.TimeTrial, RaceType.SpeedTrap, RaceType.LapKnockout };
    /// <summary>
    /// Drives with the regular's skill, but the habit keeps the handbrake off and skips the
    /// deliberate drifting, so its drift points come from swinging the wheel alone.
    /// </summary>
    static readonly LadderDriver Weaver = new("weaver", HumanSkill.Regular, KeyboardPerson.Habit.Weaves);
    /// <summary>
    /// Presses R about every 6 s, and off the road as soon as more than 1 s has passed since the
    /// last such press, which gives PrintResets plenty of resets to measure.
    /// </summary>
    static readonly LadderDriver Resetter = new("resetter", HumanSkill.Regular, KeyboardPerson.Habit.Resets);
    static readonly LadderDriver[] CareerDrivers = { LadderDriver.Novice, LadderDriver.Regular, LadderDriver.Expert };

    /// <summary>
    /// Returns 0 whether or not the targets are met; the result is in the printed list and the
    /// final report line.
    /// </summary>
    public static int Run(string[] args)
    {
        // Quick only lowers the fallbacks, so a count given by name still wins: "--quick --seeds
        // 10" runs 10 circuit seeds, 1 seed per other type and 3 careers.
        bool quick = args.Contains("--quick");
        int seeds = Option(args, "--seeds", quick ? 3 : 20);
        int typeSeeds = Option(args, "--type-seeds", quick ? 1 : 4);
        int careers = Option(args, "--careers", quick ? 3 : 40);
        int threads = Option(args, "--threads", Environment.ProcessorCount);
        // Levels count from 1 and are capped at the catalogue's length. The option limits the pace
        // probe and the single races only; CareerRun walks the whole catalogue regardless.
        int levels = Math.Min(TrackCatalogue.Shipped.Count, Option(args, "--levels", 20));
        var watch = Stopwatch.StartNew();
        var targets = new List<(string what, string figure, bool met)>();
        var pace = PaceProbe.Print(levels, threads, args.Contains("--calibrate"));
        // Leaves before any race is run, so neither the target list nor the closing report line is
        // printed.
        if (args.Contains("--pace-only")) return 0;
        PrintNoBrakes(pace, targets);
        WallCheck.Print(targets);

        // The seed depends on level and s but not on driver or difficulty, so rows compare like
        // with like: level 3, s 2 is seed 3002 for each of them. The 500, 700 and 800 added
        // further down keep the other sets on different seeds while the seed counts stay small.
        var cases = new List<LadderCase>();
        foreach (var d in LadderDriver.All)
            foreach (var diff in Difficulties)
                for (int level = 1; level <= levels; level++)
                    for (int s = 1; s <= seeds; s++)
                        cases.Add(new LadderCase(d, RaceType.Circuit, diff, level, (ulong)(level * 1000 + s)));
        // The int.MaxValue grid slot also serves as the mark of this set: PrintCircuit picks these
        // races out by it, and Circuit leaves them out of the normal rows by asking for a null
        // slot.
        for (int level = 1; level <= levels; level++)
            for (int s = 1; s <= seeds; s++)
                cases.Add(new LadderCase(LadderDriver.Autopilot, RaceType.Circuit, AiDifficulty.Meduim, level, (ulong)(level * 1000 + s), playerGridSlot: int.MaxValue));
        foreach (var type in OtherTypes)
            foreach (var d in LadderDriver.All)
                for (int level = 1; level <= levels; level++)
                    for (int s = 1; s <= typeSeeds; s++)
                        cases.Add(new LadderCase(d, type, AiDifficulty.Meduim, level, (ulong)(level * 1000 + 500 + s)));
        // Two seeds a level whatever the options say, so the weaving target has races to judge in
        // a quick run as well.
        for (int level = 1; level <= levels; level++)
            for (int s = 1; s <= 2; s++)
                cases.Add(new LadderCase(Weaver, RaceType.Drift, AiDifficulty.Meduim, level, (ulong)(level * 1000 + 700 + s)));
        // Every third level is enough here: with 20 levels that is 1, 4, 7 up to 19, so 7 levels
        // times 7 race types make 49 races.
        foreach (var type in OtherTypes.Prepend(RaceType.Circuit))
            for (int level = 1; level <= levels; level += 3)
                cases.Add(new LadderCase(Resetter, type, AiDifficulty.Meduim, level, (ulong)(level * 1000 + 800)));

        // Worker threads add to these at the same time, so the bags must stay concurrent. Their
        // order changes from run to run; the tables group, filter or sort and must not rely on
        // position.
        var outcomes = new ConcurrentBag<LadderOutcome>();
        var careerResults = new ConcurrentBag<CareerResult>();
        // Careers are long chains of races: start them first so they do not finish last on one thread.
        var work = CareerDrivers.SelectMany(d => Enumerable.Range(1, careers).Select(seed => (Action)(() => careerResults.Add(CareerRun.Play(d, seed)))))
            .Concat(cases.Select(c => (Action)(() => outcomes.Add(LadderRace.Run(c)))));
        // The work query is lazy and its actions run here. The call returns only when the last one
        // has ended, so the bags are complete before they are copied below.
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = threads }, a => a());
        var all = outcomes.ToList();
        var careersDone = careerResults.ToList();
        // Taken before the tables are printed, but the watch started ahead of the pace probe and
        // the wall check, so their time is included.
        double wall = watch.Elapsed.TotalSeconds;

        PrintCircuit(all, targets);
        PrintRaceTypes(all, targets);
        // The careers' races are added for the resets only; the circuit and race type tables see
        // just the cases built above.
        PrintResets(all.Concat(careersDone.SelectMany(c => c.outcomes)).ToList(), targets);
        PrintCareers(careersDone, careers, targets);

        Console.WriteLine();
        Console.WriteLine("Targets");
        foreach (var (what, figure, met) in targets) Console.WriteLine($"  [{(met ? "met" : "NOT MET")}] {what}: {figure}");
        int races = all.Count + careersDone.Sum(c => c.races);
        double simulated = all.Sum(o => (double)o.raceSeconds) + careersDone.Sum(c => c.outcomes.Sum(o => (double)o.raceSeconds));
        Console.WriteLine(F($"{races} races, {simulated:0} simulated s in {wall:0.0} s wall on {threads} threads"));
        // The last figure is the share of targets met, so 18 of 24 gives 0.75; the test for an
        // empty list avoids dividing by zero.
        Report.Line("bot-ladder", targets.Count(t => t.met), $"of {targets.Count} targets met", targets.Count == 0 ? 0 : targets.Count(t => t.met) / (double)targets.Count);
        return 0;
    }

    static void PrintNoBrakes(Dictionary<string, double> pace, List<(string, string, bool)> targets)
    {
        // The figures are lap times as a share of the autopilot's, so higher is slower: 1.10 never
        // braking against 1.04 for the expert meets the target. The probe must have stored all
        // three names, or the lookup throws.
        double never = pace[PaceProbe.NeverBrakes.name], expert = pace[LadderDriver.Expert.name], regular = pace[LadderDriver.Regular.name];
        Console.WriteLine(F($"Never braking (a regular driver holding the throttle through every bend): {never:0.000} of the autopilot's lap, against {regular:0.000} braking as a regular does and {expert:0.000} as an expert does"));
        targets.Add(("flying into the bends without braking is slower than braking well (the expert's lap)", F($"{never:0.000} against {expert:0.000}"), never > expert));
    }

    static void PrintCircuit(List<LadderOutcome> all, List<(string, string, bool)> targets)
    {
        Console.WriteLine("Circuit, the tracks' own opponents and laps, starter truck, levels 1-20");
        Console.WriteLine("driver      difficulty  races   win%  podium%  place  leadchg(med/mean)  pole-win%  gap s  stall s  respawns/race  by-distance%  lifting%");
        foreach (var d in LadderDriver.All)
            foreach (var diff in Difficulties)
            {
                var rs = Circuit(all, d, diff);
                // Average and Max throw on an empty list, so a pairing without races gets no row.
                if (rs.Count == 0) continue;
                Console.WriteLine(F($"{d.name,-11} {Name(diff),-10} {rs.Count,6} {Pct(rs, o => o.place == 1),6:0.0} {Pct(rs, o => o.place <= 3),8:0.0} {rs.Average(o => o.place),6:0.00} {Median(rs.Select(o => (double)o.leadChanges)),8:0}/{rs.Average(o => o.leadChanges),-8:0.00} {Pct(rs, o => o.poleWon),10:0.0} {rs.Average(o => o.gap),6:0.0} {rs.Max(o => o.longestStall),8:0.0} {rs.Average(o => o.respawns),14:0.00} {Pct(rs, o => o.placedByDistance),13:0.0} {Lifting(rs),9:0.00}"));
            }
        var back = all.Where(o => o.race.type == RaceType.Circuit && o.race.playerGridSlot == int.MaxValue).ToList();
        Console.WriteLine(F($"autopilot from the back vs Medium: {back.Count} races, win {Pct(back, o => o.place == 1):0.0}%, podium {Pct(back, o => o.place <= 3):0.0}%, median winning margin {Median(back.Select(o => (double)o.margin)):0.0} s"));

        // Takes a percentage from 0 to 100 and tests the unrounded value, while the list shows one
        // decimal: 35.04 prints as 35.0% yet fails a limit of 35.
        void Target(string what, double value, Func<double, bool> ok) => targets.Add((what, F($"{value:0.0}%"), ok(value)));
        Target("novice vs Easy: podium >= 70%", Pct(Circuit(all, LadderDriver.Novice, AiDifficulty.Easy), o => o.place <= 3), v => v >= 70);
        Target("novice vs Easy: wins >= 30%", Pct(Circuit(all, LadderDriver.Novice, AiDifficulty.Easy), o => o.place == 1), v => v >= 30);
        Target("regular vs Medium: wins 15-35%", Pct(Circuit(all, LadderDriver.Regular, AiDifficulty.Meduim), o => o.place == 1), v => v >= 15 && v <= 35);
        Target("expert vs Hard: wins 10-30%", Pct(Circuit(all, LadderDriver.Expert, AiDifficulty.Hard), o => o.place == 1), v => v >= 10 && v <= 30);
        Target("regular vs Hard: podium >= 10%", Pct(Circuit(all, LadderDriver.Regular, AiDifficulty.Hard), o => o.place <= 3), v => v >= 10);
        Target("novice vs Hard: wins <= 5%", Pct(Circuit(all, LadderDriver.Novice, AiDifficulty.Hard), o => o.place == 1), v => v <= 5);
        Target("autopilot from the back vs Medium: wins 30-60%", Pct(back, o => o.place == 1), v => v >= 30 && v <= 60);
        // Unlike Circuit, this does not look at the grid slot, so starts from the back are
        // included where their driver is in LadderDriver.All. The weaver and the resetter are kept
        // out by that same driver test.
        var circuit = all.Where(o => o.race.type == RaceType.Circuit && LadderDriver.All.Contains(o.race.driver)).ToList();
        Target("pole-sitter wins <= 40% of races", Pct(circuit, o => o.poleWon), v => v <= 40);
        var medium = circuit.Where(o => o.race.difficulty == AiDifficulty.Meduim).ToList();
        double medianLead = Median(medium.Select(o => (double)o.leadChanges));
        targets.Add(("median lead changes per race >= 2 on Medium", F($"{medianLead:0}"), medianLead >= 2));
        // Measured over the whole ladder, other race types and the resetter's races included, not
        // just the circuit rows above.
        double lifting = Lifting(all);
        targets.Add(("no opponent lifts off or brakes on a straight to wait (share of their straight time below 2%)",
            F($"{lifting:0.00}% of {all.Sum(o => o.straightSeconds) / 3600:0.0} h on straights"), lifting < 2));
        // Also covers the whole ladder, and a single race can fail it: the worst stall counts, and
        // exactly 10 s still passes.
        var stall = all.Max(o => o.longestStall);
        targets.Add(("no racer more than 10 s without progress", F($"longest {stall:0.0} s over {all.Count} races"), stall <= 10));
        foreach (var diff in Difficulties)
        {
            // Pools the drivers of one difficulty. Max and First below need at least one race in
            // it, which one level and one seed provide.
            var rs = circuit.Where(o => o.race.difficulty == diff).ToList();
            // The sign is relative to the player's truck: +1 is one step better, 0 the same. The
            // highest value decides, so one better truck in one race fails the Easy target.
            int step = rs.Max(o => o.maxTruckStep);
            var top = rs.GroupBy(o => o.winnerTruck).OrderByDescending(g => g.Count()).First();
            Console.WriteLine(F($"{Name(diff)} opponents: trucks up to {step:+0;-0;0} steps from the player's; most wins by one model: {top.Key} {top.Count()} of {rs.Count}; lifting on straights {Lifting(rs):0.00}% of {rs.Sum(o => o.straightSeconds) / 60:0} min"));
            if (diff == AiDifficulty.Easy) targets.Add(("Easy opponents never in a better truck than the player's", F($"highest step {step:+0;-0;0}"), step <= 0));
        }
    }

    static void PrintRaceTypes(List<LadderOutcome> all, List<(string, string, bool)> targets)
    {
        Console.WriteLine();
        Console.WriteLine("Race types against Medium, the tracks' own opponents and laps");
        Console.WriteLine("type         driver      races   win%  podium%  timed-out%  eliminated%  medals g/s/b/none  rounds  winner laps min-max  ties");
        // The weaver is added to the drivers but has only drift cases, so the empty check below
        // drops its rows for the other types.
        foreach (var type in OtherTypes)
            foreach (var d in LadderDriver.All.Append(Weaver))
            {
                var rs = all.Where(o => o.race.type == type && o.race.driver == d).ToList();
                if (rs.Count == 0) continue;
                // Medals are numbered 1 gold, 2 silver, 3 bronze and 4 none. Lower is better, so
                // the targets below write "silver or gold" as <= 2 and "bronze or none" as >= 3.
                string medals = F($"{rs.Count(o => o.medal == 1)}/{rs.Count(o => o.medal == 2)}/{rs.Count(o => o.medal == 3)}/{rs.Count(o => o.medal == 4)}");
                Console.WriteLine(F($"{type,-12} {d.name,-11} {rs.Count,5} {Pct(rs, o => o.place == 1),6:0.0} {Pct(rs, o => o.place <= 3 && o.finished),8:0.0} {Pct(rs, o => o.timedOut),11:0.0} {Pct(rs, o => o.eliminated),12:0.0} {medals,18} {rs.Average(o => o.eliminations),7:0.0} {rs.Min(o => o.winnerLaps),10:0}-{rs.Max(o => o.winnerLaps),-10:0} {rs.Count(o => o.trapTie),5}"));
            }

        var cp = all.Where(o => o.race.type == RaceType.Checkpoints).ToList();
        // Names the level and seed of each failure, which is what it takes to build the same case
        // again and look into it.
        foreach (var o in cp.Where(o => o.timedOut && o.race.driver == LadderDriver.Autopilot))
            Console.WriteLine(F($"  autopilot timed out: level {o.race.level} seed {o.race.seed}, {o.playerRespawns} respawns"));
        foreach (var d in LadderDriver.All)
        {
            // Races that timed out are left out because they used up the clock and would hide how
            // close the others came.
            var rs = cp.Where(o => o.race.driver == d && !o.timedOut).ToList();
            if (rs.Count > 0) Console.WriteLine(F($"  checkpoints, {d.name}: least time left on the clock in a race not timed out {rs.Min(o => o.leastTimeLeft):0.0} s, median {Median(rs.Select(o => (double)o.leastTimeLeft)):0.0} s"));
        }
        double noviceOut = Pct(cp.Where(o => o.race.driver == LadderDriver.Novice).ToList(), o => o.timedOut);
        double autoOut = Pct(cp.Where(o => o.race.driver == LadderDriver.Autopilot).ToList(), o => o.timedOut);
        targets.Add(("checkpoints: the novice times out in 5-30% of races", F($"{noviceOut:0.0}%"), noviceOut >= 5 && noviceOut <= 30));
        targets.Add(("checkpoints: the autopilot never times out", F($"{autoOut:0.0}%"), autoOut == 0));
        double regularCp = Pct(cp.Where(o => o.race.driver == LadderDriver.Regular).ToList(), o => o.finished && o.place <= 3);
        targets.Add(("checkpoints: the regular reaches the podium in >= 20% of races", F($"{regularCp:0.0}%"), regularCp >= 20));

        var elim = all.Where(o => o.race.type == RaceType.Elimination).ToList();
        // One elimination round should last about the same share of a lap on every track.
        var perTrack = elim.GroupBy(o => o.race.level).Select(g => g.Average(o => o.winnerLaps / Math.Max(1.0, o.eliminations))).ToList();
        // A winner with 4 laps over 5 eliminations gives 0.8 laps per round, and a race without
        // eliminations counts as one round. These are averaged per track, then the extremes
        // compared: with a lowest mean of 0.50 the highest may reach 0.80.
        targets.Add(("elimination: rounds last alike on every track (winner's laps per round, min-max of the track means, within 1.6x)",
            F($"{perTrack.Min():0.00}-{perTrack.Max():0.00} laps per round, {elim.Min(o => o.eliminations)}-{elim.Max(o => o.eliminations)} rounds"), perTrack.Max() <= perTrack.Min() * 1.6));

        var drift = all.Where(o => o.race.type == RaceType.Drift).ToList();
        var pilotTracks = drift.Where(o => o.race.driver == LadderDriver.Autopilot).GroupBy(o => o.race.level).ToList();
        // A track counts only when each of its seeds brought silver or gold; one bronze loses the
        // track and with it the target.
        int pilotGood = pilotTracks.Count(g => g.All(o => o.medal <= 2));
        targets.Add(("drift: the drift autopilot gets silver or gold on every track", F($"{pilotGood} of {pilotTracks.Count} tracks"), pilotGood == pilotTracks.Count));
        // Set to 1, this prints the raw drift points per level and driver, one number a race
        // parted by slashes. It adds no target.
        if (Environment.GetEnvironmentVariable("LADDER_DRIFT_DETAIL") == "1")
            foreach (var g in drift.GroupBy(o => o.race.level).OrderBy(g => g.Key))
                Console.WriteLine(F($"  drift L{g.Key}: ") + string.Join("  ", g.GroupBy(o => o.race.driver.name).Select(d => d.Key + " " + string.Join("/", d.Select(o => o.driftPoints.ToString("0", CultureInfo.InvariantCulture))))));
        var novice = drift.Where(o => o.race.driver == LadderDriver.Novice).ToList();
        targets.Add(("drift: the novice gets bronze or none", F($"{novice.Count(o => o.medal >= 3)} of {novice.Count} races"), novice.All(o => o.medal >= 3)));
        var weave = drift.Where(o => o.race.driver == Weaver).ToList();
        // The best weaving race decides, not the average: 0.97 of the bronze points passes, 1.00
        // does not. The floor of 1 keeps a bronze mark of zero from dividing by zero.
        double weaveShare = weave.Max(o => o.driftPoints / Math.Max(1, o.bronzePoints));
        targets.Add(("drift: weaving on the keys without the handbrake scores below bronze", F($"at most {weaveShare:0.00} of bronze in {weave.Count} races"), weaveShare < 1));

        var trial = all.Where(o => o.race.type == RaceType.TimeTrial).ToList();
        var trialPilot = trial.Where(o => o.race.driver == LadderDriver.Autopilot).ToList();
        targets.Add(("time trial: the autopilot gets silver or gold", F($"{trialPilot.Count(o => o.medal <= 2)} of {trialPilot.Count}"), trialPilot.All(o => o.medal <= 2)));
        var trialNovice = trial.Where(o => o.race.driver == LadderDriver.Novice).ToList();
        targets.Add(("time trial: the novice gets bronze or none", F($"{trialNovice.Count(o => o.medal >= 3)} of {trialNovice.Count}"), trialNovice.All(o => o.medal >= 3)));

        var traps = all.Where(o => o.race.type == RaceType.SpeedTrap).ToList();
        int ties = traps.Count(o => o.trapTie);
        // Strictly under 5%: in 80 races 3 ties pass and 4 do not.
        targets.Add(("speed trap: equal shown sums in under 5% of races (then the shown race time decides)", F($"{ties} ties in {traps.Count} races"), ties < traps.Count * 0.05));
    }

    static void PrintResets(List<LadderOutcome> all, List<(string, string, bool)> targets)
    {
        Console.WriteLine();
        Console.WriteLine("Resets (R, and the race's own after 6 s stuck): the most one moved a truck on, by race type");
        // Races without a reset have nothing to measure and would only blur the maxima.
        var withResets = all.Where(o => o.resetsSeen > 0).ToList();
        foreach (var g in withResets.GroupBy(o => o.race.type).OrderBy(g => g.Key))
            Console.WriteLine(F($"  {g.Key,-12} {g.Sum(o => o.resetsSeen),5} resets: at most {g.Max(o => o.resetGain):+0.0;-0.0} m against where the truck was, {g.Max(o => o.resetPastRoad):+0.0;-0.0} m against where it was last on the road"));
        // Takes the worse of the two measures in each race, then the worst race: -0.4 m and +0.2 m
        // count as +0.2 m. Positive means ground gained. Without any resets it is 0, but the count
        // of types then fails the target.
        float gain = withResets.Count == 0 ? 0 : withResets.Max(o => MathF.Max(o.resetGain, o.resetPastRoad));
        var types = withResets.Select(o => o.race.type).Distinct().Count();
        // Coming back to exactly the same spot passes. Seven is Circuit plus OtherTypes, so a race
        // type in which no reset was seen fails the target even when no ground was gained.
        targets.Add(("resets never gain ground (back where the truck left the road or behind it, every race type)",
            F($"at most {gain:+0.0;-0.0} m over {withResets.Sum(o => o.resetsSeen)} resets in {types} race types"), gain <= 0 && types == 7));
    }

    /// <summary>
    /// The careers count is used only in the heading; the figures are worked out from the results
    /// themselves.
    /// </summary>
    static void PrintCareers(List<CareerResult> results, int careers, List<(string, string, bool)> targets)
    {
        Console.WriteLine();
        Console.WriteLine(F($"Career: tracks 1-20 in order with each track's own race type, difficulty and field, {CareerRun.Retries} retries a track, performance stages bought with the coins won; {careers} careers each"));
        Console.WriteLine("driver     finished  tracks passed (min/median/max)  stopped at (track: careers)          races  stage at the end");
        foreach (var d in CareerDrivers)
        {
            var rs = results.Where(r => r.driver == d).ToList();
            if (rs.Count == 0) continue;
            // stoppedAt is 0 for a finished career, otherwise the track where the tries ran out,
            // so "7:3 12:1" means three careers ended at track 7 and one at track 12.
            string stops = string.Join(" ", rs.Where(r => r.stoppedAt > 0).GroupBy(r => r.stoppedAt).OrderBy(g => g.Key).Select(g => F($"{g.Key}:{g.Count()}")));
            Console.WriteLine(F($"{d.name,-10} {rs.Count(r => r.stoppedAt == 0),3} of {rs.Count,-3} {rs.Min(r => r.passed),8}/{Median(rs.Select(r => (double)r.passed)),4:0}/{rs.Max(r => r.passed),-18} {(stops.Length == 0 ? "-" : stops),-36} {rs.Average(r => r.races),5:0.0}  {rs.Average(r => r.stage),4:0.0}"));
        }
        foreach (var d in CareerDrivers)
        {
            // Each attempt is an outcome of its own, so retries raise the number of tries above
            // the number of careers that reached the track.
            var rs = results.Where(r => r.driver == d).SelectMany(r => r.outcomes).GroupBy(o => o.race.level).OrderBy(g => g.Key);
            Console.WriteLine(F($"  {d.name}, podiums/tries by track: ") + string.Join(" ", rs.Select(g => F($"{g.Key}:{g.Count(o => o.finished && o.place <= 3)}/{g.Count()}"))));
        }
        double Share(LadderDriver d, Func<CareerResult, bool> f) => Pct(results.Where(r => r.driver == d).ToList(), f);
        double regularDone = Share(LadderDriver.Regular, r => r.stoppedAt == 0);
        targets.Add(("career: the regular finishes it (all 20 tracks) in >= 75% of careers", F($"{regularDone:0}%"), regularDone >= 75));
        // Tracks are played in order and a career ends at the first one it cannot pass, so passed
        // >= 5 means that tracks 1 to 5 are all behind it.
        double noviceEasy = Share(LadderDriver.Novice, r => r.passed >= 5);
        targets.Add(("career: the novice passes the Easy tracks (1-5) in >= 75% of careers", F($"{noviceEasy:0}%"), noviceEasy >= 75));
    }

    /// <summary>
    /// Works in percent, so 7 of 20 is 35. An empty list gives 0 instead of a division by zero,
    /// which is why callers need no check of their own.
    /// </summary>
    static double Pct<T>(IReadOnlyCollection<T> rs, Func<T, bool> f) => rs.Count == 0 ? 0 : 100.0 * rs.Count(f) / rs.Count;

    /// <summary>
    /// Adds up the seconds before dividing, so long races weigh more: 3 s lifted in 100 s and none
    /// in 300 s give 0.75%, not the 1.5% that averaging the two shares would.
    /// </summary>
    static double Lifting(IEnumerable<LadderOutcome> rs)
    {
        double straight = rs.Sum(o => (double)o.straightSeconds);
        return straight <= 0 ? 0 : 100.0 * rs.Sum(o => (double)o.liftSeconds) / straight;
    }

    /// <summary>
    /// The null grid slot keeps the autopilot's starts from the back out of its normal row against
    /// Medium.
    /// </summary>
    static List<LadderOutcome> Circuit(List<LadderOutcome> all, LadderDriver d, AiDifficulty diff) =>
        all.Where(o => o.race.type == RaceType.Circuit && o.race.driver == d && o.race.difficulty == diff && o.race.playerGridSlot == null).ToList();

    static double Median(IEnumerable<double> values) => Report.Median(values.ToList());

    static string Name(AiDifficulty d) => d == AiDifficulty.Meduim ? "Medium" : d.ToString();

    /// <summary>
    /// Writes numbers with a decimal point whatever the machine's language. The parameter type
    /// matters: it receives the interpolated text still unformatted, and joined strings do not
    /// convert to it, so callers join outside the call.
    /// </summary>
    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the word after the first use of the name. A missing name, a name at the very end or a
    /// value that is no whole number quietly gives the fallback, so "--seeds abc" runs the default
    /// count.
    /// </summary>
    static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
