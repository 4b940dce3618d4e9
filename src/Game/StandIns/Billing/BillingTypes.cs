// What the game sees of an in-app billing service: products by id and type, their store listing and
// ownership, purchases with a result, and the listener the service answers on the frame loop.
namespace Kestrun.Game;

public enum ProductType { Consumable = 0, NonConsumable = 1, Subscription = 2 }

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum PurchaseFailureReason
{
    PurchasingUnavailable, ExistingPurchasePending, ProductUnavailable, SignatureInvalid, UserCancelled, PaymentDeclined,
    DuplicateTransaction, Unknown,
}

/// Complete: the game has granted and saved the purchase, the service may finish (consume) it.
/// Pending: the service keeps it and delivers it again later.
public enum PurchaseProcessingResult { Complete, Pending }

public sealed record ProductDefinition(string id, ProductType type)
{
    /// The store's own id of the product; the stand-in uses the catalogue id.
    public string storeSpecificId => id;
}

/// The store's listing of a product in the player's locale.
public sealed record ProductMetadata(string localizedPriceString, string localizedTitle, decimal localizedPrice, string isoCurrencyCode);

public sealed class Product
{
    public Product(ProductDefinition definition, ProductMetadata metadata)
    {
        this.definition = definition;
        this.metadata = metadata;
    }

    public ProductDefinition definition { get; }
    public ProductMetadata metadata { get; }
    public bool availableToPurchase { get; internal set; } = true;
    /// Set while the store holds a purchase of it: always for an owned non-consumable, until it is finished for a consumable.
    public string? receipt { get; internal set; }
    public string? transactionID { get; internal set; }
    public bool hasReceipt => receipt != null;
}

public sealed class ProductCollection
{
    readonly Dictionary<string, Product> byId;

    public ProductCollection(IEnumerable<Product> products)
    {
        all = products.ToArray();
        byId = all.ToDictionary(p => p.definition.id, StringComparer.Ordinal);
    }

    public IReadOnlyList<Product> all { get; }
    public Product? WithID(string id) => byId.GetValueOrDefault(id);
}

/// The products a game declares at start.
public sealed class ConfigurationBuilder
{
    readonly List<ProductDefinition> products = new();
    public IReadOnlyList<ProductDefinition> Products => products;

    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        products.Add(new ProductDefinition(id, type));
        return this;
    }
}

public sealed record PurchaseEventArgs(Product purchasedProduct);

public interface IStoreController
{
    ProductCollection products { get; }
    void InitiatePurchase(Product product);
    void InitiatePurchase(string productId);
    /// Finishes a purchase the listener left pending.
    void ConfirmPendingPurchase(Product product);
}

public interface IExtensionProvider
{
    /// Asks the store for everything the player owns; the answer says whether it could.
    void RestoreTransactions(Action<bool> completed);
}

public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs e);
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
}

/// Asks the player whether to pay for a product: the store's own purchase sheet.
public interface IPurchaseConfirmation
{
    /// Shows the product and its price; `answer` hears true for buy, false for cancel.
    void Ask(Product product, Action<bool> answer);
}

public interface IPurchasingService
{
    /// Starts the asynchronous start-up; every answer reaches the listener through `deliver`, on the frame loop.
    void Initialize(IStoreListener listener, ConfigurationBuilder builder, Action<Action> deliver);
    /// The purchase sheet the game shows for the store (set by the game's pop-up when it wakes).
    IPurchaseConfirmation? Confirmation { get; set; }
}
