// The drivers the ladder puts in the player's truck: three people at the keyboard (novice, regular, expert),
// driving through the game's own keys, and the autopilot, the opponents' driver in the player's truck.
using Kestrun.Racing;

namespace Kestrun.Bench;

sealed record LadderDriver(string name, HumanSkill? skill, KeyboardPerson.Habit habit = KeyboardPerson.Habit.Normal)
{
    public static readonly LadderDriver Novice = new(HumanSkill.Novice.name, HumanSkill.Novice);
    public static readonly LadderDriver Regular = new(HumanSkill.Regular.name, HumanSkill.Regular);
    public static readonly LadderDriver Expert = new(HumanSkill.Expert.name, HumanSkill.Expert);
    public static readonly LadderDriver Autopilot = new("autopilot", null);

    public static readonly LadderDriver[] All = { Novice, Regular, Expert, Autopilot };

    /// Drives the player's truck through the race until it is complete or the time runs out.
    public void Run(RaceSession race, ulong seed, float maxSeconds, Action<RaceSession>? eachStep = null)
    {
        if (skill != null)
        {
            KeyboardRace.Run(race, new KeyboardPerson(skill, seed, habit), maxSeconds, eachStep);
            return;
        }
        race.Player.driver = new AiDriver(race.Type == RaceType.Drift ? AiProfile.DriftPilot : AiProfile.Autopilot, seed);
        RaceSimulator.Run(race, maxSeconds, eachStep);
    }
}
