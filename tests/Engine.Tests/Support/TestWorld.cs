// A headless world with a memory store and a recording platform, stepped at 60 frames a second.
namespace Kestrun.Engine.Tests;

public sealed class TestWorld
{
    public TestWorld(IKeyValueStore? store = null)
    {
        Platform = new FakePlatform();
        World = new World(store ?? new MemoryStore(), Platform);
        Host = new HeadlessHost(World);
    }

    public FakePlatform Platform { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => World.Scenes.Active;
    public List<string> Errors => Platform.RecordedLog.Errors.ToList();

    public GameObject Create(string name, Transform? parent = null) => World.Scenes.Active.Create(name, parent);

    public void Step(int frames = 1) => Host.Step(frames);

    /// Steps frames of the given real length.
    public void Step(int frames, float seconds)
    {
        for (int i = 0; i < frames; i++) World.Frame(seconds);
    }
}
