// Every store product and what it grants, declared once. The store controller's product lists, the grant of a
// purchase, the store page's packs, the buy buttons, the garage's and the race's unlock buttons and the upsell
// pages all read this table: a slot number means nothing anywhere else.
namespace Kestrun.Game;

public enum InAppCategory { Consumable = 0, NonConsumable = 1 }

public enum ProductGrant { Coins, AllTrucks, AllTracks }

public sealed record ProductEntry(string Id, InAppCategory Category, int Slot, ProductGrant Grant, int Coins = 0)
{
    public bool IsNonConsumable => Category == InAppCategory.NonConsumable;
    /// Every coin pack and the all-trucks products switch interstitials off; the all-tracks ones do not.
    public bool RemovesAds => Grant != ProductGrant.AllTracks;
}

public static class Products
{
    const string Ids = "com.quillmoor.kestruntrucks.";

    public static readonly IReadOnlyList<ProductEntry> Consumables = new ProductEntry[]
    {
        new(Ids + "coins3000", InAppCategory.Consumable, 0, ProductGrant.Coins, 3000),
        new(Ids + "coins10000", InAppCategory.Consumable, 1, ProductGrant.Coins, 10000),
        new(Ids + "coins20000", InAppCategory.Consumable, 2, ProductGrant.Coins, 20000),
        new(Ids + "coins50000", InAppCategory.Consumable, 3, ProductGrant.Coins, 50000),
    };

    public static readonly IReadOnlyList<ProductEntry> NonConsumables = new ProductEntry[]
    {
        new(Ids + "alltrucks", InAppCategory.NonConsumable, 0, ProductGrant.AllTrucks),
        new(Ids + "alltracks", InAppCategory.NonConsumable, 1, ProductGrant.AllTracks),
        new(Ids + "alltrucks.half", InAppCategory.NonConsumable, 2, ProductGrant.AllTrucks),
        new(Ids + "alltracks.half", InAppCategory.NonConsumable, 3, ProductGrant.AllTracks),
    };

    /// What the garage, the race and the store sell for all trucks and all tracks, and the upsell pages' pairs.
    public static ProductEntry AllTrucks => NonConsumables[0];
    public static ProductEntry AllTracks => NonConsumables[1];
    public static ProductEntry AllTrucksDiscount => NonConsumables[2];
    public static ProductEntry AllTracksDiscount => NonConsumables[3];

    /// The grant step reads this many slots of each list; a further slot can be sold but grants nothing.
    public const int GrantedSlots = 4;
    /// The all-tracks grant opens this many tracks.
    public const int AllLevels = 20;

    public static IReadOnlyList<ProductEntry> Of(InAppCategory category) => category == InAppCategory.NonConsumable ? NonConsumables : Consumables;

    /// The store controller's product ids of a category, in slot order.
    public static string[] IdsOf(InAppCategory category) => Of(category).Select(p => p.Id).ToArray();

    /// What the given slot grants, or null for a slot past the table.
    public static ProductEntry? At(InAppCategory category, int slot)
    {
        var list = Of(category);
        return slot >= 0 && slot < Math.Min(GrantedSlots, list.Count) ? list[slot] : null;
    }

    /// The products a completed purchase grants: the first of each list whose configured id is the product's
    /// (the ids are the store controller's, compared exactly).
    public static List<ProductEntry> Granted(string productId, string[]? consumableIds, string[]? nonConsumableIds)
    {
        var found = new List<ProductEntry>();
        if (At(InAppCategory.Consumable, FirstMatch(consumableIds, productId)) is { } pack) found.Add(pack);
        if (At(InAppCategory.NonConsumable, FirstMatch(nonConsumableIds, productId)) is { } offer) found.Add(offer);
        return found;
    }

    static int FirstMatch(string[]? ids, string productId)
    {
        if (ids == null) return -1;
        for (int i = 0; i < Math.Min(GrantedSlots, ids.Length); i++)
            if (string.Equals(ids[i], productId, StringComparison.Ordinal)) return i;
        return -1;
    }
}
