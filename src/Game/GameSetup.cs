// Builds the game's world for one run: its session, every scene, and the boot scene (or the asked one) opened.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class GameSetup
{
    public const string GameTitle = "Kestrun Trucks";
    /// Folder name under the user's data folder.
    public const string DataFolderName = "kestrun-trucks";

    /// The options of the run on this thread (for tools and tests; the game's own code is handed its session).
    public static GameOptions Options => GameSession.Current.Options;
    public static GameServices Services => GameSession.Current.Services;

    public static World CreateWorld(IKeyValueStore store, IPlatform platform, GameOptions? options = null)
    {
        var world = new World(store, platform);
        var session = world.Session(w => new GameSession(w, options));
        session.DisplayFactory = RaceHudLink.Create;
        if (session.Services.Ghosts != null) Kestrun.Racing.KitSession.Of(world).ghosts = session.Services.Ghosts;
        ControlSettings.Apply(world);
        GameScenes.Register(world);
        var start = GameSession.Of(world).Options.StartScene;
        if (start != null) world.Scenes.LoadScene(start);
        else world.Scenes.LoadScene(GameScenes.BootIndex);
        return world;
    }
}
