// Where a race stands; the HUD switches its panels on these values.
namespace Kestrun.Racing;

public enum RaceState
{
    StartingGrid = 0,
    Racing = 1,
    Paused = 2,
    Complete = 3,
    KnockedOut = 4,
    Replay = 5,
}
