// The store page: coin packs, remove ads, the two unlock-all offers, each a buy button of the store, and the
// combined offer of both.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class StorePageBuilder
{
    /// Coins of the free video on the store page.
    public const int VideoCoins = 200;

    public static void Build(Transform canvas, MenuManager m, IKeyValueStore store)
    {
        var page = UiKit.Dim(canvas, "StorePageObj", new Color(0.02f, 0.03f, 0.06f, 0.94f));
        m.StorePageObj = page;
        m.Store_Currency = MenuLook.CoinBadge(page.transform, "Store_Currency");
        UiKit.Label(page.transform, "Title", "STORE", 56, 600, 70, 0, 230, UiKit.Gold, bold: true).shadow = true;

        var packs = Products.Consumables;
        for (int i = 0; i < packs.Count; i++)
        {
            var card = MenuLook.CardPanel(page.transform, "CoinPackCard" + i, 250, 230, -405 + i * 270, 70);
            UiKit.Box(card.transform, "Coin", 64, 64, 0, 60, UiKit.Gold, picture: IconPictures.Coin);
            UiKit.Label(card.transform, "Amount", packs[i].Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 34, 230, 44, 0, 0, UiKit.Gold, bold: true);
            UiKit.Label(card.transform, "Extra", "+ NO ADS", 18, 230, 24, 0, -30, UiKit.MutedText, bold: true);
            BuyButton(card.transform, "CoinPack" + i, 200, 54, 0, -78, packs[i]);
        }

        // Coins for a rewarded video, paid by the dispatcher when the video is watched to the end.
        UiKit.Button(page.transform, "WatchVideoForCoins", "FREE: WATCH A VIDEO FOR " + VideoCoins + " COINS", 560, 60, -310, -290,
            () => AdManager.instance?.ShowRewardVideo(VideoCoins, AdManager.RewardType.Coins), new Color(0.55f, 0.2f, 0.75f));

        var script = page.AddComponent(new StorePageScript { garage = m.Garage, tracks = m.TrackList });
        // No product removes ads alone: every coin pack does, so this offer sells the smallest pack.
        var noAds = Offer(page.transform, "Store_NoAdsBtn", "REMOVE ADS", "No more breaks, plus 3,000 coins.", -420, Products.Consumables[0]);
        var cars = Offer(page.transform, "Store_UnlockAllCarsBtn", "UNLOCK ALL TRUCKS", "Every truck in the garage, now.", 0, Products.AllTrucks);
        var levels = Offer(page.transform, "Store_UnlockAllLevelsBtn", "UNLOCK ALL TRACKS", "Race any of the 20 tracks.", 420, Products.AllTracks);
        script.Store_NoAdsBtn = noAds;
        script.Store_UnlockAllCarsBtn = cars;
        script.Store_UnlockAllLevelsBtn = levels;
        script.UnlockAllBtn = UnlockAll(page, m.Economy);
        page.SetActive(false);
    }

    // Every truck and every track: the pair of unlock-all products, bought one after the other.
    static GameObject UnlockAll(GameObject page, Economy economy)
    {
        var button = UiKit.Button(page.transform, "UnlockAllBtn", "UNLOCK EVERYTHING", 560, 60, 310, -290, () => { }, UiKit.Gold);
        button.onClick.RemoveAllListeners();
        var caption = button.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        caption.color = new Color(0.2f, 0.12f, 0.02f);
        caption.shadow = false;
        caption.alignment = TextAnchor.MiddleLeft;
        caption.GetComponent<UiRect>()!.At(0, 0.5f, 300, 60, 20, 0);
        var price = UiKit.Label(button.transform, "PriceTxt", "BUY", 24, 240, 60, 0, 0, new Color(0.2f, 0.12f, 0.02f), TextAnchor.MiddleRight, bold: true);
        price.GetComponent<UiRect>()!.At(1, 0.5f, 240, 60, -20, 0);
        page.AddComponent(new UnlockAllOffer { button = button, PriceTxt = price, economy = economy });
        return button.gameObject;
    }

    static GameObject Offer(Transform page, string name, string title, string text, float x, ProductEntry product)
    {
        var card = MenuLook.CardPanel(page, name, 390, 150, x, -150);
        card.outlineColor = UiKit.Accent;
        UiKit.Label(card.transform, "Title", title, 28, 360, 40, 0, 44, UiKit.Accent, bold: true);
        UiKit.Label(card.transform, "Text", text, 20, 360, 30, 0, 8, UiKit.TextColor);
        BuyButton(card.transform, name.Replace("Btn", "Buy"), 200, 50, 0, -42, product);
        return card.gameObject;
    }

    // The label says BUY until the store has cached the product's price; the buy button takes it from there.
    static void BuyButton(Transform parent, string name, float width, float height, float x, float y, ProductEntry product)
    {
        var button = UiKit.Button(parent, name, "BUY", width, height, x, y, () => { }, MenuLook.Good);
        button.onClick.RemoveAllListeners();
        button.gameObject.AddComponent(new BuyItem { Index = product.Slot, inAppCategory = product.Category });
    }
}
