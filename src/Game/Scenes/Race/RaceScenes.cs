// The race scenes, one per track, registered under the track's scene name.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class RaceScenes
{
    /// Build index of the first track's scene; track n (1-based) has index FirstBuildIndex + n - 1.
    public const int FirstBuildIndex = 2;

    public static void Register(World world) =>
        RaceSceneParts.RegisterAll(world, FirstBuildIndex, (track, level) => RaceSceneBuilder.Options(world, track, level));
}
