// A returning player's game, run headless until the menu is up: gift claimed, coins and any other keys stored first.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class MenuRun
{
    MenuRun(GameRun run, Func<string, FakePlatform, GameServices?>? services) { Run = run; this.services = services; }

    readonly Func<string, FakePlatform, GameServices?>? services;

    public GameRun Run { get; }
    public World World => Run.World;
    public IKeyValueStore Store => Run.Store;
    public MenuManager Menu => MenuManager.mee ?? throw new InvalidOperationException("The menu is not up.");
    public List<AdManager.PageType> Pages { get; } = new();
    public List<int> Products { get; } = new();

    /// `services` makes the run's stand-in services (again at each restart) from the folder and the platform.
    public static MenuRun Start(string folder, int coins = 0, Action<IKeyValueStore>? seed = null, bool fades = true, int qualityLevel = 0,
        Func<string, FakePlatform, GameServices?>? services = null)
    {
        var platform = new FakePlatform { QualityLevel = qualityLevel };
        var store = new FileStore(folder, platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        if (!store.HasKey(StoreKeys.IsGotWelcomeGift)) store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        if (!store.HasKey(StoreKeys.Currency) || coins != 0) store.SetInt(StoreKeys.Currency, coins);
        // Signed in to the games service before: the menu's sign-in check is silent, no dialog covers the menu.
        if (!store.HasKey(StoreKeys.IsGoogleAuthenticate)) store.SetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.True);
        seed?.Invoke(store);
        return Open(new GameRun(folder, platform, services?.Invoke(folder, platform)), fades, services);
    }

    /// Starts the game again on the same folder, as a player who quit and came back.
    public MenuRun Restart(bool fades = true)
    {
        var platform = new FakePlatform();
        return Open(new GameRun(Run.Folder, platform, services?.Invoke(Run.Folder, platform)), fades, services);
    }

    static MenuRun Open(GameRun run, bool fades, Func<string, FakePlatform, GameServices?>? services)
    {
        for (int i = 0; i < 60 * 12 && (run.World.Scenes.Active.name != "Menu" || MenuManager.mee == null); i++) run.Host.Step();
        Assert.Equal("Menu", run.World.Scenes.Active.name);
        var menu = new MenuRun(run, services);
        if (!fades) menu.Menu.fadeOnStart = false;
        menu.Menu.PageReported += (page, _) => menu.Pages.Add(page);
        menu.Menu.ProductRequested += slot => menu.Products.Add(slot);
        run.Host.Step(2);
        // A fade asked for while the start-up fade-out still covers the screen would be dropped.
        for (int i = 0; i < 60 * 3 && menu.Menu.screenFade is { } f && f.color.a > 0; i++) run.Host.Step();
        // The main menu's buttons fly in after the fade; keys reach them once they are there.
        run.Seconds(MainMenuEntranceSeconds);
        return menu;
    }

    public const float MainMenuEntranceSeconds = 1.8f;

    public void Seconds(float s) => Run.Seconds(s);
    public void Frames(int n = 1) => Run.Host.Step(n);
    public GameObject Find(string name) => Run.Find(name);
    public bool Active(string name) => Run.Active(name);
    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);
    public string Text(string name) => Get<Text>(name).text;

    /// Presses a button that must be reachable now.
    public void Click(string name)
    {
        var all = World.FindAll(name, activeOnly: true);
        var b = Assert.Single(all).GetComponent<Button>();
        Assert.True(b!.Press(), name + " did not take the click");
    }

    /// Walks from the main menu into the garage and waits for the fade and the garage camera.
    public void ToGarage()
    {
        Menu.VehicleSelect();
        Seconds(4.5f);
    }

    /// Garage, mode page, environment page, track list.
    public void ToTrackList()
    {
        ToGarage();
        Menu.TrackSelect();
        Menu.ENvironmentSel();
        Menu.TrackSelectNew();
        Seconds(4.5f);
    }

    public void Key(Key key)
    {
        World.Input.TapKey(key);
        Frames();
    }

    /// Where a world point shows on screen, in interface units, through a camera.
    public Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var m = camera.transform.LocalToWorld;
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var up0 = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        var right = Vector3.Normalize(Vector3.Cross(forward, up0));
        var up = Vector3.Cross(right, forward);
        var d = world - m.Translation;
        float z = Vector3.Dot(d, forward);
        float tanHalf = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var size = World.Ui.CanvasSize;
        float aspect = size.X / size.Y;
        float ndcX = Vector3.Dot(d, right) / (z * tanHalf * aspect);
        float ndcY = Vector3.Dot(d, up) / (z * tanHalf);
        return new Vector2((ndcX + 1) / 2 * size.X, (1 - ndcY) / 2 * size.Y);
    }
}
