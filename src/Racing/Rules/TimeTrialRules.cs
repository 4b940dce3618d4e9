// Time trial: the player alone against the clock for the set laps. The race manager starts it with its own "GO!".
namespace Kestrun.Racing;

public sealed class TimeTrialRules : CircuitRules
{
    public TimeTrialRules() : base(RaceType.TimeTrial) { }

    public override bool UsesCountdown => false;
    public override bool Solo => true;

    public int MedalPlace(Racer r) => 4;
}
