// Which rules each race type races by: a new race type is its value in RaceType, its rules class and one line here.
namespace Kestrun.Racing;

public static class RaceRules
{
    public static IRaceRules For(RaceType type) => type switch
    {
        RaceType.LapKnockout => new LapKnockoutRules(),
        RaceType.TimeTrial => new TimeTrialRules(),
        RaceType.SpeedTrap => new SpeedTrapRules(),
        RaceType.Checkpoints => new CheckpointRules(),
        RaceType.Elimination => new EliminationRules(),
        RaceType.Drift => new DriftRules(),
        _ => new CircuitRules(),
    };
}
