// One measured race of the ladder: who drives the player's truck, against whom, and what came of it.
using Kestrun.Racing;

namespace Kestrun.Bench;

sealed record LadderCase(LadderDriver driver, RaceType type, AiDifficulty difficulty, int level, ulong seed, int? playerGridSlot = null);

sealed class LadderOutcome
{
    public required LadderCase race;
    public int place;
    public int racers;
    public bool finished, knockedOut, timedOut, eliminated, placedByDistance;
    public int leadChanges;
    public bool poleWon;
    /// Seconds between the winner's finish and the last racer's.
    public float gap;
    public float longestStall;
    public int respawns, playerRespawns;
    /// Opponents' truck steps above the player's, the highest in the race.
    public int maxTruckStep;
    public string winnerTruck = "";
    public int medal;
    public float driftPoints;
    public int eliminations;
    public float winnerLaps;
    public bool trapTie;
    public int opponentsTimedOut;
    public float raceSeconds;
}

static class LadderRace
{
    static readonly TrackLayout[] layouts = TrackCatalogue.Shipped.Tracks.Select(t => new TrackLayout(t, 12)).ToArray();

    public static LadderOutcome Run(LadderCase c)
    {
        var track = TrackCatalogue.Shipped[c.level - 1];
        var race = new RaceSession(new RaceSetup
        {
            Track = layouts[c.level - 1],
            Trucks = TruckCatalogue.Shipped,
            raceType = c.type,
            laps = track.laps,
            opponents = track.aiCount,
            difficulty = c.difficulty,
            playerTruck = 0,
            seed = c.seed,
            playerGridSlot = c.playerGridSlot,
        });
        race.Player.driver = c.driver.make(c.type, c.seed * 31 + 7);
        int leader = -1, candidate = -1, changes = 0;
        float candidateSince = 0;
        RaceSimulator.Run(race, 1800f, r =>
        {
            if (r.RaceTime < 0.5f) return;
            int now = r.Ranks.ranks[0].racer.id;
            if (leader < 0) { leader = now; return; }
            // A lead counts as changed once the new leader has held it for a second.
            if (now == leader) { candidate = -1; return; }
            if (now != candidate) { candidate = now; candidateSince = r.RaceTime; return; }
            if (r.RaceTime - candidateSince >= 1f) { leader = now; candidate = -1; changes++; }
        });
        var p = race.Player;
        var o = new LadderOutcome
        {
            race = c,
            place = race.Rules.FinishPosition(race, p),
            racers = race.Racers.Count,
            finished = p.statistics.finishedRace && !p.statistics.knockedOut,
            knockedOut = p.statistics.knockedOut,
            timedOut = p.statistics.knockedOut && p.knockOutReason == KnockOutReason.TimedOut,
            eliminated = p.statistics.knockedOut && p.knockOutReason == KnockOutReason.Eliminated,
            placedByDistance = p.placedByDistance,
            leadChanges = changes,
            playerRespawns = p.respawns,
            raceSeconds = race.RaceTime,
        };
        if (p.statistics.knockedOut) o.place = race.Racers.Count - p.knockOutOrder + 1;
        var winner = race.Ranks.ranks[0].racer;
        o.poleWon = winner.gridSlot == 0;
        o.winnerTruck = winner.truck.displayName;
        o.winnerLaps = winner.lapsCompleted + (race.Track.Length > 0 ? 0 : 0);
        float first = float.MaxValue, last = 0;
        int playerTruck = TruckIndex(p.truck);
        foreach (var r in race.Racers)
        {
            o.longestStall = MathF.Max(o.longestStall, r.longestStall);
            o.respawns += r.respawns;
            if (!r.isPlayer) o.maxTruckStep = Math.Max(o.maxTruckStep, TruckIndex(r.truck) - playerTruck);
            if (r.statistics.knockedOut)
            {
                o.eliminations++;
                if (!r.isPlayer && r.knockOutReason == KnockOutReason.TimedOut) o.opponentsTimedOut++;
                continue;
            }
            if (!r.statistics.finishedRace) continue;
            first = MathF.Min(first, r.finishTime);
            last = MathF.Max(last, r.finishTime);
        }
        o.gap = first < float.MaxValue ? last - first : 0;
        if (race.Rules is DriftRules drift) { o.medal = drift.MedalPlace(p); o.driftPoints = p.drift?.totalDriftPoints ?? 0; }
        if (race.Rules is TimeTrialRules trial) o.medal = trial.MedalPlace(p);
        if (c.type == RaceType.SpeedTrap)
        {
            var sums = race.Racers.Where(r => r.statistics.finishedRace).Select(r => r.statistics.speedRecord.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
            o.trapTie = sums.Count != sums.Distinct().Count();
        }
        return o;
    }

    static int TruckIndex(TruckData t) => int.Parse(t.resourceName.AsSpan("Kestrun_".Length), System.Globalization.CultureInfo.InvariantCulture);
}
