// One screen alone: a bare world with the real file store in a temporary folder, a fake platform, the clock stepped
// by hand, the run's economy and handoff, and a behaviour that owns the screen's delayed calls. No boot, no menu or
// race scene: the test makes the screen with what it is handed and gives it the widgets it needs.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class ScreenFixture : IDisposable
{
    readonly TempFolder dir = new();

    public ScreenFixture(int coins = 0, Action<IKeyValueStore>? seed = null)
    {
        Platform = new FakePlatform();
        Store = new FileStore(dir.Path, Platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        Store.SetInt(StoreKeys.Currency, coins);
        seed?.Invoke(Store);
        World = new World(Store, Platform) { RethrowErrors = true };
        Host = new HeadlessHost(World);
        // Both outlive a scene load, so a screen that leaves for another scene keeps its owner and widgets.
        var owner = World.Scenes.Active.Create("Screen");
        World.Scenes.DontDestroyOnLoad(owner);
        Owner = owner.AddComponent<ScreenOwner>();
        var ui = UiKit.Canvas(World.Scenes.Active, "Canvas", 0);
        World.Scenes.DontDestroyOnLoad(ui);
        Canvas = ui.transform;
        Economy = new Economy(Store, Platform.Log, 4);
        Economy.Load();
    }

    public FakePlatform Platform { get; }
    public FileStore Store { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public Economy Economy { get; }
    public RaceHandoff Handoff { get; } = new();
    /// Owns the screen's delayed calls and timed sequences, as the façade does in the game.
    public Behaviour Owner { get; }
    public List<string> Errors => Platform.RecordedLog.Errors.ToList();
    /// Where the test's widgets are made.
    public Transform Canvas { get; }

    public Text Text(string name) => UiKit.Label(Canvas, name, "", 20, 100, 20);
    public Image Image(string name) => UiKit.Box(Canvas, name, 10, 10, 0, 0, Color.White);
    public Button Button(string name, Action? onClick = null) => UiKit.Button(Canvas, name, name, 100, 40, 0, 0, onClick ?? (() => { }));
    public GameObject Panel(string name, bool active = true)
    {
        var go = UiKit.Node(Canvas, name);
        go.SetActive(active);
        return go;
    }

    public void Frames(int n = 1) => Host.Step(n);
    public void Seconds(float s) => Host.RunSeconds(s);

    /// The store's file turned into a folder: every write is refused, as on a full or read-only disk.
    public void BlockWrites()
    {
        var path = Path.Combine(dir.Path, FileStore.FileName);
        File.Delete(path);
        Directory.CreateDirectory(path);
    }

    public void AllowWrites() => Directory.Delete(Path.Combine(dir.Path, FileStore.FileName));

    /// A scene of that name that builds nothing, for a screen to load.
    public void AddScene(string name) => World.Scenes.Register(new SceneDefinition(name, 50 + World.Scenes.Definitions.Count, _ => { }));

    public void Dispose() => dir.Dispose();

    sealed class ScreenOwner : Behaviour { }
}
