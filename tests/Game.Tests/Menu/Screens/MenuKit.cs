// The garage's screens made and wired as the menu makes them, on a bare world with a few widgets of each: for the
// screens that move between states and show them (navigation, refresh), without a menu scene.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Builds a fixture world with bare widgets and joins prompt, fades, screens, navigation and
/// refresh over one store and one handoff. The screens ask for a redraw through UpdateUI, which
/// goes to Refresh, and Refresh shows the state that Navigation holds. Those two need each other,
/// so the way back from Navigation is looked up at the call. A test sets a state or makes a
/// navigation step, then reads the panels, the widgets or the reported pages.
/// </summary>
public sealed class MenuKit : IDisposable
{
    public readonly ScreenFixture F;
    public readonly SharedWidgets Shared = new();
    public readonly PurchasePrompt Prompt;
    public readonly MenuFades Fades;
    public readonly GarageScreen Garage;
    public readonly TrackListScreen Tracks;
    public readonly CustomizationScreen Cart;
    public readonly MenuNavigation Navigation;
    public readonly MenuRefresh Refresh;
    /// <summary>
    /// Navigation and Refresh append to this same list, so its order is the order in which pages
    /// were reported, whichever of them did it.
    /// </summary>
    public readonly List<(AdManager.PageType page, int level)> Pages = new();

    public MenuKit(int coins = 0, Action<IKeyValueStore>? seed = null)
    {
        F = new ScreenFixture(coins, seed);
        var store = F.Store;
        // Both callbacks are empty: an accept pressed in this kit reaches no screen and buys
        // nothing.
        Prompt = new PurchasePrompt(F.Platform, () => { }, () => { });
        // No overlay: the state changes at once and the panels follow the next refresh.
        Fades = new MenuFades(F.Owner, _ => null);
        Garage = new GarageScreen(F.Owner, store, F.Economy, F.Handoff, Shared, Prompt, UpdateUI, _ => { })
        {
            // Truck 0 is the owned one; 1 and 2 start locked unless the seed stores them as owned.
            // They have no model, so a test of shown models needs another setup.
            menuVehicles = Enumerable.Range(0, 3).Select(i => new MenuVehicle { resourceName = "Kestrun_" + i, unlocked = i == 0, price = 500 }).ToArray(),
            DummyVehicleNameText = F.Text("VehicleDisplayName"),
        };
        Tracks = new TrackListScreen(F.Owner, store, F.Economy, F.Handoff, F.World.Scenes, Shared, Prompt, UpdateUI, _ => { })
        {
            menuTracks = Enumerable.Range(0, 3).Select(i => new MenuTrack { name = "Track " + i, sceneName = "Scene" + i }).ToArray(),
        };
        Cart = new CustomizationScreen(store, F.Economy, F.Handoff, Garage, Shared, Prompt, UpdateUI);
        // Refresh does not exist yet, as its constructor takes Navigation. The lambda reads the
        // field when called, so it finds the object made below; passing Refresh's own method here
        // would fail on null.
        Navigation = new MenuNavigation(F.Owner, store, F.Platform, F.World.Layers, F.World.Tweens, Fades, Garage, Tracks, Cart, F.Handoff,
            UpdateUI, () => Refresh!.RefreshTopBar(), (page, level) => Pages.Add((page, level)))
        {
            StorePageObj = F.Panel("StorePage", active: false),
            modeSelectPage = F.Panel("ModeSelectPage", active: false),
            EnvironmentSelPage = F.Panel("EnvironmentSelPage", active: false),
            LoadingPageNew = F.Panel("LoadingPageNew", active: false),
            MainMenuCamera = F.Panel("MainMenuCamera"),
            SecondCamera = F.Panel("SecondCamera", active: false),
        };
        Refresh = new MenuRefresh(Navigation, Garage, Tracks, Cart, Shared, F.Economy, F.Handoff, (page, level) => Pages.Add((page, level)))
        {
            mainPanel = F.Panel("MainPanel"),
            vehicleSelectPanel = F.Panel("VehicleSelectPanel"),
            trackSelectPanel = F.Panel("TrackSelectPanel"),
            customizePanel = F.Panel("CustomizePanel"),
            settingsPanel = F.Panel("SettingsPanel"),
            loadingPanel = F.Panel("LoadingPanel"),
            playerCurrency = F.Text("PlayerCurrency"),
            garageCurrency = F.Text("GarageCoins"),
            menuState = F.Text("MenuState"),
            backButton = F.Panel("BackButton"),
        };
        // The screens were given the Shared object, not its widgets, so widgets set now still
        // reach them.
        Shared.nextArrow = F.Button("NextArrow");
        Shared.prevArrow = F.Button("PreviousArrow");
        Shared.vehicleStats = F.Panel("VehicleStats");
        Shared.cart = F.Image("CartIcon");
        Shared.itemPrice = F.Text("ItemPrice");
        Shared.locked = F.Image("LockIcon");
        // The stored progress is loaded last, when the widgets and Refresh are in place, so a
        // redraw asked for from here on has something to draw on.
        Tracks.CheckForUnlockedTracks();
        Garage.CheckForUnlockedVehicles();
        Cart.LoadCustomizations();
    }

    /// <summary>
    /// A method rather than a stored delegate: it can be handed out before Refresh is assigned, but
    /// must not be called until then.
    /// </summary>
    void UpdateUI() => Refresh.UpdateUI();

    /// The state panel on screen, by its name.
    public string ShownPanel => new[] { Refresh.mainPanel, Refresh.vehicleSelectPanel, Refresh.trackSelectPanel, Refresh.customizePanel, Refresh.settingsPanel, Refresh.loadingPanel }
        .Where(p => p.activeSelf).Select(p => p.name).Single();

    public void Dispose() => F.Dispose();
}
