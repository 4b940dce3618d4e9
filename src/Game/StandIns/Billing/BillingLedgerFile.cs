// Reads the store's purchase record entry by entry: every purchase that can be made out is kept (an owned
// item is never dropped for one bad field), and each thing that could not be read is named.
using System.Globalization;
using System.Text.Json;

namespace Kestrun.Game;

sealed class BillingLedgerFile
{
    public readonly List<BillingTransaction> Transactions = new();
    public readonly Dictionary<string, int> Consumed = new(StringComparer.Ordinal);
    public readonly List<string> Problems = new();
    /// The counter as written, when it could be read.
    public int? NextTransaction;
    /// Nothing in the file could be used: it is not a purchase record at all.
    public bool Unusable;

    /// `typeOf` names the type the store lists a product under, for an entry whose own type cannot be read.
    public static BillingLedgerFile Parse(byte[] bytes, Func<string, ProductType?> typeOf, Func<string> newId)
    {
        var file = new BillingLedgerFile();
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e) { return file.Fail("it is not JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return file.Fail("it is not a purchase record");
            file.ReadCounter(root);
            file.ReadTransactions(root, typeOf, newId);
            file.ReadConsumed(root);
        }
        return file;
    }

    BillingLedgerFile Fail(string why)
    {
        Unusable = true;
        Problems.Add(why);
        return this;
    }

    void ReadCounter(JsonElement root)
    {
        if (root.TryGetProperty("nextTransaction", out var n) && n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out int next) && next >= 1)
            NextTransaction = next;
        else Problems.Add("\"nextTransaction\" is not a whole number from 1");
    }

    void ReadTransactions(JsonElement root, Func<string, ProductType?> typeOf, Func<string> newId)
    {
        if (!root.TryGetProperty("transactions", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Problems.Add("\"transactions\" is not a list");
            return;
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int i = 0;
        foreach (var t in list.EnumerateArray())
        {
            string where = "purchase " + i++.ToString(CultureInfo.InvariantCulture);
            if (t.ValueKind != JsonValueKind.Object) { Problems.Add(where + " is not an object; dropped"); continue; }
            var product = Text(t, "product");
            if (string.IsNullOrEmpty(product)) { Problems.Add(where + " names no product; dropped"); continue; }
            ProductType? type = Text(t, "type") is { } name && Enum.TryParse<ProductType>(name, false, out var parsed) && Enum.IsDefined(parsed) ? parsed : null;
            if (type == null)
            {
                type = typeOf(product);
                if (type == null) { Problems.Add($"{where} ({product}) has no type the store knows; dropped"); continue; }
                Problems.Add($"{where} ({product}) has no readable type; taken as {type}");
            }
            var id = Text(t, "id");
            if (string.IsNullOrEmpty(id))
            {
                id = newId();
                Problems.Add($"{where} ({product}) has no readable id; given {id}");
            }
            else if (!ids.Add(id))
            {
                // One transaction, one grant, however often the file names it.
                Problems.Add($"{where} repeats the transaction {id}; dropped");
                continue;
            }
            bool finished = false;
            if (t.TryGetProperty("finished", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False) finished = f.GetBoolean();
            // Not known to be finished: the store delivers it again, and the game's own record of granted
            // purchases keeps that from paying twice.
            else Problems.Add($"{where} ({product}) does not say whether it was finished; taken as not finished");
            // A used-up consumable leaves the list, so one marked finished is spent.
            if (finished && type == ProductType.Consumable) { Problems.Add($"{where} ({product}) is a finished consumable; dropped"); continue; }
            Transactions.Add(new BillingTransaction(id, product, type.Value, finished));
        }
    }

    void ReadConsumed(JsonElement root)
    {
        if (!root.TryGetProperty("consumed", out var c) || c.ValueKind != JsonValueKind.Object)
        {
            Problems.Add("\"consumed\" is not an object");
            return;
        }
        foreach (var p in c.EnumerateObject())
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException) { Problems.Add("a consumed count names no readable product; dropped"); continue; }
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n) && n >= 0) Consumed[name] = n;
            else Problems.Add($"the consumed count of {name} is not a whole number; dropped");
        }
    }

    // A text field; null when it is absent, not a text, or not valid UTF-8.
    static string? Text(JsonElement e, string field)
    {
        if (!e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String) return null;
        try { return v.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
