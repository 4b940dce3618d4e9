// The seven kinds of race; the integer values are what the garage and the store keep.
namespace Kestrun.Racing;

public enum RaceType
{
    Circuit = 0,
    LapKnockout = 1,
    TimeTrial = 2,
    SpeedTrap = 3,
    Checkpoints = 4,
    Elimination = 5,
    Drift = 6,
}

public static class RaceTypeNames
{
    /// The name a player reads ("Lap Knockout"); the stored value stays the enumeration's name ("LapKnockout").
    public static string Shown(RaceType type) => type switch
    {
        RaceType.LapKnockout => "Lap Knockout",
        RaceType.TimeTrial => "Time Trial",
        RaceType.SpeedTrap => "Speed Trap",
        _ => type.ToString(),
    };
}
