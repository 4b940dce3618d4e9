// One measured race of the ladder: who drives the player's truck, against whom, and what came of it, with what
// the opponents did on the straights and what every reset did.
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
    /// Opponents' seconds on straights, and of those the seconds they lifted off or braked (not for a bend).
    public float straightSeconds, liftSeconds;
    /// The most a reset moved a truck forward: against where it was, and against where it was last on the road
    /// (metres; at most zero when resets never gain ground).
    public float resetGain = float.NegativeInfinity, resetPastRoad = float.NegativeInfinity;
    public int resetsSeen;
    /// Checkpoint races: the least time the player's clock had left at any moment (seconds).
    public float leastTimeLeft = float.PositiveInfinity;
    public float bronzePoints;
    /// Seconds from the winner's finish to the second racer's.
    public float margin;
}

static class LadderRace
{
    static readonly TrackLayout[] layouts = TrackCatalogue.Shipped.Tracks.Select(t => new TrackLayout(t, 12)).ToArray();
    static readonly BendPlan[] plans = layouts.Select(l => new BendPlan(l.RacingLine)).ToArray();

    public static LadderOutcome Run(LadderCase c, TruckUpgrades upgrades = default, int playerTruck = 0)
    {
        var track = TrackCatalogue.Shipped[c.level - 1];
        var layout = layouts[c.level - 1];
        var race = new RaceSession(new RaceSetup
        {
            Track = layout,
            Trucks = TruckCatalogue.Shipped,
            raceType = c.type,
            laps = track.laps,
            opponents = track.aiCount,
            difficulty = c.difficulty,
            playerTruck = playerTruck,
            playerUpgrades = upgrades,
            seed = c.seed,
            playerGridSlot = c.playerGridSlot,
        });
        var o = new LadderOutcome { race = c };
        int leader = -1, candidate = -1, changes = 0;
        float candidateSince = 0;
        var straights = new StraightWatch(plans[c.level - 1]);
        var resets = new ResetWatch(race);
        race.Respawned += r => resets.Respawned(r, o);
        c.driver.Run(race, c.seed * 31 + 7, 1800f, r =>
        {
            straights.Step(r, o);
            resets.Step(r);
            if (r.Type == RaceType.Checkpoints && !r.PlayerDone) o.leastTimeLeft = MathF.Min(o.leastTimeLeft, r.Player.statistics.timeLeft);
            if (r.RaceTime < 0.5f) return;
            int now = r.Ranks.ranks[0].racer.id;
            if (leader < 0) { leader = now; return; }
            // A lead counts as changed once the new leader has held it for a second.
            if (now == leader) { candidate = -1; return; }
            if (now != candidate) { candidate = now; candidateSince = r.RaceTime; return; }
            if (r.RaceTime - candidateSince >= 1f) { leader = now; candidate = -1; changes++; }
        });
        var p = race.Player;
        o.place = race.Rules.FinishPosition(race, p);
        o.racers = race.Racers.Count;
        o.finished = p.statistics.finishedRace && !p.statistics.knockedOut;
        o.knockedOut = p.statistics.knockedOut;
        o.timedOut = p.statistics.knockedOut && p.knockOutReason == KnockOutReason.TimedOut;
        o.eliminated = p.statistics.knockedOut && p.knockOutReason == KnockOutReason.Eliminated;
        o.placedByDistance = p.placedByDistance;
        o.leadChanges = changes;
        o.playerRespawns = p.respawns;
        o.raceSeconds = race.RaceTime;
        if (p.statistics.knockedOut) o.place = race.Racers.Count - p.knockOutOrder + 1;
        var winner = race.Ranks.ranks[0].racer;
        o.poleWon = winner.gridSlot == 0;
        o.winnerTruck = winner.truck.displayName;
        o.winnerLaps = winner.lapsCompleted;
        float first = float.MaxValue, last = 0;
        int own = TruckIndex(p.truck);
        foreach (var r in race.Racers)
        {
            o.longestStall = MathF.Max(o.longestStall, r.longestStall);
            o.respawns += r.respawns;
            if (!r.isPlayer) o.maxTruckStep = Math.Max(o.maxTruckStep, TruckIndex(r.truck) - own);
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
        var times = race.Racers.Where(r => r.statistics.finishedRace && !r.statistics.knockedOut).Select(r => r.finishTime).OrderBy(t => t).ToList();
        o.margin = times.Count >= 2 ? times[1] - times[0] : 0;
        if (race.Rules is DriftRules drift)
        {
            o.medal = drift.MedalPlace(p);
            o.driftPoints = p.drift?.totalDriftPoints ?? 0;
            o.bronzePoints = drift.Targets.bronze;
        }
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
