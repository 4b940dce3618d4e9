// The rules that differ per race type, behind one small seam: when a racer is done, what a lap means,
// whether the countdown runs, and anything the type does every step (timers, knock-outs, traps).
namespace Kestrun.Racing;

public interface IRaceRules
{
    RaceType Type { get; }
    /// Whether the race manager's countdown routine starts this race (a time trial starts itself).
    bool UsesCountdown { get; }
    /// Whether the race is the player's alone (no opponents on the grid).
    bool Solo { get; }
    void Begin(RaceSession race);
    void Step(RaceSession race, float dt);
    void LapCompleted(RaceSession race, Racer racer);
    /// A checkpoint gate was passed in order (the start line at the end of a lap included).
    void GatePassed(RaceSession race, Racer racer, int gate);
    /// Whether the racer has completed its race after the lap just counted.
    bool IsFinished(RaceSession race, Racer racer);
    /// The place a racer's finish is paid and shown for.
    int FinishPosition(RaceSession race, Racer racer);
    /// After the positions are sorted each step: the rules may correct what the display reads.
    void Ranked(RaceSession race);
}

/// A circuit race: the laps are driven, the first over the line after the last lap wins.
/// The other race types start from these rules and change what they need.
public class CircuitRules : IRaceRules
{
    public CircuitRules(RaceType type = RaceType.Circuit) { Type = type; }

    public RaceType Type { get; }
    public virtual bool UsesCountdown => true;
    public virtual bool Solo => false;
    public virtual void Begin(RaceSession race) { }
    public virtual void Step(RaceSession race, float dt) { }
    public virtual void LapCompleted(RaceSession race, Racer racer) { }
    public virtual void GatePassed(RaceSession race, Racer racer, int gate) { }
    public virtual bool IsFinished(RaceSession race, Racer racer) => racer.lapsCompleted >= race.TotalLaps;
    public virtual int FinishPosition(RaceSession race, Racer racer) => racer.statistics.rank;
    public virtual void Ranked(RaceSession race) { }
}
