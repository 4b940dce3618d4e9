// What one run of the game shares across its scenes: the economy, the store, the services and options, and the
// values the menu and the race hand each other. One per world; the class-wide names (`MenuManager.CurrentLevel`,
// `PlayerData.currency`...) are thin properties forwarding here, and each live controller is in its own class's
// slot (Live), so two worlds in one process never see each other and nothing needs resetting between runs.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class GameSession
{
    public GameSession(World world, GameOptions? options = null)
    {
        World = world;
        Options = options ?? new GameOptions();
        Services = Options.Services ?? new GameServices();
        Economy = new Economy(world.Store, world.Log, TruckCatalogue.Shipped.Count);
        // A reward cut at the top of the coin range is said once, where the player looks.
        Economy.CoinsLost += lost => world.Platform.ShowToast($"Your wallet is full: {lost:N0} coins could not be added.");
    }

    public World World { get; }
    public IKeyValueStore Store => World.Store;
    public GameOptions Options { get; }
    public GameServices Services { get; }

    /// The coins, what is owned and every grant of the run.
    public Economy Economy { get; }

    /// What the menu and the race scenes hand each other.
    public RaceHandoff Handoff { get; } = new();
    /// Pop-ups that sell something and open by themselves at most once a run, by name, once they opened.
    public readonly HashSet<string> OffersShownThisRun = new();
    public string UnlockAllLevelsPopupPrefs = StoreKeys.UnlockAllLevelsPopup;
    public string UnlockAllCarsPopupPrefs = StoreKeys.UnlockAllCarsPopup;
    public string OnlyOneTime_LSPrefs = StoreKeys.ShowOnlyOneTime_LS;
    public string OnlyOneTime_UpgPrefs_lvl3 = StoreKeys.ShowOnlyOneTime_Upg_Lvl3;
    public string OnlyOneTime_UpgPrefs_lvl5 = StoreKeys.ShowOnlyOneTime_Upg_Lvl5;

    // Race scenes.
    /// Makes the race display of a scene: the race HUD; null keeps the kit's plain overlay.
    public Func<Scene, RaceManager, TrackLayout, int, IRaceDisplay>? DisplayFactory;
    /// The `race` command's level and reward were set once, when its scene first opened.
    public bool directStartApplied;

    public static GameSession Of(World world) => world.Session(w => new GameSession(w));

    /// The session of the world running on this thread.
    public static GameSession Current =>
        World.Current is { } w ? Of(w) : throw new InvalidOperationException("No game world runs on this thread yet.");
}
