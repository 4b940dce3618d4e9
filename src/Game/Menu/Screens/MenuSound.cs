// The menu's button sound, through the run's sound manager when there is one.
using Kestrun.Racing;

namespace Kestrun.Game;

public static class MenuSound
{
    public static void Button() => SoundManager.instance?.PlaySound2D(SoundNames.Button);
}
