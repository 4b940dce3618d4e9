// Each driver alone on the road, and the opponents of each difficulty alone: lap pace against the autopilot's,
// wall hits and respawns, so a ladder result can be told apart from a driver that cannot drive. A regular driver
// who never brakes shows whether flying into the bends' walls pays.
using System.Globalization;
using Kestrun.Racing;

namespace Kestrun.Bench;

/// <summary>
/// Builds a list of named drivers and runs each one alone over every requested level in parallel,
/// storing each result in its own table cell. Once all races are done it goes through the table in
/// list order, divides each time by the autopilot's on the same level, prints one row per driver
/// and returns the means. A driver's name is more than a label: it picks the truck's upgrades,
/// finds the autopilot's row and keys the returned dictionary.
/// </summary>
static class PaceProbe
{
    public static readonly LadderDriver NeverBrakes = new("no brakes", HumanSkill.Regular, KeyboardPerson.Habit.NeverBrakes);

    /// Mean lap-time ratios to the autopilot, by driver name.
    public static Dictionary<string, double> Print(int levels, int threads, bool calibrate)
    {
        var drivers = LadderDriver.All.Append(NeverBrakes)
            .Select(d => (d.name, run: (Action<RaceSession, ulong>)((race, seed) => d.Run(race, seed, 900f)))).ToList();
        foreach (var diff in new[] { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard })
        {
            var profile = AiProfile.For(diff);
            // The enum member is spelled Meduim, so the label is written out by hand;
            // ArgsDifficulty later turns it back into the difficulty.
            drivers.Add(("AI " + (diff == AiDifficulty.Meduim ? "Medium" : diff.ToString()), Ai(profile)));
        }
        if (calibrate)
        {
            // The opponents pushing as hard as the catch-up lets them, tidier or looser autopilots, Hard at set
            // paces, and people in the truck with the garage's top stage.
            drivers.Add(("Medium all out", Ai(AllOut(AiProfile.Medium))));
            drivers.Add(("Hard all out", Ai(AllOut(AiProfile.Hard))));
            foreach (var (g, b) in new[] { (0.85f, 0.8f), (0.8f, 0.8f), (0.8f, 0.7f), (0.75f, 0.75f) })
                drivers.Add((F($"auto {g:0.00}/{b:0.00}"), Ai(AiProfile.Autopilot with { grip = g, braking = b })));
            foreach (float pace in new[] { 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f })
                drivers.Add((F($"pace {pace:0.00}"), Ai(AiProfile.Hard with { pace = pace, mistakeInterval = 0 })));
            // These two drive just as their plain namesakes do; only the " st3" ending, read when
            // the upgrades are chosen below, gives them a different truck.
            drivers.Add(("regular st3", (race, seed) => LadderDriver.Regular.Run(race, seed, 900f)));
            drivers.Add(("auto st3", (race, seed) => LadderDriver.Autopilot.Run(race, seed, 900f)));
        }
        // Shares its index with drivers, so the list must be complete by here. Names with neither
        // mark, "Hard all out" among them, get the default upgrades.
        var wear = drivers.Select(d => d.name.StartsWith("AI ", StringComparison.Ordinal) ? AiProfile.For(ArgsDifficulty(d.name)).wear
            : d.name.EndsWith(" st3", StringComparison.Ordinal) ? Kestrun.Game.CustomizationCatalogue.Bonus(3) : default).ToArray();
        var results = new (float time, int hits, int respawns)[drivers.Count, levels];
        // One number covers both indices: with 10 levels, k = 23 is driver 2 on level index 3. No
        // two races write the same cell, so no lock is needed.
        Parallel.For(0, drivers.Count * levels, new ParallelOptions { MaxDegreeOfParallelism = threads }, k =>
        {
            int d = k / levels, level = k % levels;
            var race = new RaceSession(new RaceSetup
            {
                Track = new TrackLayout(TrackCatalogue.Shipped[level]),
                Trucks = TruckCatalogue.Shipped,
                laps = 2,
                opponents = 0,
                seed = (ulong)(level + 1),
                // The opponents' drivers in the trucks they race in.
                playerUpgrades = wear[d],
            });
            int hits = 0;
            // A null second racer means the truck hit something other than a truck.
            race.Collided += (a, b, speed, at) => { if (b == null && speed > 3f) hits++; };
            // Seeds depend on the level alone, so all drivers meet the same conditions there.
            drivers[d].run(race, (ulong)(level * 7 + 1));
            // NaN marks a race not finished within the driver's 900 s.
            results[d, level] = (race.Player.statistics.finishedRace ? race.Player.finishTime : float.NaN, hits, race.Player.respawns);
        });
        Console.WriteLine("Pace alone on the road, 2 laps, starter truck: lap time / autopilot's, wall hits over 3 m/s, respawns (mean over levels)");
        int auto = drivers.FindIndex(x => x.name == "autopilot");
        var means = new Dictionary<string, double>();
        for (int d = 0; d < drivers.Count; d++)
        {
            double ratio = 0; int n = 0, hits = 0, resp = 0;
            var per = new List<string>();
            for (int l = 0; l < levels; l++)
            {
                var r = results[d, l];
                hits += r.hits; resp += r.respawns;
                // An unfinished level is left out of the mean pace, but its hits and respawns,
                // added above, still count.
                if (float.IsNaN(r.time)) { per.Add("DNF"); continue; }
                // For example, 100 s against the autopilot's 80 s gives 1.25; above 1 is slower.
                double q = r.time / results[auto, l].time;
                ratio += q; n++;
                per.Add(q.ToString("0.00", CultureInfo.InvariantCulture));
            }
            means[drivers[d].name] = n > 0 ? ratio / n : double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {drivers[d].name,-10} pace {means[drivers[d].name]:0.000}  hits {hits / (double)levels:0.0}  respawns {resp / (double)levels:0.00}  [{string.Join(" ", per)}]"));
        }
        Console.WriteLine();
        return means;
    }

    /// <summary>
    /// Applies the whole catch-up bonus all the time, with grip and pace still held to their caps:
    /// pace 0.9 with a boost of 0.1 gives 0.99, or paceLimit if that is lower.
    /// </summary>
    static AiProfile AllOut(AiProfile p) => p with
    {
        grip = MathF.Min(AiDriver.MaxGripShare, p.grip * (1 + p.catchUpGrip)),
        pace = MathF.Min(p.paceLimit, p.pace * (1 + p.catchUpBoost)),
        braking = p.braking * (1 + p.catchUpBraking),
        nitroUse = 1,
        mistakeInterval = 0,
    };

    /// <summary>
    /// Taking a FormattableString delays the formatting, so names get a decimal point whatever the
    /// machine's culture.
    /// </summary>
    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static AiDifficulty ArgsDifficulty(string name) => name.EndsWith("Easy", StringComparison.Ordinal) ? AiDifficulty.Easy : name.EndsWith("Hard", StringComparison.Ordinal) ? AiDifficulty.Hard : AiDifficulty.Meduim;

    /// <summary>
    /// Creates a new AiDriver for each race, so parallel races don't share one.
    /// </summary>
    static Action<RaceSession, ulong> Ai(AiProfile profile) => (race, seed) =>
    {
        race.Player.driver = new AiDriver(profile, seed);
        RaceSimulator.Run(race, 900f);
    };
}
