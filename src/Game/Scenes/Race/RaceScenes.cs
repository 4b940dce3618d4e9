// The race scenes, one per track, registered under the track's scene name.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class RaceScenes
{
    public static void Register(World world)
    {
    }
}
