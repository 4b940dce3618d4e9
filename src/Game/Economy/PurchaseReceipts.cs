// The store's transaction ids of the purchases already granted, so a purchase the store delivers again
// (the game stopped after granting but before the store heard) is not paid twice.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class PurchaseReceipts
{
    public const string Key = "GrantedPurchases";
    /// A delivered purchase comes back at the next start at the latest, so a short memory is enough.
    const int Kept = 64;

    public static bool Contains(IKeyValueStore store, string receiptId) => Ids(store).Contains(receiptId);

    /// The stored list with the id added, the oldest dropped past the limit.
    public static string With(IKeyValueStore store, string receiptId)
    {
        var ids = Ids(store).ToList();
        ids.Add(receiptId);
        return string.Join(' ', ids.Skip(Math.Max(0, ids.Count - Kept)));
    }

    static string[] Ids(IKeyValueStore store) => store.GetString(Key, "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
