// A returning player's game with the stand-in store on its data folder: products, the purchase sheet,
// the settings file that makes the store fail, and the analytics the purchase reports go to.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public static class Shop
{
    public const string Coins3000 = "com.quillmoor.kestruntrucks.coins3000";
    public const string Coins20000 = "com.quillmoor.kestruntrucks.coins20000";
    public const string AllTrucks = "com.quillmoor.kestruntrucks.alltrucks";
    public const string AllTracks = "com.quillmoor.kestruntrucks.alltracks";
    public const string AllTrucksHalf = "com.quillmoor.kestruntrucks.alltrucks.half";
    public const string AllTracksHalf = "com.quillmoor.kestruntrucks.alltracks.half";

    public static GameServices Services(string folder, FakePlatform platform) =>
        new() { Analytics = new MemoryAnalytics(), Billing = StandInBilling.ForDataFolder(folder, platform.Log) };

    public static MenuRun Start(string folder, int coins = 0, Action<IKeyValueStore>? seed = null, string? settings = null, bool fades = false)
    {
        if (settings != null) Settings(folder, settings);
        return MenuRun.Start(folder, coins, seed, fades: fades, services: Services);
    }

    /// Leaves the game's own store as a returning player's with nothing bought: only the gift mark and coins.
    public static void WipeGameStore(string folder)
    {
        var store = new FileStore(folder, new RecordingLog(), () => new DateTime(2026, 1, 2));
        store.DeleteAll();
        store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        store.SetInt(StoreKeys.Currency, 0);
    }

    public static void Settings(string folder, string json) => File.WriteAllText(Path.Combine(folder, BillingSettings.FileName), json);

    public static InAppController Controller => InAppController.instance ?? throw new InvalidOperationException("no store controller");
    public static StandInBilling Billing => (StandInBilling)GameSetup.Services.Billing!;
    public static MemoryAnalytics Analytics => (MemoryAnalytics)GameSetup.Services.Analytics;

    public static IEnumerable<(string name, AnalyticsParameter[] parameters)> Purchases =>
        Analytics.Events.Where(e => e.name == AnalyticsNames.EventPurchase);

    /// The store page, shown at once (the runs have no fades).
    public static void OpenStorePage(this MenuRun m)
    {
        m.Menu.StorePage();
        m.Menu.OpenStore();
        m.Frames();
    }

    /// The label of a buy button.
    public static string Label(this MenuRun m, string button) => m.Find(button).transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    public static bool Clickable(this MenuRun m, string button) => m.Find(button).GetComponent<Button>()!.interactable;

    /// Answers the open purchase sheet as a player would, and lets the store's answer arrive.
    public static void Answer(this MenuRun m, bool buy)
    {
        Assert.True(m.Active(PurchaseDialog.ObjectName), "the purchase sheet is not open");
        m.Click(buy ? "PurchaseBuy" : "PurchaseCancel");
        m.Frames(2);
    }

    /// Asks for a product through the monetization controller, as the menus do, and answers the sheet.
    public static void Buy(this MenuRun m, int slot, bool nonConsumable, bool buy = true)
    {
        AdManager.instance!.BuyItem(slot, nonConsumable, null);
        m.Frames();
        m.Answer(buy);
    }
}
