// Builds the game's world for one run: its session, every scene, and the boot scene (or the asked one) opened.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GameOptions
{
    /// Every race of the run drives the player's truck by the opponents' driver.
    public bool Autopilot { get; init; }
    /// Nobody is there to answer the race's pop-ups (an autopilot run without a script): the full-nitro offer
    /// is declined and the help closed as soon as they open, so the race runs.
    public bool AnswerRacePrompts { get; init; }
    /// Opens this scene instead of the boot scene (the `race` command opens a track directly).
    public string? StartScene { get; init; }
    /// Opened when the boot is done, in place of the menu (a sample scene, say).
    public string? SceneAfterBoot { get; init; }
    public GameServices? Services { get; init; }
    /// Hosts of the two remote documents.
    public RemoteHosts RemoteHosts { get; init; } = RemoteHosts.Builtin;
}

public static class GameSetup
{
    public const string GameTitle = "Kestrun Trucks";
    /// Folder name under the user's data folder.
    public const string DataFolderName = "kestrun-trucks";

    /// The options of the run on this thread.
    public static GameOptions Options => GameSession.Current.Options;
    public static GameServices Services => GameSession.Current.Services;

    public static World CreateWorld(IKeyValueStore store, IPlatform platform, GameOptions? options = null)
    {
        var world = new World(store, platform);
        var session = world.Session(w => new GameSession(w, options));
        if (session.Services.Ghosts != null) Kestrun.Racing.KitSession.Of(world).ghosts = session.Services.Ghosts;
        ControlSettings.Apply(world);
        GameScenes.Register(world);
        var start = GameSession.Of(world).Options.StartScene;
        if (start != null) world.Scenes.LoadScene(start);
        else world.Scenes.LoadScene(GameScenes.BootIndex);
        return world;
    }
}
