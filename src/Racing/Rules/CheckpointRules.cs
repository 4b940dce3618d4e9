// Checkpoints: every racer drives against its own clock; each checkpoint gate adds the seconds the next stretch
// needs, and a racer whose clock runs out is out of the race. The seconds follow the track: a tidy drive's time
// for the stretch, with a margin that a clean drive keeps and a drive full of mistakes does not.
namespace Kestrun.Racing;

public sealed class CheckpointRules : CircuitRules
{
    /// The clock allows this share of a tidy drive's time for every stretch.
    public const float Allowance = 1.28f;
    /// Extra seconds on the clock at the start, for the launch.
    public const float StartSeconds = 5f;

    float[] stretchSeconds = System.Array.Empty<float>();

    public CheckpointRules() : base(RaceType.Checkpoints) { }

    public override void Begin(RaceSession race)
    {
        var gates = race.Track.Checkpoints;
        var reference = ReferenceLap.For(race);
        stretchSeconds = new float[gates.Count];
        for (int g = 0; g < gates.Count; g++)
            stretchSeconds[g] = MathF.Ceiling(reference.SecondsBetween(gates[g].distance, gates[(g + 1) % gates.Count].distance) * Allowance);
        // From the back of the grid to the gate after the start line.
        float grid = (9f + 7f * race.Racers.Count) / 12f;
        float seconds = StartSeconds + MathF.Ceiling(grid + stretchSeconds[0]);
        for (int i = 0; i < race.Racers.Count; i++) Show(race.Racers[i], seconds);
    }

    /// Seconds a checkpoint adds: the time the stretch to the next gate is allowed.
    public float SecondsFor(int gate) => stretchSeconds[gate % stretchSeconds.Length];

    public override void GatePassed(RaceSession race, Racer racer, int gate)
    {
        // The first crossing of the start line is the start, not a checkpoint.
        if (racer.gatesPassed <= 1) return;
        float add = SecondsFor(gate);
        Show(racer, racer.statistics.timeLeft + add);
        if (racer.isPlayer && race.WantsMessages)
            race.Post("+ " + add.ToString(System.Globalization.CultureInfo.InvariantCulture), 1f);
    }

    public override void Step(RaceSession race, float dt)
    {
        if (!race.Released) return;
        var racers = race.Racers;
        for (int i = 0; i < racers.Count; i++)
        {
            var r = racers[i];
            var st = r.statistics;
            if (st.finishedRace || st.knockedOut) continue;
            float left = st.timeLeft - dt;
            Show(r, MathF.Max(0, left));
            if (left <= 0) race.KnockOut(r, KnockOutReason.TimedOut);
        }
    }

    // The display's "Time" line reads the lap time; here it is the clock.
    static void Show(Racer r, float seconds)
    {
        r.statistics.timeLeft = seconds;
        r.statistics.currentLapSeconds = seconds;
    }
}
