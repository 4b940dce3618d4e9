// The refresh: which panels a state shows, the titles, the top bar and the coin texts; forwarding to the refresh
// screen (Menu/Screens), with the widgets several screens share.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public void UpdateUI() => Refresh.UpdateUI();

    internal void SetTitle(string title) => Refresh.SetTitle(title);

    internal void RefreshTopBar() => Refresh.RefreshTopBar();

    // Panels (the scene must configure these)
    public GameObject mainPanel { get => Refresh.mainPanel; set => Refresh.mainPanel = value; }
    public GameObject vehicleSelectPanel { get => Refresh.vehicleSelectPanel; set => Refresh.vehicleSelectPanel = value; }
    public GameObject trackSelectPanel { get => Refresh.trackSelectPanel; set => Refresh.trackSelectPanel = value; }
    public GameObject customizePanel { get => Refresh.customizePanel; set => Refresh.customizePanel = value; }
    public GameObject settingsPanel { get => Refresh.settingsPanel; set => Refresh.settingsPanel = value; }
    public GameObject loadingPanel { get => Refresh.loadingPanel; set => Refresh.loadingPanel = value; }

    // Coin texts and title
    public Text? playerCurrency { get => Refresh.playerCurrency; set => Refresh.playerCurrency = value; }
    public Text? LS_Currency { get => Refresh.LS_Currency; set => Refresh.LS_Currency = value; }
    public Text? Settings_Currency { get => Refresh.Settings_Currency; set => Refresh.Settings_Currency = value; }
    public Text? Store_Currency { get => Refresh.Store_Currency; set => Refresh.Store_Currency = value; }
    /// The coins on the truck and customization screens.
    public Text? garageCurrency { get => Refresh.garageCurrency; set => Refresh.garageCurrency = value; }
    public Text? menuState { get => Refresh.menuState; set => Refresh.menuState = value; }

    // The top bar's back button and title follow the state too (hidden on the main menu).
    public GameObject? topBar { get => Refresh.topBar; set => Refresh.topBar = value; }
    public GameObject? backButton { get => Refresh.backButton; set => Refresh.backButton = value; }
    public GameObject? titleBar { get => Refresh.titleBar; set => Refresh.titleBar = value; }

    /// Where the arrows stand (centre x, half their spread, y) on the truck screen and on the track list.
    public Vector3 vehicleArrows { get => Refresh.vehicleArrows; set => Refresh.vehicleArrows = value; }
    public Vector3 trackArrows { get => Refresh.trackArrows; set => Refresh.trackArrows = value; }

    // Widgets several states share
    public Button? nextArrow { get => Shared.nextArrow; set => Shared.nextArrow = value; }
    public Button? prevArrow { get => Shared.prevArrow; set => Shared.prevArrow = value; }
    public GameObject? vehicleStats { get => Shared.vehicleStats; set => Shared.vehicleStats = value; }
    public Image? cart { get => Shared.cart; set => Shared.cart = value; }
    public Text? itemPrice { get => Shared.itemPrice; set => Shared.itemPrice = value; }
    public Image? locked { get => Shared.locked; set => Shared.locked = value; }
}
