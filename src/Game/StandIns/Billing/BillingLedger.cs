// What the stand-in store remembers of the player's purchases, in its own file beside the game's store:
// the non-consumables owned, the purchases paid for but not yet finished by the game, and how many of
// each consumable were delivered. Written whole through a temporary file and a rename, so a crash leaves
// the old or the new file; a fresh game store (or a wiped one) still finds what was bought here.
using System.Globalization;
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
    // A record that was there but could not be read is never written over: it may hold what the player owns.
    string? heldBack;

    BillingLedger(string? path) { this.path = path; }

    public IReadOnlyList<BillingTransaction> Transactions => transactions;
    public IReadOnlyDictionary<string, int> Consumed => consumed;

    /// A ledger that lives in memory only (tests, or a data folder that cannot be written).
    public static BillingLedger InMemory() => new(null);

    /// Opens the ledger in a folder. What can be read of a damaged file is kept, after a copy of the file is
    /// set aside; a file that is no record at all is moved aside and the store starts empty; a file that cannot
    /// be read is left as it is, and purchases are turned away (nothing charged) rather than written over it.
    /// `typeOf` gives the listed type of a product whose entry has lost its own.
    public static BillingLedger Open(string folder, ILog log, Func<string, ProductType?>? typeOf = null)
    {
        var ledger = new BillingLedger(Path.Combine(folder, FileName));
        string path = ledger.path!;
        var read = CappedFile.Read(path, MaxBytes);
        switch (read.State)
        {
            case CappedFileState.Missing:
                return ledger;
            case CappedFileState.Unreadable:
                ledger.heldBack = read.Problem;
                log.Error($"The store's purchase record {path} cannot be read ({read.Problem}); it is left as it is, and purchases are turned away until it can be read.");
                return ledger;
            case CappedFileState.Unusable:
                log.Error($"The store's purchase record {path} could not be read ({read.Problem}); {SetAside(path, move: true)}, and the store starts with no purchases.");
                return ledger;
        }
        // An entry that lost its id gets one that is plainly not the store's own.
        var file = BillingLedgerFile.Parse(read.Bytes, typeOf ?? (_ => null), () => "KT.recovered." + Guid.NewGuid().ToString("N")[..8]);
        if (file.Problems.Count == 0)
        {
            ledger.Take(file);
            return ledger;
        }
        if (file.Unusable)
        {
            log.Error($"The store's purchase record {path} could not be read ({file.Problems[0]}); {SetAside(path, move: true)}, and the store starts with no purchases.");
            return ledger;
        }
        ledger.Take(file);
        string kept = SetAside(path, move: false);
        log.Error($"The store's purchase record {path} had entries that could not be read ({string.Join("; ", file.Problems)}); {kept}, and the store keeps the {ledger.transactions.Count} purchases it could read.");
        // Written clean at once, so the next start does not set the same damage aside again.
        try { ledger.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"The store's purchase record {path} could not be rewritten ({e.Message})."); }
        return ledger;
    }

    void Take(BillingLedgerFile file)
    {
        transactions.AddRange(file.Transactions);
        foreach (var (id, n) in file.Consumed) consumed[id] = n;
        // Every purchase that was paid took a number: the ones still here and the ones used up.
        long issued = transactions.Count + consumed.Values.Sum(n => (long)n);
        nextTransaction = (int)Math.Min(int.MaxValue - 1, Math.Max(file.NextTransaction ?? 1, issued + 1));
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
        var t = new BillingTransaction(NewId(), productId, type, false);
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

    // The counter makes ids easy to read; the random tail keeps an id from ever meeting one granted before a
    // lost or reset record started the counter again.
    string NewId() => "KT." + nextTransaction.ToString("D6", CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N")[..8];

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

    void Save()
    {
        if (path == null) return;
        if (heldBack != null) throw new IOException($"the purchase record {path} could not be read at start ({heldBack}), so it is not written over");
        AtomicFile.Write(path, Write);
    }

    void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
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

    // The first copy keeps the plain name; later ones are numbered, so no earlier copy is ever written over.
    static string SetAside(string path, bool move)
    {
        string aside = path + ".broken";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.broken-{n}";
        if (move)
        {
            try { File.Move(path, aside); return $"it was moved to {aside}"; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        try { File.Copy(path, aside); return $"a copy was kept at {aside}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"no copy could be kept ({e.Message})"; }
    }

    /// Removes the temporary files of a write cut short (a crash, a full disk). Only the game that holds the
    /// data folder may call it: another reader would remove the game's write in progress.
    public static void DeleteStaleTemporaryFiles(string folder)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(folder, FileName + ".*.tmp")) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(string p)
    {
        try { File.Delete(p); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
