// What the menu shows for its state: the state's panel, titles, arrows, the top bar and the coin texts, then the
// texts of the shown truck, track or cart.
using System.Globalization;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuRefresh
{
    readonly MenuNavigation nav;
    readonly GarageScreen garage;
    readonly TrackListScreen tracks;
    readonly CustomizationScreen cart;
    readonly SharedWidgets shared;
    readonly Economy economy;
    readonly RaceHandoff handoff;
    readonly Action<AdManager.PageType, int> reportPage;
    // The state the last refresh showed: a page is reported (a visit counted) when the player arrives on it, not
    // at every refresh while it stays (a truck bought, a track stepped, the fade after a race).
    MenuManager.State? shown;
    readonly Text?[] coinTexts = new Text?[5];

    public MenuRefresh(MenuNavigation nav, GarageScreen garage, TrackListScreen tracks, CustomizationScreen cart, SharedWidgets shared,
        Economy economy, RaceHandoff handoff, Action<AdManager.PageType, int> reportPage)
    {
        this.nav = nav;
        this.garage = garage;
        this.tracks = tracks;
        this.cart = cart;
        this.shared = shared;
        this.economy = economy;
        this.handoff = handoff;
        this.reportPage = reportPage;
    }

    // The state panels (the scene must configure these).
    public GameObject mainPanel = null!;
    public GameObject vehicleSelectPanel = null!;
    public GameObject trackSelectPanel = null!;
    public GameObject customizePanel = null!;
    public GameObject settingsPanel = null!;
    public GameObject loadingPanel = null!;

    // Optional coin texts and title.
    public Text? playerCurrency;
    public Text? LS_Currency;
    public Text? Settings_Currency;
    public Text? Store_Currency;
    /// The coins on the truck and customization screens.
    public Text? garageCurrency;
    public Text? menuState;

    // The top bar's back button and title follow the state too (hidden on the main menu).
    public GameObject? topBar;
    public GameObject? backButton;
    public GameObject? titleBar;

    /// Where the arrows stand (centre x, half their spread, y) on the truck screen and on the track list.
    public Vector3 vehicleArrows = new(0, 255, 40);
    public Vector3 trackArrows = new(0, 255, 40);

    public void UpdateUI()
    {
        var state = nav.state;
        bool arrived = shown != state;
        shown = state;
        RefreshCoinTexts();
        if (shared.cart != null) shared.cart.enabled = state == MenuManager.State.Customize;
        bool arrows = state is MenuManager.State.TrackSelect or MenuManager.State.VehicleSelect;
        shared.nextArrow?.gameObject.SetActive(arrows);
        shared.prevArrow?.gameObject.SetActive(arrows);
        shared.vehicleStats?.SetActive(state is MenuManager.State.VehicleSelect or MenuManager.State.Customize);
        if (arrows) PlaceArrows(state == MenuManager.State.TrackSelect ? trackArrows : vehicleArrows);

        switch (state)
        {
            case MenuManager.State.Main:
                ShowPanels(main: true);
                nav.SecondCamera.SetActive(false);
                if (shared.itemPrice != null) shared.itemPrice.text = "";
                if (shared.locked != null) shared.locked.enabled = false;
                break;
            case MenuManager.State.Settings:
                ShowPanels(settings: true);
                SetTitle("SETTINGS");
                break;
            case MenuManager.State.TrackSelect:
                if (arrived) reportPage(AdManager.PageType.LvlSelection, handoff.CurrentLevel);
                ShowPanels(track: true);
                nav.SecondCamera.SetActive(false);
                SetTitle("TRACK SELECT");
                tracks.TrackTexts();
                break;
            case MenuManager.State.VehicleSelect:
                if (arrived) reportPage(AdManager.PageType.Upgrade, handoff.CurrentLevel);
                ShowPanels(vehicle: true);
                SetTitle("VEHICLE SELECT");
                garage.VehicleTexts();
                break;
            case MenuManager.State.Loading:
                ShowPanels(loading: true);
                break;
            case MenuManager.State.Customize:
                ShowPanels(customize: true);
                cart.CartTexts();
                SetTitle("CUSTOMIZE");
                break;
            case MenuManager.State.store:
                // Back from the settings opened over the store: the store shows again as it was.
                settingsPanel.SetActive(false);
                break;
        }
        RefreshTopBar();
        garage.RefreshIcons();
    }

    public void ShowPanels(bool main = false, bool vehicle = false, bool track = false, bool customize = false, bool settings = false, bool loading = false)
    {
        mainPanel.SetActive(main);
        vehicleSelectPanel.SetActive(vehicle);
        trackSelectPanel.SetActive(track);
        customizePanel.SetActive(customize);
        settingsPanel.SetActive(settings);
        loadingPanel.SetActive(loading);
    }

    public void SetTitle(string title)
    {
        if (menuState != null) menuState.text = title;
    }

    /// Every coin text shows a space and the balance with thousands separators.
    public void RefreshCoinTexts()
    {
        var coins = " " + economy.Coins.ToString("N0", CultureInfo.InvariantCulture);
        coinTexts[0] = playerCurrency;
        coinTexts[1] = LS_Currency;
        coinTexts[2] = Settings_Currency;
        coinTexts[3] = Store_Currency;
        coinTexts[4] = garageCurrency;
        foreach (var t in coinTexts)
            if (t != null) t.text = coins;
    }

    void PlaceArrows(Vector3 at)
    {
        if (shared.prevArrow?.GetComponent<UiRect>() is { } p) p.anchoredPosition = new Vector2(at.X - at.Y, at.Z);
        if (shared.nextArrow?.GetComponent<UiRect>() is { } n) n.anchoredPosition = new Vector2(at.X + at.Y, at.Z);
    }

    // The state's title gives way to the pages shown over the garage, which carry their own.
    public void RefreshTitle()
    {
        bool on = nav.state is not (MenuManager.State.Main or MenuManager.State.Loading or MenuManager.State.store)
            && !nav.modeSelectPage.activeSelf && !nav.EnvironmentSelPage.activeSelf;
        if (titleBar != null && titleBar.activeSelf != on) titleBar.SetActive(on);
    }

    // The main menu needs no way back (Escape asks before quitting) and no title; the loading screen needs neither.
    public void RefreshTopBar()
    {
        topBar?.SetActive(nav.state != MenuManager.State.Loading);
        backButton?.SetActive(nav.state is not (MenuManager.State.Main or MenuManager.State.Loading));
        RefreshTitle();
    }
}
