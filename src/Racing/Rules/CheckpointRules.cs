// Checkpoints: every racer drives against its own clock; each checkpoint gate adds the seconds the next stretch
// needs, and a racer whose clock runs out is out of the race.
namespace Kestrun.Racing;

public sealed class CheckpointRules : CircuitRules
{
    /// The average speed the clock allows for, m/s: a clean drive keeps well ahead of it, a poor one does not.
    public const float AllowedSpeed = 17f;
    /// Extra seconds on the clock at the start, for the launch.
    public const float StartSeconds = 6f;

    public CheckpointRules() : base(RaceType.Checkpoints) { }

    public override void Begin(RaceSession race)
    {
        // From the back of the grid to the gate after the start line.
        var gates = race.Track.Checkpoints;
        float first = gates[1 % gates.Count].distance + 9f + 7f * race.Racers.Count;
        float seconds = StartSeconds + MathF.Ceiling(first / AllowedSpeed);
        for (int i = 0; i < race.Racers.Count; i++) Show(race.Racers[i], seconds);
    }

    /// Seconds a checkpoint adds: the time the stretch to the next gate needs at the allowed speed.
    public static float SecondsFor(TrackLayout track, int gate)
    {
        var gates = track.Checkpoints;
        float from = gates[gate].distance, to = gates[(gate + 1) % gates.Count].distance;
        return MathF.Ceiling(track.Line.Delta(from, to) is var d && d > 0 ? d / AllowedSpeed : track.Length / gates.Count / AllowedSpeed);
    }

    public override void GatePassed(RaceSession race, Racer racer, int gate)
    {
        // The first crossing of the start line is the start, not a checkpoint.
        if (racer.gatesPassed <= 1) return;
        float add = SecondsFor(race.Track, gate);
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
