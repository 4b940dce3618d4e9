// The menu scene's controller, a façade: its states, the start-up, the class-wide values the race scenes and the
// boot set share with it, and the operations the scene's buttons are bound to. Each screen owns its fields,
// widgets and work (Menu/Screens: garage, turntable, track list, customization, settings, navigation, refresh,
// fades, prompt); the partial files beside this one keep the screens' names on the controller as forwarders.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager : Behaviour
{
    public enum State { Main = 0, Settings = 1, TrackSelect = 2, VehicleSelect = 3, Loading = 4, Customize = 5, store = 6 }

    // Class-wide names of the run's session, surviving scene changes.
    public static MenuManager? mee
    {
        get => Live<MenuManager>.Here.Value;
        set => Live<MenuManager>.Here.Value = value;
    }
    public static int vehicleIndex
    {
        get => GameSession.Current.Handoff.vehicleIndex;
        set => GameSession.Current.Handoff.vehicleIndex = value;
    }
    /// One-based number of the track the next race runs on.
    public static int CurrentLevel
    {
        get => GameSession.Current.Handoff.CurrentLevel;
        set => GameSession.Current.Handoff.CurrentLevel = value;
    }
    public static int CurrentLevelReward
    {
        get => GameSession.Current.Handoff.CurrentLevelReward;
        set => GameSession.Current.Handoff.CurrentLevelReward = value;
    }
    /// Set by a race that sends the player back to the truck screen; the menu then opens there and clears it.
    public static bool ComingForUpgrade
    {
        get => GameSession.Current.Handoff.ComingForUpgrade;
        set => GameSession.Current.Handoff.ComingForUpgrade = value;
    }
    public static string UnlockAllLevelsPopupPrefs
    {
        get => GameSession.Current.UnlockAllLevelsPopupPrefs;
        set => GameSession.Current.UnlockAllLevelsPopupPrefs = value;
    }
    public static string UnlockAllCarsPopupPrefs
    {
        get => GameSession.Current.UnlockAllCarsPopupPrefs;
        set => GameSession.Current.UnlockAllCarsPopupPrefs = value;
    }
    public static string OnlyOneTime_LSPrefs
    {
        get => GameSession.Current.OnlyOneTime_LSPrefs;
        set => GameSession.Current.OnlyOneTime_LSPrefs = value;
    }
    public static string OnlyOneTime_UpgPrefs_lvl3
    {
        get => GameSession.Current.OnlyOneTime_UpgPrefs_lvl3;
        set => GameSession.Current.OnlyOneTime_UpgPrefs_lvl3 = value;
    }
    public static string OnlyOneTime_UpgPrefs_lvl5
    {
        get => GameSession.Current.OnlyOneTime_UpgPrefs_lvl5;
        set => GameSession.Current.OnlyOneTime_UpgPrefs_lvl5 = value;
    }

    readonly RaceHandoff handoff;
    readonly Dictionary<string, Action> operations = new();
    MenuKeys? keys;

    /// The screens, each with its own widgets (filled in by the scene) and what it was handed here.
    public SharedWidgets Shared { get; }
    public PurchasePrompt Prompt { get; }
    public MenuFades Fades { get; }
    public GarageScreen Garage { get; }
    public GarageTurntable Turntable { get; }
    public TrackListScreen TrackList { get; }
    public CustomizationScreen Cart { get; }
    public SettingsScreen SettingsScreen { get; }
    public MenuNavigation Navigation { get; }
    public MenuRefresh Refresh { get; }

    /// The coins and what is owned.
    public Economy Economy { get; }

    /// `world`: the run the menu is built in; `economy` and `handoff`: the run's coins and the race's handoff values.
    public MenuManager(World world, Economy economy, RaceHandoff handoff)
    {
        Economy = economy;
        this.handoff = handoff;
        var store = world.Store;
        Shared = new SharedWidgets();
        Prompt = new PurchasePrompt(world.Platform, AcceptPrompt, PromptClosed);
        Fades = new MenuFades(this, Operation);
        Garage = new GarageScreen(this, store, economy, handoff, Shared, Prompt, UpdateUI, RequestProduct);
        TrackList = new TrackListScreen(this, store, economy, handoff, world.Scenes, Shared, Prompt, UpdateUI, RequestProduct);
        Cart = new CustomizationScreen(store, economy, handoff, Garage, Shared, Prompt, UpdateUI);
        SettingsScreen = new SettingsScreen(store, world.Platform, world.Audio);
        Navigation = new MenuNavigation(this, store, world.Platform, world.Layers, world.Tweens, Fades, Garage, TrackList, Cart, handoff,
            UpdateUI, RefreshTopBar, ReportPage);
        Refresh = new MenuRefresh(Navigation, Garage, TrackList, Cart, Shared, economy, handoff, ReportPage);
        Turntable = new GarageTurntable(world, Garage, () => Cart.ShownStage(handoff.vehicleIndex, state == State.Customize), Navigation.ActiveCamera);
    }

    /// The frame that shows which button the keyboard or gamepad would press.
    public UiRect? focusFrame;

    /// The operation a fade runs at full opacity, by name.
    public Action? Operation(string name) => operations.TryGetValue(name, out var op) ? op : null;

    protected override void Awake()
    {
        operations["UpdateUI"] = UpdateUI;
        operations["OpenStore"] = OpenStore;
        keys = new MenuKeys(this) { Highlight = focusFrame };

        World.Platform.NeverSleep = true;
        World.Time.TimeScale = 1f;
        Economy.TruckCount = menuVehicles.Length;
        Economy.CoinsChanged += CoinsChanged;
        Economy.Unlocked += Unlocked;
        LoadValues();
        Live<MenuManager>.In(World).Value = this;
        if (handoff.ComingForUpgrade)
        {
            MainMenuCamera.SetActive(false);
            state = State.VehicleSelect;
            VehicleSelect();
            handoff.ComingForUpgrade = false;
            UpdateUI();
            // A race that lowered the level (a finish outside the top three) is undone: the level played comes back.
            handoff.RestorePlayedLevel();
        }
        else state = State.Main;
        if (Fades.On) StartCoroutine(ScreenFadeOut(fadeSpeed));
        handoff.vehicleIndex = ClampVehicle(World.Store.GetInt(StoreKeys.SelectedVehicle, 0));
        CycleVehicles();
        WireSettings();
        Turntable.RememberAutoRotate();
        selectedColorID = selectedRimID = selectedUpgradeID = -1;
        CountAllVehicleMarks();
        foreach (var key in new[] { OnlyOneTime_LSPrefs, OnlyOneTime_UpgPrefs_lvl3, OnlyOneTime_UpgPrefs_lvl5 })
            if (!World.Store.HasKey(key)) World.Store.SetInt(key, 1);
    }

    protected override void Start()
    {
        ReportPage(AdManager.PageType.Menu, handoff.CurrentLevel);
        bannerAd.instance?.showBanner();
    }

    protected override void Update()
    {
        Turntable.Turntable();
        Turntable.StatsBars();
        Refresh.RefreshTitle();
        keys?.Update();
    }

    protected override void LateUpdate() => keys?.LateUpdate();

    protected override void OnDestroy()
    {
        Economy.CoinsChanged -= CoinsChanged;
        Economy.Unlocked -= Unlocked;
        Live<MenuManager>.In(World).Release(this);
    }

    /// Loads the wallet, the shown truck, the settings widgets and what is owned.
    public void LoadValues()
    {
        Economy.Load();
        if (World.Store.HasKey(StoreKeys.SelectedVehicle)) handoff.vehicleIndex = ClampVehicle(World.Store.GetInt(StoreKeys.SelectedVehicle, 0));
        LoadSettingsWidgets();
        CheckForUnlockedVehiclesAndTracks();
        Cart.LoadCustomizations();
    }

    internal bool FadesOn => Fades.On;

    /// Adds coins to the wallet and saves it at once; works with or without the menu scene.
    public static void UpdateCoins(int Amount) => GameSession.Current.Economy.Credit(Amount);

    void CoinsChanged(int coins) => RefreshCoinTexts();

    // Grants made while the garage is up (a purchase, a restore) show at once; a grant made elsewhere shows when the
    // garage is next built from the store.
    void Unlocked(Unlock what)
    {
        switch (what.Kind)
        {
            case UnlockKind.AllTrucks:
                Garage.AllTrucksGranted();
                UpdateUI();
                UnlockAllCarsSuccessEvent();
                break;
            case UnlockKind.AllTracks:
                CheckForUnlockedVehiclesAndTracks();
                UpdateUI();
                UnlockAllLevelsBtn.SetActive(false);
                break;
        }
    }

    public void RefreshCoinTexts() => Refresh.RefreshCoinTexts();
}
