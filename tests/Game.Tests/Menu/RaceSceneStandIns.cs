// Empty race scenes under the tracks' names, for worlds where the racing kit's own are not registered.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public static class RaceSceneStandIns
{
    public static void Ensure(World world)
    {
        int index = 200;
        foreach (var t in TrackCatalogue.Shipped.Tracks)
        {
            if (world.Scenes.Find(t.sceneName) != null) continue;
            while (world.Scenes.Find(index) != null) index++;
            world.Scenes.Register(new SceneDefinition(t.sceneName, index, StandIn));
        }
    }

    // A few pieces of work, so the loading bar has steps to show.
    static IEnumerable<float> StandIn(Scene scene)
    {
        for (int i = 1; i <= 4; i++)
        {
            scene.Create("Piece" + i);
            yield return i / 4f;
        }
    }
}
