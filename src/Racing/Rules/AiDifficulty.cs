// How hard the opponents drive. `Meduim` is the name the garage writes for the middle level;
// the race-settings loader reads "Medium" for it (see RaceSettingsLoader).
namespace Kestrun.Racing;

public enum AiDifficulty
{
    Custom = 0,
    Easy = 1,
    Meduim = 2,
    Hard = 3,
}
