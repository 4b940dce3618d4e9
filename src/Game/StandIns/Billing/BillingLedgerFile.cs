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
    /// The file is read in order and as far as it goes: a record cut short or broken part-way still gives
    /// every purchase before the damage.
    public static BillingLedgerFile Parse(byte[] bytes, Func<string, ProductType?> typeOf, Func<string> newId)
    {
        var file = new BillingLedgerFile();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        bool sawTransactions = false, sawCounter = false, sawConsumed = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return file.Fail("it is not a purchase record");
            var ids = new Dictionary<string, int>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? name = KnownName(ref reader);
                reader.Read();
                if (name == "transactions" && reader.TokenType == JsonTokenType.StartArray)
                {
                    sawTransactions = true;
                    int i = 0;
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        using var entry = JsonDocument.ParseValue(ref reader);
                        file.ReadTransaction(entry.RootElement, i++, ids, typeOf, newId);
                    }
                    continue;
                }
                using var value = JsonDocument.ParseValue(ref reader);
                if (name == "nextTransaction") { sawCounter = true; file.ReadCounter(value.RootElement); }
                else if (name == "consumed") { sawConsumed = true; file.ReadConsumed(value.RootElement); }
                else if (name == "transactions")
                {
                    sawTransactions = true;
                    file.Problems.Add("\"transactions\" is not a list");
                }
            }
            // Anything after the record's end is damage too.
            if (reader.Read()) throw new JsonException("there is more after the record's end");
        }
        catch (JsonException e)
        {
            if (file.Transactions.Count == 0 && !sawCounter && !sawConsumed) return file.Fail("it is not JSON: " + e.Message);
            file.Problems.Add("the record breaks off (" + e.Message + "); what came before is kept");
        }
        if (!sawTransactions) file.Problems.Add("\"transactions\" is not a list");
        if (!sawCounter) file.Problems.Add("\"nextTransaction\" is missing");
        if (!sawConsumed) file.Problems.Add("\"consumed\" is missing");
        return file;
    }

    static string? KnownName(ref Utf8JsonReader reader)
    {
        try
        {
            foreach (var known in new[] { "transactions", "nextTransaction", "consumed" })
                if (reader.ValueTextEquals(known)) return known;
        }
        // A name with an escape that is no character (a lone surrogate) is no name of ours.
        catch (InvalidOperationException) { }
        return null;
    }

    BillingLedgerFile Fail(string why)
    {
        Unusable = true;
        Problems.Clear();
        Problems.Add(why);
        return this;
    }

    void ReadCounter(JsonElement n)
    {
        if (n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out int next) && next >= 1) NextTransaction = next;
        else Problems.Add("\"nextTransaction\" is not a whole number from 1");
    }

    void ReadTransaction(JsonElement entry, int index, Dictionary<string, int> ids, Func<string, ProductType?> typeOf, Func<string> newId)
    {
        string where = "purchase " + index.ToString(CultureInfo.InvariantCulture);
        if (entry.ValueKind != JsonValueKind.Object) { Problems.Add(where + " is not an object; dropped"); return; }
        var t = Fields(entry, where);
        var product = Text(t, "product");
        if (string.IsNullOrEmpty(product)) { Problems.Add(where + " names no product; dropped"); return; }
        ProductType? type = Text(t, "type") is { } name && Enum.TryParse<ProductType>(name, false, out var parsed) && Enum.IsDefined(parsed) ? parsed : null;
        if (type == null)
        {
            type = typeOf(product);
            if (type == null) { Problems.Add($"{where} ({product}) has no type the store knows; dropped"); return; }
            Problems.Add($"{where} ({product}) has no readable type; taken as {type}");
        }
        var id = Text(t, "id");
        if (string.IsNullOrEmpty(id))
        {
            id = newId();
            Problems.Add($"{where} ({product}) has no readable id; given {id}");
        }
        bool finished = false;
        if (t.TryGetValue("finished", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False) finished = f.GetBoolean();
        // Not known to be finished: the store delivers it again, and the game's own record of granted
        // purchases keeps that from paying twice.
        else Problems.Add($"{where} ({product}) does not say whether it was finished; taken as not finished");
        // A used-up consumable leaves the list, so one marked finished is spent.
        if (finished && type == ProductType.Consumable) { Problems.Add($"{where} ({product}) is a finished consumable; dropped"); return; }
        var read = new BillingTransaction(id, product, type.Value, finished);
        if (!ids.TryGetValue(id, out int before))
        {
            ids[id] = Transactions.Count;
            Transactions.Add(read);
        }
        // One transaction, one grant, however often the file names it: the first entry of an id is kept,
        // unless it names a product the store does not sell and a later one does (a damaged copy).
        else if (typeOf(Transactions[before].ProductId) == null && typeOf(product) != null)
        {
            Transactions[before] = read;
            Problems.Add($"{where} repeats the transaction {id} of a product the store does not sell; this one is kept");
        }
        else Problems.Add($"{where} repeats the transaction {id}; dropped");
    }

    void ReadConsumed(JsonElement c)
    {
        if (c.ValueKind != JsonValueKind.Object)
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

    // The fields of an entry by name; a name that cannot be read as text is left out (and named).
    Dictionary<string, JsonElement> Fields(JsonElement entry, string where)
    {
        var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in entry.EnumerateObject())
        {
            try { fields[p.Name] = p.Value; }
            catch (InvalidOperationException) { Problems.Add(where + " has a field name that cannot be read; the field is left out"); }
        }
        return fields;
    }

    // A text field; null when it is absent, not a text, or not valid UTF-8.
    static string? Text(Dictionary<string, JsonElement> e, string field)
    {
        if (!e.TryGetValue(field, out var v) || v.ValueKind != JsonValueKind.String) return null;
        try { return v.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}
