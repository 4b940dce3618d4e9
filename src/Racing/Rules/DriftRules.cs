// Drift race: the player alone drives the laps and scores drift points; the finish is placed by the medal
// targets the points reach (1 gold, 2 silver, 3 bronze, 4 none).

namespace Kestrun.Racing;

public sealed class DriftRules : CircuitRules
{
    public DriftRules() : base(RaceType.Drift) { }

    public override bool Solo => true;
    public DriftTargets Targets { get; private set; }
    /// Closing speed of a hit that loses the drift under way, m/s; a brush along the wall does not.
    public const float FailingHit = 2.5f;

    public override void Begin(RaceSession race)
    {
        Targets = DriftTargets.For(race.Track, race.TotalLaps);
        for (int i = 0; i < race.Racers.Count; i++) race.Racers[i].drift = new DriftCounter();
        race.Collided += (a, b, speed, at) =>
        {
            if (speed < FailingHit) return;
            Lose(race, a);
            if (b != null) Lose(race, b);
        };
    }

    static void Lose(RaceSession race, Racer r)
    {
        if (r.drift == null || r.statistics.finishedRace) return;
        if (r.drift.Fail()) race.ReportDrift(r, 0, false);
    }

    public override void Step(RaceSession race, float dt)
    {
        if (!race.Released) return;
        var racers = race.Racers;
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            if (r.drift == null || r.statistics.finishedRace || r.statistics.knockedOut) continue;
            float banked = r.drift.Step(r.body, r.input.handbrake, dt);
            if (banked > 0) race.ReportDrift(r, banked, true);
        }
    }

    public override bool IsFinished(RaceSession race, Racer racer)
    {
        if (racer.lapsCompleted < race.TotalLaps) return false;
        float banked = racer.drift?.Close() ?? 0;
        if (banked > 0) race.ReportDrift(racer, banked, true);
        return true;
    }

    public int MedalPlace(Racer r) => Targets.Place(r.drift?.totalDriftPoints ?? 0);

    public override int FinishPosition(RaceSession race, Racer racer) => MedalPlace(racer);

    // Alone on the road, the place the display reads is the medal the points have reached once the race is done.
    public override void Ranked(RaceSession race)
    {
        var p = race.Player;
        if (p.statistics.finishedRace && race.Racers.Count == 1) p.statistics.rank = MedalPlace(p);
    }
}
