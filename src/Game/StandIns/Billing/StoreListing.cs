// The products the stand-in store sells, with their prices: read from content/store-products.json.
using System.Globalization;
using System.Text.Json;

namespace Kestrun.Game;

/// <summary>
/// Turns a JSON product list into the price list that billing looks products up in by id. Shipped
/// finds the content path, Load reads the text under a size cap, and Parse checks it and builds the
/// entries in file order. One bad product rejects the whole list: Parse throws InvalidDataException
/// naming the source and, for a product, its position, so a listing is never half loaded.
/// </summary>
public sealed record StoreListingEntry(string Id, ProductType Type, string Title, decimal Price);

public sealed class StoreListing
{
    public const string FileName = "store-products.json";
    /// <summary>
    /// Upper limit passed to the file reader, 1,048,576 bytes.
    /// </summary>
    const long MaxBytes = 1 << 20;

    public StoreListing(string currency, string currencySymbol, IEnumerable<StoreListingEntry> entries)
    {
        Currency = currency;
        CurrencySymbol = currencySymbol;
        Entries = entries.ToArray();
    }

    public string Currency { get; }
    public string CurrencySymbol { get; }
    public IReadOnlyList<StoreListingEntry> Entries { get; }

    /// <summary>
    /// Compares ids exactly, case included, and gives null for an id that is not listed; billing
    /// then leaves that product out at start-up.
    /// </summary>
    public StoreListingEntry? Find(string id) => Entries.FirstOrDefault(e => e.Id == id);

    /// The price as the store shows it in the player's locale.
    public string PriceText(decimal price) => CurrencySymbol + price.ToString("0.00", CultureInfo.InvariantCulture);

    public static StoreListing Shipped() => Load(Kestrun.Racing.ContentFolder.PathOf(FileName));

    public static StoreListing Load(string path)
    {
        // A null text means the read failed, and the reader's own explanation goes into the
        // exception.
        var text = Kestrun.Engine.CappedFile.ReadText(path, MaxBytes, out var problem)
            ?? throw new InvalidDataException($"{path}: the store's product list cannot be read: {problem}");
        return Parse(text, path);
    }

    public static StoreListing Parse(string json, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            string currency = Text(root, "currency", source);
            // The symbol is optional: when it is missing or not a string, prices show as bare
            // numbers such as 0.99.
            string symbol = root.TryGetProperty("currencySymbol", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
            var entries = new List<StoreListingEntry>();
            if (!root.TryGetProperty("products", out var products) || products.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{source}: no \"products\" list");
            int n = 0;
            foreach (var p in products.EnumerateArray())
            {
                // Positions count from zero, so the first product in the list is reported as
                // "product 0".
                string where = $"{source}, product {n++}";
                string id = Text(p, "id", where);
                var type = Text(p, "type", where) switch
                {
                    "consumable" => ProductType.Consumable,
                    "nonConsumable" => ProductType.NonConsumable,
                    "subscription" => ProductType.Subscription,
                    var t => throw new InvalidDataException($"{where}: unknown type \"{t}\""),
                };
                // The price is a JSON string, not a number. Only digits and a decimal point parse:
                // "0.99" gives 0.99, while "-1", "1,99" and "1e2" are refused, and "0" parses but
                // fails the check for a positive price.
                if (!decimal.TryParse(Text(p, "price", where), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price) || price <= 0)
                    throw new InvalidDataException($"{where}: the price must be a positive number such as \"0.99\"");
                if (entries.Any(e => e.Id == id)) throw new InvalidDataException($"{where}: the id {id} is listed twice");
                // A missing title falls back to the id rather than failing the list.
                entries.Add(new StoreListingEntry(id, type, p.TryGetProperty("title", out var t2) && t2.ValueKind == JsonValueKind.String ? t2.GetString()! : id, price));
            }
            return new StoreListing(currency, symbol, entries);
        }
        // A text with an escape that is no character (a lone surrogate) shows only when it is read.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"{source}: not readable JSON ({e.Message})");
        }
    }

    /// <summary>
    /// Checks the value kind before asking for the property, because TryGetProperty throws on
    /// anything but an object; a product that is a bare number therefore gets this message too.
    /// </summary>
    static string Text(JsonElement e, string name, string where) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } text
            ? text
            : throw new InvalidDataException($"{where}: \"{name}\" must be a non-empty text");
}
