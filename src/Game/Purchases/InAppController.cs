// The one gateway to the store's billing: declares the products at start, caches their prices, starts
// purchases, hands each completed one to the grant table and re-applies what the player owns at every start.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Runs one store session from product declaration to delivery. Start hands the billing service the
/// product ids, and OnInitialized later stores the two handles that every purchase and restore
/// depends on, asks for a restore and caches prices under slot-numbered keys. A buy goes from slot
/// to id through checks that can refuse it with a toast, then to the store, which answers later
/// through ProcessPurchase or OnPurchaseFailed. ProcessPurchase's return value decides whether the
/// store keeps the purchase for another delivery, so it follows the outcome of the grant.
/// </summary>
public sealed class InAppController : Behaviour, IStoreListener
{
    public const string ObjectName = "InAppController";
    public const string kProductIDSubscription = "subscription";

    public delegate void InAppSuccessCheck();
    public delegate void InAppFailCheck();

    /// <summary>
    /// Null until OnInitialized sets it together with the extensions; IsInitialized wants both.
    /// </summary>
    public IStoreController? m_StoreController;
    /// <summary>
    /// Position is meaning in both arrays: PurchaseGrantTable picks the grant by index, and the
    /// price keys end in it. Reordering the ids changes what they give; the non-consumable at 0
    /// opens trucks, the one at 1 tracks.
    /// </summary>
    public string[] ConsumableProducts = Array.Empty<string>();
    public string[] NonConsumableProducts = Array.Empty<string>();
    /// <summary>
    /// These four are positions in NonConsumableProducts, two for tracks and two for trucks; one
    /// outside the array matches no product.
    /// </summary>
    public int UnlockAllLevelsIndex;
    public int LevelsDiscountIndex;
    public int UnlockAllUpgradesIndex;
    public int UpgradesDiscountIndex;
    public GameObject? ClickedBuyBtn;
    public string? productId;

    readonly Economy economy;
    readonly IPurchasingService? billing;
    IExtensionProvider? extensions;

    /// `economy` takes the purchases' grants; `billing` is the store's service (none: purchasing is unavailable).
    public InAppController(Economy economy, IPurchasingService? billing)
    {
        this.economy = economy;
        this.billing = billing;
    }
    /// <summary>
    /// Kept per controller although the public events are static, so subscriptions end with the
    /// controller that took them.
    /// </summary>
    InAppSuccessCheck? successListeners;
    InAppFailCheck? failListeners;

    /// The live controller of the running game (the boot set keeps it for the whole run).
    public static InAppController? instance => Live<InAppController>.Here.Value;

    public static IExtensionProvider? m_StoreExtensionProvider => instance?.extensions;

    /// Raised when the store reports a completed purchase; buy buttons listen while they wait.
    public static event InAppSuccessCheck? InAppSuccessCallBack
    {
        // With no live controller the handler is dropped silently, so subscribe only once one is
        // registered.
        add { if (instance is { } c) c.successListeners += value; }
        remove { if (instance is { } c) c.successListeners -= value; }
    }

    /// Raised when the store reports a failed or cancelled purchase.
    public static event InAppFailCheck? InAppSFailCallBack
    {
        add { if (instance is { } c) c.failListeners += value; }
        remove { if (instance is { } c) c.failListeners -= value; }
    }

    protected override void Awake() => Live<InAppController>.In(World).Value = this;

    protected override void OnDestroy()
    {
        Live<InAppController>.In(World).Release(this);
    }

    protected override void Start()
    {
        if (m_StoreController == null) InitializePurchasing();
    }

    public bool IsInitialized() => m_StoreController != null && extensions != null;

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        // The id arrays are read here, so they must be filled before Start runs.
        var builder = new ConfigurationBuilder();
        foreach (var id in ConsumableProducts) builder.AddProduct(id, ProductType.Consumable);
        foreach (var id in NonConsumableProducts) builder.AddProduct(id, ProductType.NonConsumable);
        if (billing == null)
        {
            // Without billing the handles stay null, and later buys stop at the IsInitialized
            // check with a message to the player.
            OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        billing.Initialize(this, builder, World.Post);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensionProvider)
    {
        // Both handles are set before the restore, which returns early without the extensions and
        // reads receipts through the controller.
        m_StoreController = controller;
        extensions = extensionProvider;
        RestorePurchases();
        CachePrices(ConsumableProducts, StoreKeys.ConsumableProductsPrefix);
        CachePrices(NonConsumableProducts, StoreKeys.NonConsumableProductsPrefix);
    }

    // Prices follow the store's current locale and price at every start.
    void CachePrices(string[] ids, string prefix)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            // The key joins prefix and slot, so slot 2 is stored under the prefix followed by 2,
            // where GetPrice and the offer pages look it up. A product the store does not know is
            // skipped, leaving any earlier price in place.
            if (m_StoreController!.products.WithID(ids[i]) is { } p) World.Store.SetString(prefix + i, p.metadata.localizedPriceString);
        }
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        World.Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);

    public void BuySubscription() => BuyProductID(kProductIDSubscription);

    public void BuyProductID(int InAppIndex, bool IsNonConsumable, GameObject? BuyBtn)
    {
        var ids = IsNonConsumable ? NonConsumableProducts : ConsumableProducts;
        ClickedBuyBtn = BuyBtn;
        // With four ids, slots 0 to 3 pass. A refused slot leaves productId as it was, though the
        // clicked button is already recorded.
        if (InAppIndex < 0 || InAppIndex >= ids.Length)
        {
            World.Log.Warning($"BuyProductID: FAIL. No {(IsNonConsumable ? "non-consumable" : "consumable")} product in slot {InAppIndex}");
            Say("This offer is not available right now.");
            return;
        }
        productId = ids[InAppIndex];
        BuyProductID(productId);
    }

    public void BuyProductID(string InAppID)
    {
        if (!IsInitialized())
        {
            World.Log.Info("BuyProductID FAIL. Not initialized.");
            Say("The store is not available right now. Please try again later.");
            return;
        }
        var product = m_StoreController!.products.WithID(InAppID);
        if (product == null || !product.availableToPurchase)
        {
            World.Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            Say("This offer is not available right now.");
            return;
        }
        // What the product gives is worked out before the store is asked, so a coin pack can still
        // be refused free of charge. The grant table checks the room again at delivery, when the
        // balance may have changed.
        var granted = Products.Granted(product.definition.id, ConsumableProducts, NonConsumableProducts);
        if (!economy.CanGrant(granted))
        {
            int coins = Economy.PackCoins(granted);
            // Refused before the store charges: a pack the wallet cannot hold in full would be paid for and lost.
            World.Log.Info($"BuyProductID: FAIL. The wallet cannot hold {coins:N0} more coins; '{product.definition.id}' is not bought.");
            Say($"Your wallet cannot hold {coins:N0} more coins. Nothing was charged.");
            return;
        }
        World.Log.Info($"Purchasing product asychronously: '{product.definition.id}'");
        // Only starts the purchase; nothing is granted until the store calls ProcessPurchase.
        m_StoreController.InitiatePurchase(product);
    }

    /// <summary>
    /// False for a slot out of range, before initialization, for an unknown product and for one
    /// without a receipt.
    /// </summary>
    public bool IsRestorableProduct(int Index) =>
        Index >= 0 && Index < NonConsumableProducts.Length
        && m_StoreController?.products.WithID(NonConsumableProducts[Index]) is { hasReceipt: true };

    public void RestorePurchases()
    {
        if (extensions == null)
        {
            World.Log.Info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        extensions.RestoreTransactions(RestoreCompleted);
    }

    void RestoreCompleted(bool success)
    {
        if (!success)
        {
            World.Log.Info("RestorePurchases: the store could not restore the purchases.");
            return;
        }
        // Only non-consumables are restored: their grants write fixed values and can be repeated
        // at every start, whereas a coin pack would add to the balance each time.
        foreach (var id in NonConsumableProducts)
        {
            if (m_StoreController?.products.WithID(id) is not { hasReceipt: true }) continue;
            // The stored key limits the toast to the first restored product, even when several are
            // owned.
            if (!World.Store.HasKey(StoreKeys.IsRestored))
            {
                AdManager.instance?.ShowToast("Restored successfully");
                World.Store.SetString(StoreKeys.IsRestored, StoreKeys.True);
            }
            // A restore that cannot be saved is simply done again at the next start.
            Grants?.InAppCallBacks(id);
            checkUnlockAllPurchase(id);
        }
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e)
    {
        var product = e.purchasedProduct;
        var id = product.definition.id;
        // Raised before the grant is tried, so a listener must not take it as proof that anything
        // was given or saved.
        successListeners?.Invoke();
        var grants = Grants;
        if (grants == null)
        {
            World.Log.Warning($"ProcessPurchase: no grant table for {id}; the store keeps the purchase for the next start.");
            return PurchaseProcessingResult.Pending;
        }
        // The transaction id serves as the receipt. If the game stops after saving but before
        // answering Complete, the next delivery finds that receipt and returns GrantedBefore
        // instead of adding the coins twice.
        var outcome = grants.InAppCallBacks(id, product.transactionID);
        if (outcome == GrantOutcome.NotSaved)
        {
            // Not saved, so not finished: the store delivers it again at the next start.
            World.Log.Error($"ProcessPurchase: the grant of {id} could not be saved; it stays with the store.");
            Say("Your purchase is safe and will be delivered when the game can save again.");
            return PurchaseProcessingResult.Pending;
        }
        if (outcome == GrantOutcome.WalletFull)
        {
            Say("Your coins are safe with the store and will be delivered when your wallet has room for them.");
            return PurchaseProcessingResult.Pending;
        }
        // GrantedBefore and NothingToGrant also reach Complete, but without the message.
        if (outcome == GrantOutcome.Granted) Say("Purchase complete: " + product.metadata.localizedTitle);
        checkUnlockAllPurchase(id);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        // UnlockAllOffer listens here to end its sequence of purchases.
        failListeners?.Invoke();
        World.Log.Info($"OnPurchaseFailed: FAIL. Product: '{product.definition.storeSpecificId}', PurchaseFailureReason: {reason}");
        Say(reason switch
        {
            PurchaseFailureReason.UserCancelled => "Purchase cancelled. Nothing was charged.",
            PurchaseFailureReason.DuplicateTransaction => "You already own this.",
            PurchaseFailureReason.ExistingPurchasePending => "A purchase is already in progress.",
            PurchaseFailureReason.PaymentDeclined => "The payment was declined. Nothing was charged.",
            PurchaseFailureReason.PurchasingUnavailable => "Purchases are not available right now. Nothing was charged.",
            PurchaseFailureReason.ProductUnavailable => "This offer is not available right now. Nothing was charged.",
            PurchaseFailureReason.SignatureInvalid => "The store could not confirm the purchase. Nothing was charged.",
            _ => "The purchase did not go through. Nothing was charged.",
        });
    }

    /// The two everything-bought flags that silence the upsell pages.
    public void checkUnlockAllPurchase(string productId)
    {
        // The full-price and discounted products set the same flag, which UpsellOffers checks
        // before showing a page. An unset slot gives null and equals no product id.
        if (productId == Slot(UnlockAllUpgradesIndex) || productId == Slot(UpgradesDiscountIndex)) AdManager.UpgradeUnlocked = 1;
        if (productId == Slot(UnlockAllLevelsIndex) || productId == Slot(LevelsDiscountIndex)) AdManager.LevelsUnlocked = 1;
    }

    string? Slot(int index) => index >= 0 && index < NonConsumableProducts.Length ? NonConsumableProducts[index] : null;

    /// <summary>
    /// Called by the grant table once the grant is saved; an invalid slot or unknown product
    /// reports nothing.
    /// </summary>
    public void callIAPFirebaseEvent(int index)
    {
        var c = instance;
        if (c?.Slot(index) is { } id && c.m_StoreController?.products.WithID(id) is { } product) PurchaseSucceessFirebase(product);
    }

    /// The standard purchase event: the price in hundredths of the currency unit, truncated.
    public void PurchaseSucceessFirebase(Product product) =>
        FirebaseManager.instance?.LogPurchase(PriceInHundredths(product.metadata.localizedPrice), product.metadata.isoCurrencyCode, product.definition.id);

    /// <summary>
    /// 4.99 becomes 499, and 0.999 becomes 99 because the fraction is cut, not rounded. Decimal
    /// keeps such prices exact; a result beyond the range of long throws OverflowException.
    /// </summary>
    public static long PriceInHundredths(decimal price) => (long)decimal.Truncate(price * 100m);

    static CallbacksController? Grants => CallbacksController.instance;

    void Say(string message) => World.Platform.ShowToast(message);
}
