// Each driver alone on the road, and the opponents of each difficulty alone: lap pace against the autopilot's,
// wall hits and respawns, so a ladder result can be told apart from a driver that cannot drive.
using System.Globalization;
using Kestrun.Racing;

namespace Kestrun.Bench;

static class PaceProbe
{
    public static void Print(int levels, int threads, bool calibrate)
    {
        var drivers = LadderDriver.All.Select(d => (d.name, make: (Func<ulong, IDriver>)(seed => d.make(RaceType.Circuit, seed)))).ToList();
        foreach (var diff in new[] { AiDifficulty.Easy, AiDifficulty.Meduim, AiDifficulty.Hard })
        {
            var profile = AiProfile.For(diff);
            drivers.Add(("AI " + (diff == AiDifficulty.Meduim ? "Medium" : diff.ToString()), seed => new AiDriver(profile, seed)));
        }
        if (calibrate)
            foreach (float pace in new[] { 0.5f, 0.55f, 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 0.95f, 1f })
            {
                var profile = AiProfile.Hard with { pace = pace, mistakeInterval = 0 };
                drivers.Add(("pace " + pace.ToString("0.00", CultureInfo.InvariantCulture), seed => new AiDriver(profile, seed)));
            }
        var results = new (float time, int hits, int respawns)[drivers.Count, levels];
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
            });
            race.Player.driver = drivers[d].make((ulong)(level * 7 + 1));
            int hits = 0;
            race.Collided += (a, b, speed, at) => { if (b == null && speed > 3f) hits++; };
            RaceSimulator.Run(race, 900f);
            results[d, level] = (race.Player.statistics.finishedRace ? race.Player.finishTime : float.NaN, hits, race.Player.respawns);
        });
        Console.WriteLine("Pace alone on the road, 2 laps, starter truck: lap time / autopilot's, wall hits over 3 m/s, respawns (mean over levels)");
        int auto = drivers.FindIndex(x => x.name == "autopilot");
        for (int d = 0; d < drivers.Count; d++)
        {
            double ratio = 0; int n = 0, hits = 0, resp = 0;
            var per = new List<string>();
            for (int l = 0; l < levels; l++)
            {
                var r = results[d, l];
                hits += r.hits; resp += r.respawns;
                if (float.IsNaN(r.time)) { per.Add("DNF"); continue; }
                double q = r.time / results[auto, l].time;
                ratio += q; n++;
                per.Add(q.ToString("0.00", CultureInfo.InvariantCulture));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {drivers[d].name,-10} pace {(n > 0 ? ratio / n : double.NaN):0.000}  hits {hits / (double)levels:0.0}  respawns {resp / (double)levels:0.00}  [{string.Join(" ", per)}]"));
        }
        Console.WriteLine();
    }
}
