// The drivers the ladder puts in the player's truck: the three keyboard-like bots and the autopilot.
using Kestrun.Racing;

namespace Kestrun.Bench;

sealed record LadderDriver(string name, Func<RaceType, ulong, IDriver> make)
{
    public static readonly LadderDriver Novice = Bot(HumanSkill.Novice);
    public static readonly LadderDriver Regular = Bot(HumanSkill.Regular);
    public static readonly LadderDriver Expert = Bot(HumanSkill.Expert);
    public static readonly LadderDriver Autopilot = new("autopilot",
        (type, seed) => new AiDriver(type == RaceType.Drift ? AiProfile.DriftPilot : AiProfile.Autopilot, seed));

    public static readonly LadderDriver[] All = { Novice, Regular, Expert, Autopilot };

    static LadderDriver Bot(HumanSkill skill) => new(skill.name, (_, seed) => new HumanDriver(skill, seed));
}
