// One run of the game in a temporary data folder, stepped frame by frame without a window.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class GameRun
{
    public GameRun(string folder, FakePlatform? platform = null, GameServices? services = null)
    {
        Folder = folder;
        Platform = platform ?? new FakePlatform();
        Store = new FileStore(folder, Platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        World = GameSetup.CreateWorld(Store, Platform, new GameOptions { Services = services });
        World.RethrowErrors = true;
        Host = new HeadlessHost(World);
        World.Scenes.sceneLoaded += (s, _) => Loads.Add((s.name, World.Time.GameTime));
    }

    public string Folder { get; }
    public FakePlatform Platform { get; }
    public FileStore Store { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    /// Scenes loaded after the boot, with the game time of each load.
    public readonly List<(string scene, float time)> Loads = new();

    public void Seconds(float s) => Host.RunSeconds(s);

    public bool Active(string name) => World.FindAll(name, activeOnly: true).Count == 1;

    public GameObject Find(string name) => World.FindAll(name, activeOnly: false).Single();

    public void Click(string name) => Assert.True(Find(name).GetComponent<Button>()!.Press(), name + " did not take the click");

    /// Runs a script the way `--script` does and returns its exit code and failure text.
    public (int code, string? failure) Script(params string[] lines)
    {
        var output = new List<string>();
        var runner = new ScriptRunner(World, lines, _ => "no screenshots in tests", output.Add);
        var code = Host.Run(runner, maxFrames: 60 * 120);
        return (code, runner.Failure);
    }
}
