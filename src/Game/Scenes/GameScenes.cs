// Every scene of the game by build index and name.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class GameScenes
{
    public const int BootIndex = 0;
    public const int MenuIndex = 1;
    public const string MenuName = "Menu";

    /// Names of the scenes a run can open after the boot: the menu, every track and the samples.
    public static IEnumerable<string> OpenableNames()
    {
        yield return MenuName;
        foreach (var track in Kestrun.Racing.TrackCatalogue.Shipped.Tracks) yield return track.sceneName;
        foreach (var sample in SampleScenes.Names) yield return sample;
    }

    public static void Register(World world)
    {
        world.Scenes.Register(new SceneDefinition("Boot", BootIndex, BootScene.Build));
        world.Scenes.Register(new SceneDefinition(MenuName, MenuIndex, MenuScene.Build));
        RaceScenes.Register(world);
        SampleScenes.Register(world);
    }
}
