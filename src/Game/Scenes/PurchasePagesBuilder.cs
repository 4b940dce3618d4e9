// The store's pieces of the boot set: the store controller with its products, the purchase sheet and the
// two upsell pages. They survive every scene, like the other pop-ups.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Creates the store controller and, in a separate call, the store's pop-up pages. BuildController
/// gives InAppController the session's economy and billing, with product lists and slot numbers
/// read from Products. BuildPages makes two upsell pages through the shared BuildUpsell, then the
/// purchase dialog. The pages and the dialog are plain objects first: their methods are bound to
/// buttons and their fields filled, and only then are they attached to their root. The offers' buy
/// buttons carry an InAppPopBuyItem that knows the product type, instead of a click handler from
/// here.
/// </summary>
public static class PurchasePagesBuilder
{
    // Design-time values of the store controller, from the product table: its lists, and the offer slots of all
    // tracks and all trucks with their discounted twins.
    public static string[] ConsumableProducts() => Products.IdsOf(InAppCategory.Consumable);
    public static string[] NonConsumableProducts() => Products.IdsOf(InAppCategory.NonConsumable);
    /// <summary>
    /// Upgrades in these names stands for the all-trucks product and Levels for the all-tracks one.
    /// Each value is the Slot of the matching Products entry, so the numbers follow the product
    /// table and are not kept twice.
    /// </summary>
    public static int UnlockAllUpgradesIndex => Products.AllTrucks.Slot;
    public static int UnlockAllLevelsIndex => Products.AllTracks.Slot;
    public static int UpgradesDiscountIndex => Products.AllTrucksDiscount.Slot;
    public static int LevelsDiscountIndex => Products.AllTracksDiscount.Slot;

    static readonly Color Buy = new(0.2f, 0.68f, 0.36f);
    static readonly Color Quiet = new(0.3f, 0.36f, 0.48f);

    public static void BuildController(Scene scene, Transform parent)
    {
        var session = GameSession.Of(scene.World);
        // The controller is constructed and its lists and slots are set before AddComponent
        // receives it, so whatever it runs on being attached already finds them.
        new GameObject(scene, InAppController.ObjectName, parent).AddComponent(new InAppController(session.Economy, session.Services.Billing)
        {
            ConsumableProducts = ConsumableProducts(),
            NonConsumableProducts = NonConsumableProducts(),
            UnlockAllLevelsIndex = UnlockAllLevelsIndex,
            LevelsDiscountIndex = LevelsDiscountIndex,
            UnlockAllUpgradesIndex = UnlockAllUpgradesIndex,
            UpgradesDiscountIndex = UpgradesDiscountIndex,
        });
    }

    public static void BuildPages(Transform canvas)
    {
        // The last two arguments are the full-price type and then the discounted one. Swapped,
        // they would put the discounted product under the full-price text.
        BuildUpsell(canvas, new LevelsInAppPage(), LevelsInAppPage.ObjectName, "ALL 20 TRACKS",
            "Unlock All Levels And Get More Fun!", "Unlock All Levels with 50% Discount",
            InAppPopBuyItem.InAppType.UnlockAllLevelsType, InAppPopBuyItem.InAppType.UnlockAllLevelsDiscountType);
        BuildUpsell(canvas, new UpgradesInAppPage(), UpgradesInAppPage.ObjectName, "EVERY TRUCK IN THE GARAGE",
            "Drive all 16 trucks and race without ad breaks!", "All trucks and no ads, now 50% off",
            InAppPopBuyItem.InAppType.UnlockAllUpgradsType, InAppPopBuyItem.InAppType.UnlockAllUpgradesDiscountType);
        // Last: the store's sheet opens over the upsell pages.
        BuildDialog(canvas);
    }

    /// <summary>
    /// Fills one page with two groups that share a panel: the full-price offer and the discounted
    /// one. NO THANKS leads from the first to the second through OpenDiscountPop, and NO THANKS on
    /// the second closes the page. The X belongs to the panel, not to a group, so it stays
    /// whichever group is active.
    /// </summary>
    static void BuildUpsell(Transform canvas, UpsellPage page, string name, string title, string fullText, string discountText,
        InAppPopBuyItem.InAppType fullType, InAppPopBuyItem.InAppType discountType)
    {
        var root = UiKit.Dim(canvas, name);
        var popUp = UiKit.Panel(root.transform, "PopUp", 720, 440);
        UiKit.Label(popUp.transform, "Title", title, 44, 680, 64, 0, 165, UiKit.Gold, bold: true).shadow = true;

        // Both groups are built at once and neither is hidden here. The page gets them as
        // UnlockAllPop and DiscountPop, and has to choose which one is seen.
        var full = UiKit.Node(popUp.transform, "UnlockAllPop");
        page.UnlockAllDesc = UiKit.Label(full.transform, "UnlockAllDesc", fullText, 28, 660, 50, 0, 80);
        UiKit.Label(full.transform, "Perks", "Pay once, keep it forever.", 22, 660, 36, 0, 35, UiKit.MutedText);
        OfferButton(full.transform, "UnlockAllBuy", fullType, -40);
        UiKit.Button(full.transform, "NoThanks", "NO THANKS", 220, 50, 0, -150, page.OpenDiscountPop, Quiet);

        var discount = UiKit.Node(popUp.transform, "DiscountPop");
        page.DiscountDesc = UiKit.Label(discount.transform, "DiscountDesc", discountText, 28, 660, 50, 0, 95);
        UiKit.Label(discount.transform, "Was", "WAS", 20, 120, 30, -120, 45, UiKit.MutedText);
        page.OriginalPrice = UiKit.Label(discount.transform, "OriginalPrice", "BUY", 30, 200, 40, -120, 15, UiKit.MutedText, bold: true);
        // A bar 3 high with the same centre as the old price, (-120, 15), strikes it through. Its
        // length is fixed at 110, so it does not follow the width of the price text.
        UiKit.Box(discount.transform, "Strike", 110, 3, -120, 15, UiKit.MutedText);
        UiKit.Label(discount.transform, "Now", "NOW", 20, 120, 30, 120, 45, UiKit.Gold);
        page.DiscountPrice = UiKit.Label(discount.transform, "DiscountPrice", "BUY", 38, 200, 46, 120, 15, UiKit.Gold, bold: true);
        OfferButton(discount.transform, "DiscountBuy", discountType, -65);
        UiKit.Button(discount.transform, "NoThanks", "NO THANKS", 220, 50, 0, -150, page.Close, Quiet);

        var close = UiKit.Button(popUp.transform, "CloseBtn", "X", 56, 56, 335, 195, page.Close, new Color(0.8f, 0.15f, 0.15f));
        page.PopUp = popUp;
        page.CloseBtn = close.gameObject;
        page.UnlockAllPop = full;
        page.DiscountPop = discount;
        // Attached last, so the page's own start-up code cannot run before its labels, groups and
        // close button are set.
        root.AddComponent(page);
    }

    /// <summary>
    /// Makes one buy button whose product is decided only by the type passed in; the two offers of
    /// a page differ here in type and height.
    /// </summary>
    static void OfferButton(Transform parent, string name, InAppPopBuyItem.InAppType type, float y)
    {
        // The click is the buy button's own (bound when it starts).
        var button = UiKit.Button(parent, name, "BUY", 260, 70, 0, y, () => { }, Buy);
        // UiKit.Button is given an empty action as its click argument. Clearing the listeners
        // leaves none, so the buy item's own click is the only one.
        button.onClick.RemoveAllListeners();
        button.gameObject.AddComponent(new InAppPopBuyItem { TypeOfProduct = type });
    }

    static void BuildDialog(Transform canvas)
    {
        var root = UiKit.Dim(canvas, PurchaseDialog.ObjectName, new Color(0, 0, 0, 0.6f));
        // The billing service is reached through the canvas's scene and its world, so the canvas
        // must already belong to a scene. Without one, this line throws.
        var dialog = new PurchaseDialog { Billing = GameSession.Of(canvas.gameObject.Scene!.World).Services.Billing };
        var popUp = UiKit.Panel(root.transform, "PopUp", 560, 370, 0, -40, new Color(0.96f, 0.96f, 0.98f, 1f));
        popUp.GetComponent<Image>()!.outlineColor = new Color(0.2f, 0.45f, 0.85f);
        UiKit.Label(popUp.transform, "Store", "KESTRUN STORE", 20, 520, 30, 0, 155, new Color(0.2f, 0.45f, 0.85f), bold: true);
        dialog.ProductTitle = UiKit.Label(popUp.transform, "ProductTitle", "", 30, 520, 44, 0, 105, new Color(0.1f, 0.1f, 0.14f), bold: true);
        dialog.ProductPrice = UiKit.Label(popUp.transform, "ProductPrice", "", 44, 520, 56, 0, 47, new Color(0.1f, 0.1f, 0.14f), bold: true);
        // Why the sheet came, when the game has more to say than the product (the coins a truck still needs).
        dialog.Reason = UiKit.Label(popUp.transform, "Reason", "", 20, 520, 28, 0, 2, new Color(0.72f, 0.33f, 0.05f), bold: true);
        UiKit.Label(popUp.transform, "Note", "One payment. Nothing is charged if you cancel.", 18, 520, 28, 0, -32, new Color(0.35f, 0.37f, 0.42f));
        // BUY first, so the keyboard's first choice is to buy.
        dialog.PurchaseBuy = UiKit.Button(popUp.transform, "PurchaseBuy", "BUY", 220, 66, -125, -115, dialog.Buy, new Color(0.2f, 0.45f, 0.85f));
        dialog.PurchaseCancel = UiKit.Button(popUp.transform, "PurchaseCancel", "CANCEL", 220, 66, 125, -115, dialog.Cancel, Quiet);
        dialog.PopUp = popUp;
        root.AddComponent(dialog);
    }
}
