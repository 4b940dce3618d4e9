// A billing service of our own that behaves toward the game as the phone store's does: it knows the
// products of its listing, answers start-up, purchases and restores later on the frame loop, asks the
// player on its purchase sheet, and keeps every purchase until the game says it has granted it, so a
// purchase interrupted by a crash is delivered again at the next start.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class StandInBilling : IPurchasingService
{
    readonly StoreListing listing;
    readonly BillingLedger ledger;
    readonly Func<BillingSettings> settings;
    readonly ILog log;
    IStoreListener? listener;
    Action<Action> deliver = a => a();
    Controller? controller;
    Product? buying;

    public StandInBilling(StoreListing listing, BillingLedger ledger, Func<BillingSettings> settings, ILog log)
    {
        this.listing = listing;
        this.ledger = ledger;
        this.settings = settings;
        this.log = log;
    }

    /// The shipped listing, with the ledger and settings files of a data folder.
    public static StandInBilling ForDataFolder(string folder, ILog log)
    {
        var listing = StoreListing.Shipped();
        BillingLedger.DeleteStaleTemporaryFiles(folder);
        return new(listing, BillingLedger.Open(folder, log, id => listing.Find(id)?.Type), () => BillingSettings.Read(folder, log), log);
    }

    /// The shipped listing, remembered in memory only, everything succeeding: the default of a run without a data folder.
    public static StandInBilling InMemory(ILog log) => new(StoreListing.Shipped(), BillingLedger.InMemory(), () => BillingSettings.AllSucceed, log);

    public IPurchaseConfirmation? Confirmation { get; set; }
    public BillingLedger Ledger => ledger;
    /// A purchase sheet is up and waiting for the player.
    public bool Buying => buying != null;

    public void Initialize(IStoreListener storeListener, ConfigurationBuilder builder, Action<Action> deliverOnFrameLoop)
    {
        listener = storeListener;
        deliver = deliverOnFrameLoop;
        var failure = settings().InitializationFailure;
        if (failure is { } reason)
        {
            deliver(() => storeListener.OnInitializeFailed(reason));
            return;
        }
        var products = new List<Product>();
        foreach (var d in builder.Products)
        {
            var entry = listing.Find(d.id);
            // A product the store does not list, or lists as another type, is unknown to it.
            if (entry == null || entry.Type != d.type || products.Any(p => p.definition.id == d.id)) continue;
            var product = new Product(d, new ProductMetadata(listing.PriceText(entry.Price), entry.Title, entry.Price, listing.Currency));
            var held = d.type == ProductType.Consumable ? ledger.Unfinished(d.id) : ledger.Owned(d.id);
            if (held != null) Hold(product, held);
            products.Add(product);
        }
        if (products.Count == 0)
        {
            deliver(() => storeListener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable));
            return;
        }
        controller = new Controller(this, new ProductCollection(products));
        deliver(() =>
        {
            storeListener.OnInitialized(controller, controller);
            // Purchases paid for but never finished by the game come again, as the real store does.
            foreach (var t in ledger.Transactions.Where(t => !t.Finished).ToArray())
                if (controller.products.WithID(t.ProductId) is { } p) deliver(() => Deliver(p, t));
        });
    }

    void Purchase(Product product)
    {
        if (buying != null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (!product.availableToPurchase)
        {
            Fail(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (product.definition.type != ProductType.Consumable && ledger.Owns(product.definition.id))
        {
            Fail(product, PurchaseFailureReason.DuplicateTransaction);
            return;
        }
        if (ledger.Unfinished(product.definition.id) != null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        var sheet = Confirmation;
        if (sheet == null)
        {
            Fail(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        buying = product;
        sheet.Ask(product, buy => deliver(() => Answered(product, buy)));
    }

    void Answered(Product product, bool buy)
    {
        buying = null;
        if (!buy)
        {
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        // Read at the moment of paying, so a tester can switch a failure on while the game runs.
        if (settings().PurchaseFailure is { } reason)
        {
            listener?.OnPurchaseFailed(product, reason);
            return;
        }
        BillingTransaction paid;
        try { paid = ledger.Pay(product.definition.id, product.definition.type); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store could not record the purchase of {product.definition.id} ({e.Message}); nothing was charged.");
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.Unknown);
            return;
        }
        log.Info($"Store: {product.definition.id} paid ({product.metadata.localizedPriceString}), transaction {paid.Id}.");
        Hold(product, paid);
        Deliver(product, paid);
    }

    void Deliver(Product product, BillingTransaction t)
    {
        if (listener == null) return;
        // The product carries this transaction's id, so the game grants each transaction once, by its id.
        Hold(product, t);
        var result = listener.ProcessPurchase(new PurchaseEventArgs(product));
        if (result == PurchaseProcessingResult.Complete) Finish(product, t.Id);
    }

    void Finish(Product product, string transactionId)
    {
        try { ledger.Finish(transactionId); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store could not finish transaction {transactionId} ({e.Message}); it will be delivered again.");
            return;
        }
        if (product.definition.type == ProductType.Consumable && product.transactionID == transactionId)
        {
            product.receipt = null;
            product.transactionID = null;
        }
    }

    static void Hold(Product product, BillingTransaction t)
    {
        product.transactionID = t.Id;
        product.receipt = $"{{\"Store\":\"KestrunStandIn\",\"TransactionID\":\"{t.Id}\",\"Payload\":\"{t.ProductId}\"}}";
    }

    void Fail(Product product, PurchaseFailureReason reason) => deliver(() => listener?.OnPurchaseFailed(product, reason));

    sealed class Controller(StandInBilling store, ProductCollection products) : IStoreController, IExtensionProvider
    {
        public ProductCollection products { get; } = products;

        public void InitiatePurchase(Product product) => store.Purchase(product);

        public void InitiatePurchase(string productId)
        {
            if (products.WithID(productId) is { } p) store.Purchase(p);
            else
            {
                var unknown = new Product(new ProductDefinition(productId, ProductType.Consumable), new ProductMetadata("", productId, 0, ""));
                store.Fail(unknown, PurchaseFailureReason.ProductUnavailable);
            }
        }

        public void ConfirmPendingPurchase(Product product)
        {
            if (product.transactionID is { } id) store.Finish(product, id);
        }

        // The phone store answers a restore at once.
        public void RestoreTransactions(Action<bool> completed) => completed(!store.settings().RestoreFails);
    }
}
