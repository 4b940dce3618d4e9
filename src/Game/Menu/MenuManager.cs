// The menu scene's controller, a façade: its states, panels, cameras and the class-wide values the race scenes
// and the boot set share with it. Each screen's or job's fields and named operations are in the partial files
// beside this one; the work itself is one class per screen or job under Menu/Screens (garage, turntable, track
// list, customization, settings, navigation, fades, refresh).
using System.Globalization;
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
        get => GameSession.Current.vehicleIndex;
        set => GameSession.Current.vehicleIndex = value;
    }
    /// One-based number of the track the next race runs on.
    public static int CurrentLevel
    {
        get => GameSession.Current.CurrentLevel;
        set => GameSession.Current.CurrentLevel = value;
    }
    public static int CurrentLevelReward
    {
        get => GameSession.Current.CurrentLevelReward;
        set => GameSession.Current.CurrentLevelReward = value;
    }
    /// Set by a race that sends the player back to the truck screen; the menu then opens there and clears it.
    public static bool ComingForUpgrade
    {
        get => GameSession.Current.ComingForUpgrade;
        set => GameSession.Current.ComingForUpgrade = value;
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

    // Navigation
    public State state = State.Main;
    public State previousState = State.Main;
    public State Laststate = State.Main;
    public float fadeSpeed = 0.5f;
    public bool fadeOnStart = true;
    public Image? screenFade;

    // Panels, pages and cameras (the scene must configure these)
    public GameObject mainPanel = null!;
    public GameObject vehicleSelectPanel = null!;
    public GameObject trackSelectPanel = null!;
    public GameObject customizePanel = null!;
    public GameObject settingsPanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject StorePageObj = null!;
    public GameObject modeSelectPage = null!;
    public GameObject EnvironmentSelPage = null!;
    public GameObject LoadingPageNew = null!;
    public GameObject UnlockAllCarsPopup = null!;
    public GameObject UnlockAllLevelsPopup = null!;
    public GameObject MainMenuCamera = null!;
    public GameObject SecondCamera = null!;

    // Optional widgets shared by several states
    public Text? playerCurrency;
    public Text? LS_Currency;
    public Text? Settings_Currency;
    public Text? Store_Currency;
    /// The coins on the truck and customization screens.
    public Text? garageCurrency;
    public Text? menuState;
    public Button? nextArrow;
    public Button? prevArrow;
    public GameObject? vehicleStats;
    public Image? cart;
    public Text? itemPrice;
    public Image? locked;

    // The top bar's back button and title follow the state too (hidden on the main menu).
    public GameObject? topBar;
    public GameObject? backButton;
    public GameObject? titleBar;
    /// The frame that shows which button the keyboard or gamepad would press.
    public UiRect? focusFrame;

    readonly Dictionary<string, Action> operations = new();
    MenuKeys? keys;

    /// The coins and what is owned; handed over by the scene (the session's when it is not).
    public Economy Economy
    {
        get => economy ??= GameSession.Of(World).Economy;
        set => economy = value;
    }
    Economy? economy;

    /// The operation a fade runs at full opacity, by name.
    public Action? Operation(string name) => operations.TryGetValue(name, out var op) ? op : null;

    protected override void Awake()
    {
        operations["UpdateUI"] = UpdateUI;
        operations["OpenStore"] = OpenStore;
        keys = new MenuKeys(this) { Highlight = focusFrame };

        World.Platform.NeverSleep = true;
        World.Time.TimeScale = 1f;
        GameSession.Of(World).TruckCount = menuVehicles.Length;
        Economy.CoinsChanged += CoinsChanged;
        Economy.Unlocked += Unlocked;
        LoadValues();
        Live<MenuManager>.In(World).Value = this;
        if (ComingForUpgrade)
        {
            MainMenuCamera.SetActive(false);
            state = State.VehicleSelect;
            VehicleSelect();
            ComingForUpgrade = false;
            UpdateUI();
            // A race that lowered the level (a finish outside the top three) is undone: the level played comes back.
            if (GameSession.Of(World).RetryLevelNum is > 0 and var played) CurrentLevel = played;
        }
        else state = State.Main;
        if (FadesOn) StartCoroutine(ScreenFadeOut(fadeSpeed));
        vehicleIndex = ClampVehicle(World.Store.GetInt(StoreKeys.SelectedVehicle, 0));
        CycleVehicles();
        WireSettings();
        _autoRotate = autoRotateVehicles;
        selectedColorID = selectedRimID = selectedUpgradeID = -1;
        CountAllVehicleMarks();
        foreach (var key in new[] { OnlyOneTime_LSPrefs, OnlyOneTime_UpgPrefs_lvl3, OnlyOneTime_UpgPrefs_lvl5 })
            if (!World.Store.HasKey(key)) World.Store.SetInt(key, 1);
    }

    protected override void Start()
    {
        ReportPage(AdManager.PageType.Menu, CurrentLevel);
        bannerAd.instance?.showBanner();
    }

    protected override void Update()
    {
        Turntable();
        StatsBars();
        RefreshTitle();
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
        if (World.Store.HasKey(StoreKeys.SelectedVehicle)) vehicleIndex = ClampVehicle(World.Store.GetInt(StoreKeys.SelectedVehicle, 0));
        LoadSettingsWidgets();
        CheckForUnlockedVehiclesAndTracks();
        LoadCustomizations();
    }

    internal bool FadesOn => fadeOnStart && screenFade != null;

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
                for (int i = 1; i < menuVehicles.Length; i++) menuVehicles[i].unlocked = true;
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

    public void RefreshCoinTexts()
    {
        var coins = " " + Economy.Coins.ToString("N0", CultureInfo.InvariantCulture);
        foreach (var t in new[] { playerCurrency, LS_Currency, Settings_Currency, Store_Currency, garageCurrency })
            if (t != null) t.text = coins;
    }
}
