// What the stand-in store remembers of the player's purchases, in its own file beside the game's store:
// the non-consumables owned, the purchases paid for but not yet finished by the game, and how many of
// each consumable were delivered. Written whole through a temporary file and a rename, so a crash leaves
// the old or the new file; a fresh game store (or a wiped one) still finds what was bought here.
using System.Text.Json;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed record BillingTransaction(string Id, string ProductId, ProductType Type, bool Finished);

public sealed class BillingLedger
{
    public const string FileName = "billing.json";
    const long MaxBytes = 4 << 20;

    readonly string? path;
    readonly List<BillingTransaction> transactions = new();
    readonly Dictionary<string, int> consumed = new(StringComparer.Ordinal);
    int nextTransaction = 1;

    BillingLedger(string? path) { this.path = path; }

    public IReadOnlyList<BillingTransaction> Transactions => transactions;
    public IReadOnlyDictionary<string, int> Consumed => consumed;

    /// A ledger that lives in memory only (tests, or a data folder that cannot be written).
    public static BillingLedger InMemory() => new(null);

    /// Opens the ledger in a folder. A file that cannot be read is kept aside, never overwritten, and the store starts empty.
    public static BillingLedger Open(string folder, ILog log)
    {
        var ledger = new BillingLedger(Path.Combine(folder, FileName));
        var file = new FileInfo(ledger.path!);
        if (!file.Exists) return ledger;
        try
        {
            if (file.Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
            ledger.Load(File.ReadAllBytes(ledger.path!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or FormatException)
        {
            ledger.transactions.Clear();
            ledger.consumed.Clear();
            string aside = ledger.path + ".broken";
            try { File.Copy(ledger.path!, aside, overwrite: true); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { aside = "nowhere (" + copy.Message + ")"; }
            log.Error($"The store's purchase record {ledger.path} could not be read ({e.Message}); a copy was kept at {aside}.");
        }
        return ledger;
    }

    public bool Owns(string productId) =>
        transactions.Any(t => t.ProductId == productId && t.Type != ProductType.Consumable);

    public BillingTransaction? Unfinished(string productId) =>
        transactions.FirstOrDefault(t => t.ProductId == productId && !t.Finished);

    public BillingTransaction? Owned(string productId) =>
        transactions.FirstOrDefault(t => t.ProductId == productId && t.Type != ProductType.Consumable);

    /// Records a paid purchase, on disk before the game hears of it. Throws when it cannot be written (then nothing was paid).
    public BillingTransaction Pay(string productId, ProductType type)
    {
        var t = new BillingTransaction("KT." + nextTransaction.ToString("D6", System.Globalization.CultureInfo.InvariantCulture), productId, type, false);
        transactions.Add(t);
        nextTransaction++;
        try { Save(); }
        catch
        {
            transactions.Remove(t);
            nextTransaction--;
            throw;
        }
        return t;
    }

    /// The game has granted the purchase: a consumable is used up, a non-consumable stays owned.
    public void Finish(string transactionId)
    {
        int i = transactions.FindIndex(t => t.Id == transactionId && !t.Finished);
        if (i < 0) return;
        var t = transactions[i];
        if (t.Type == ProductType.Consumable)
        {
            transactions.RemoveAt(i);
            consumed[t.ProductId] = consumed.GetValueOrDefault(t.ProductId) + 1;
        }
        else transactions[i] = t with { Finished = true };
        try { Save(); }
        catch
        {
            // Not finished on disk: it stays unfinished here too, and the next start delivers it again.
            if (t.Type == ProductType.Consumable)
            {
                consumed[t.ProductId]--;
                transactions.Insert(i, t);
            }
            else transactions[i] = t;
            throw;
        }
    }

    void Load(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
        nextTransaction = root.GetProperty("nextTransaction").GetInt32();
        foreach (var t in root.GetProperty("transactions").EnumerateArray())
            transactions.Add(new BillingTransaction(
                t.GetProperty("id").GetString() ?? throw new InvalidDataException("a purchase without an id"),
                t.GetProperty("product").GetString() ?? throw new InvalidDataException("a purchase without a product"),
                Enum.Parse<ProductType>(t.GetProperty("type").GetString() ?? ""),
                t.GetProperty("finished").GetBoolean()));
        foreach (var c in root.GetProperty("consumed").EnumerateObject()) consumed[c.Name] = c.Value.GetInt32();
    }

    void Save()
    {
        if (path == null) return;
        string temp = path + "." + Environment.ProcessId + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("nextTransaction", nextTransaction);
                w.WriteStartArray("transactions");
                foreach (var t in transactions)
                {
                    w.WriteStartObject();
                    w.WriteString("id", t.Id);
                    w.WriteString("product", t.ProductId);
                    w.WriteString("type", t.Type.ToString());
                    w.WriteBoolean("finished", t.Finished);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteStartObject("consumed");
                foreach (var (id, n) in consumed.OrderBy(kv => kv.Key, StringComparer.Ordinal)) w.WriteNumber(id, n);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
