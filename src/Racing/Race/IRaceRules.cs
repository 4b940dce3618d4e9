// The rules that differ per race type, behind one small seam: when a racer is done, what a lap means,
// whether the countdown runs, and anything the type does every step (timers, knock-outs, traps).
namespace Kestrun.Racing;

public interface IRaceRules
{
    RaceType Type { get; }
    /// Whether the race manager's countdown routine starts this race (a time trial starts itself).
    bool UsesCountdown { get; }
    void Begin(RaceSession race);
    void Step(RaceSession race, float dt);
    void LapCompleted(RaceSession race, Racer racer);
    /// Whether the racer has completed its race after the lap just counted.
    bool IsFinished(RaceSession race, Racer racer);
}

public static class RaceRules
{
    /// The rules of a race type. The other six types run on the circuit rules until their own are built.
    public static IRaceRules For(RaceType type) => new CircuitRules(type);
}

/// A circuit race: the laps are driven, the first over the line after the last lap wins.
public sealed class CircuitRules : IRaceRules
{
    public CircuitRules(RaceType type = RaceType.Circuit) { Type = type; }

    public RaceType Type { get; }
    public bool UsesCountdown => true;
    public void Begin(RaceSession race) { }
    public void Step(RaceSession race, float dt) { }
    public void LapCompleted(RaceSession race, Racer racer) { }
    public bool IsFinished(RaceSession race, Racer racer) => racer.lapsCompleted >= race.TotalLaps;
}
