// The menu scene's controller and the class-wide values the race scenes and the boot set share with it.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager : Behaviour
{
    public static MenuManager? mee;
    public static int vehicleIndex;
    /// One-based number of the track being raced.
    public static int CurrentLevel = 1;
    public static int CurrentLevelReward;
    /// Set by a race that sends the player back to the truck screen.
    public static bool ComingForUpgrade;

    public List<Text> CoinsTexts = new();
    bool firstRunDone;

    protected override void Awake()
    {
        World.Platform.NeverSleep = true;
        World.Time.TimeScale = 1f;
        LoadValues();
        mee = this;
    }

    public void LoadValues()
    {
        PlayerData.LoadCurrency();
        vehicleIndex = World.Store.GetInt(StoreKeys.SelectedVehicle, 0);
    }

    protected override void Update()
    {
        if (!firstRunDone)
        {
            firstRunDone = true;
            AdManager.instance?.RunActions(AdManager.PageType.Menu, CurrentLevel, 0);
        }
        if (World.Input.BackPressed && ExitPopUp.instance != null) ExitPopUp.instance.Show();
    }

    public void UpdateUI()
    {
        foreach (var t in CoinsTexts) t.text = " " + PlayerData.currency.ToString("N0", CultureInfo.InvariantCulture);
    }

    protected override void LateUpdate() => UpdateUI();

    /// Adds coins to the wallet and saves it at once; works with or without the menu scene.
    public static void UpdateCoins(int Amount)
    {
        PlayerData.currency += Amount;
        PlayerData.SaveCurrency();
        mee?.UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (mee == this) mee = null;
    }

    internal static void ResetClassValues()
    {
        mee = null;
        vehicleIndex = 0;
        CurrentLevel = 1;
        CurrentLevelReward = 0;
        ComingForUpgrade = false;
    }
}
