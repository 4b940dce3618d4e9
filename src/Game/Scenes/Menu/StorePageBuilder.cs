// The store page: coin packs, remove ads, and the two unlock-all offers.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class StorePageBuilder
{
    static readonly int[] PackCoins = { 3000, 10000, 20000, 50000 };
    /// Coins of the free video on the store page.
    public const int VideoCoins = 200;

    public static void Build(Transform canvas, MenuManager m, IKeyValueStore store)
    {
        var page = UiKit.Dim(canvas, "StorePageObj", new Color(0.02f, 0.03f, 0.06f, 0.94f));
        m.StorePageObj = page;
        m.Store_Currency = MenuLook.CoinBadge(page.transform, "Store_Currency");
        UiKit.Label(page.transform, "Title", "STORE", 56, 600, 70, 0, 230, UiKit.Gold, bold: true).shadow = true;

        for (int i = 0; i < PackCoins.Length; i++)
        {
            int slot = i;
            var card = MenuLook.CardPanel(page.transform, "CoinPackCard" + i, 250, 230, -405 + i * 270, 70);
            UiKit.Box(card.transform, "Coin", 64, 64, 0, 60, UiKit.Gold, picture: IconPictures.Coin);
            UiKit.Label(card.transform, "Amount", PackCoins[i].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 34, 230, 44, 0, 0, UiKit.Gold, bold: true);
            UiKit.Label(card.transform, "Extra", "+ NO ADS", 18, 230, 24, 0, -30, UiKit.MutedText, bold: true);
            UiKit.Button(card.transform, "CoinPack" + i, Price(store, StoreKeys.ConsumableProductsPrefix, i), 200, 54, 0, -78,
                () => AdManager.instance?.BuyItem(slot, false, null), MenuLook.Good);
        }

        // Coins for a rewarded video, paid by the dispatcher when the video is watched to the end.
        UiKit.Button(page.transform, "WatchVideoForCoins", "FREE: WATCH A VIDEO FOR " + VideoCoins + " COINS", 520, 60, 0, -290,
            () => AdManager.instance?.ShowRewardVideo(VideoCoins, AdManager.RewardType.Coins), new Color(0.55f, 0.2f, 0.75f));

        var script = page.AddComponent<StorePageScript>();
        var noAds = Offer(page.transform, "Store_NoAdsBtn", "REMOVE ADS", "No more breaks between races.", -420, () => { });
        var cars = Offer(page.transform, "Store_UnlockAllCarsBtn", "UNLOCK ALL TRUCKS", "Every truck in the garage, now.", 0,
            m.UnlockAllCarsBtnClicked, Price(store, StoreKeys.NonConsumableProductsPrefix, 0));
        var levels = Offer(page.transform, "Store_UnlockAllLevelsBtn", "UNLOCK ALL TRACKS", "Race any of the 20 tracks.", 420,
            m.UnlockAllLevelsBtnClicked, Price(store, StoreKeys.NonConsumableProductsPrefix, 1));
        script.Store_NoAdsBtn = noAds;
        script.Store_UnlockAllCarsBtn = cars;
        script.Store_UnlockAllLevelsBtn = levels;
        page.SetActive(false);
    }

    static GameObject Offer(Transform page, string name, string title, string text, float x, Action buy, string price = "BUY")
    {
        var card = MenuLook.CardPanel(page, name, 390, 150, x, -150);
        card.outlineColor = UiKit.Accent;
        UiKit.Label(card.transform, "Title", title, 28, 360, 40, 0, 44, UiKit.Accent, bold: true);
        UiKit.Label(card.transform, "Text", text, 20, 360, 30, 0, 8, UiKit.TextColor);
        UiKit.Button(card.transform, name.Replace("Btn", "Buy"), price, 200, 50, 0, -42, buy, MenuLook.Good);
        return card.gameObject;
    }

    // The store controller caches each product's price under these keys; until then the button says BUY.
    static string Price(IKeyValueStore store, string prefix, int slot) => store.HasKey(prefix + slot) ? store.GetString(prefix + slot) : "BUY";
}
