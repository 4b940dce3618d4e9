// A later start of the real game against a real web layer: the documents come from a local HTTP server.
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RemoteGameCollection
{
    public const string Name = "remote game";
}

public sealed class RemoteGame : IDisposable
{
    readonly TempFolder dir = new();
    readonly HttpWeb web;

    public RemoteGame(string configHost, string categoryHost, TimeSpan timeout)
    {
        var store = new FileStore(dir.Path, Log, () => new DateTime(2026, 1, 2));
        store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        store.SetInt(StoreKeys.Currency, 100);
        var dispatcher = new FrameDispatcher();
        web = new HttpWeb(dispatcher, Log, timeout, networkUp: () => true);
        var platform = new DesktopPlatform(Log, web, new SeededRandom(1), screen: null, new UrlOpener(Log, (_, _) => { }));
        World = GameSetup.CreateWorld(store, platform, new GameOptions { RemoteHosts = new RemoteHosts(configHost, categoryHost) });
        dispatcher.Attach(World);
    }

    public RecordingLog Log { get; } = new();
    public World World { get; }
    public string Folder => dir.Path;

    /// Steps frames, sleeping a little between them, until the condition holds or the real-time limit passes.
    /// `frozen` keeps the game clock still, so what happened can be read in game time.
    public bool StepUntil(Func<bool> condition, double seconds = 20, bool frozen = false)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            World.Frame(frozen ? 0f : 1f / 60f);
            Thread.Sleep(3);
        }
        return true;
    }

    public void RunGameSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60);
        for (int i = 0; i < frames; i++) World.Frame(1f / 60f);
    }

    /// Serves the sample documents and pictures of content/remote under the paths the game asks for.
    public static void ServeSamples(LocalHttpServer server)
    {
        var root = Path.Combine(Kestrun.Racing.ContentFolder.Find(), "remote");
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var path = "/" + Path.GetRelativePath(root, file).Replace('\\', '/');
            server.Answer(path, 200, File.ReadAllBytes(file), file.EndsWith(".png") ? "image/png" : "text/xml");
        }
    }

    public void Dispose()
    {
        web.Dispose();
        dir.Dispose();
    }
}
