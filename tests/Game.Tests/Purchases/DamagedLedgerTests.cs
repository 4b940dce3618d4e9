// The store's purchase record damaged on disk: the game starts, what can be read of it is kept (above all
// what the player owns), a copy is set aside, and one purchase is granted once whatever the record says.
using System.Text;
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Puts a damaged, doubled, missing or unreadable purchase record in the data folder and then
/// starts the shop on it. Record, Owned and Unfinished build the file's JSON as text, so a test can
/// break one exact spot. Two stores must agree afterwards: the billing ledger, which holds payments
/// and ownership, and the game's own store, which holds coins, unlocks and the ids already granted.
/// Many tests restart on the same folder, because a repair or a grant is right only if the next
/// start does not repeat it.
/// </summary>
public class DamagedLedgerTests
{
    /// <summary>
    /// A finished purchase of all trucks. The extra text goes just before the closing brace, so it
    /// must begin with its own comma.
    /// </summary>
    static string Owned(string extra = "") =>
        $"{{\"id\": \"KT.000001\", \"product\": \"{Shop.AllTrucks}\", \"type\": \"NonConsumable\", \"finished\": true{extra}}}";

    /// <summary>
    /// The defaults give a well-formed record. The parts are pasted in as raw text, so counter must
    /// end with a comma and consumed must begin with one; an empty string leaves that field out.
    /// </summary>
    static byte[] Record(string transactions, string counter = "\"nextTransaction\": 2, ", string consumed = ", \"consumed\": {}") =>
        Encoding.UTF8.GetBytes("{" + counter + "\"transactions\": " + transactions + consumed + "}");

    /// <summary>
    /// The flag depends on whether a complete purchase can still be read. Cut short after the first
    /// entry, the record keeps that entry and the flag is true; cut inside the first entry, nothing
    /// is left and it is false.
    /// </summary>
    public static TheoryData<string, byte[], bool> DamagedRecords => new()
    {
        // what is wrong, the file, whether the all-trucks purchase in it is still owned
        { "the counter is a text", Encoding.UTF8.GetBytes($"{{\"nextTransaction\": \"x\", \"transactions\": [{Owned()}], \"consumed\": {{}}}}"), true },
        { "an empty object", Encoding.UTF8.GetBytes("{}"), false },
        { "no counter", Record($"[{Owned()}]", counter: ""), true },
        { "no consumed counts", Record($"[{Owned()}]", consumed: ""), true },
        { "a consumed count that is a text", Record($"[{Owned()}]", consumed: ", \"consumed\": {\"x\": \"many\"}"), true },
        { "finished is not a flag", Record($"[{Owned().Replace("true", "\"yes\"")}]"), true },
        { "the type is missing", Record($"[{Owned().Replace("\"type\": \"NonConsumable\", ", "")}]"), true },
        { "a field named by an escape that is no character", Record($"[{Owned(", \"\\ud800\": 1")}]"), true },
        { "a product that is an escape with no character", Record($"[{Owned().Replace(Shop.AllTrucks, "\\udc00")}, {Owned()}]"), true },
        { "a damaged copy of the purchase before it, under its id", Record($"[{Owned().Replace("kestruntrucks", "kestrun}trucks")}, {Owned()}]"), true },
        { "the id is a number", Record($"[{Owned().Replace("\"KT.000001\"", "7")}]"), true },
        { "one purchase is not an object", Record($"[3, {Owned()}]"), true },
        { "the transactions are not a list", Record("{}"), false },
        { "not JSON", Encoding.UTF8.GetBytes("{ broken"), false },
        { "a list", Encoding.UTF8.GetBytes("[]"), false },
        { "empty", [], false },
        { "a byte past the end", [.. Record($"[{Owned()}]"), 0xFF], true },
        { "cut short after a purchase", Encoding.UTF8.GetBytes($"{{\"nextTransaction\": 3, \"transactions\": [{Owned()}, {{\"id\": \"KT.00"), true },
        { "cut short before any purchase", Encoding.UTF8.GetBytes("{\"transactions\": [{\"id\": \"KT.00"), false },
        { "a product that is not UTF-8", [.. "{\"nextTransaction\": 3, \"transactions\": [{\"id\": \"KT.000002\", \"product\": \"com.q"u8, 0xC0,
            .. "\", \"type\": \"NonConsumable\", \"finished\": true}, "u8, .. Encoding.UTF8.GetBytes(Owned()), .. "], \"consumed\": {}}"u8], true },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void The_game_starts_on_a_damaged_record_keeps_what_it_owns_sets_a_copy_aside_and_sells_again(string what, byte[] file, bool owned)
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, BillingLedger.FileName);
        File.WriteAllBytes(path, file);

        var m = Shop.Start(dir.Path, coins: 100);

        // Ownership is checked on both sides: the unlock in the game's store and the entry in the
        // ledger.
        Assert.Equal(owned ? 1 : 0, m.Store.GetInt("Kestrun_1"));
        Assert.Equal(owned, Shop.Billing.Ledger.Owns(Shop.AllTrucks));
        // The copy must match byte for byte, so nothing the repair dropped is lost for good.
        Assert.Equal(file, File.ReadAllBytes(path + ".broken"));
        // Only lines that name the record are counted, so other log output does not matter, but
        // the damage must be reported once.
        var line = Assert.Single(m.Run.Platform.RecordedLog.Lines, l => l.Contains(path));
        Assert.StartsWith("error: ", line);
        Assert.Contains(path + ".broken", line);

        // 100 coins plus the 3000 of the pack make 3100, so the repaired ledger can still take a
        // payment and save it.
        m.Buy(0, nonConsumable: false);
        Assert.Equal(3100, m.Store.GetInt(StoreKeys.Currency));
        // Written clean: the next start finds nothing to set aside again, and still owns what it kept.
        var second = m.Restart(fades: false);
        // The trailing star would also match a second copy under a longer name, so one file means
        // the restart set nothing more aside.
        Assert.Single(Directory.GetFiles(dir.Path, BillingLedger.FileName + ".broken*"));
        Assert.DoesNotContain(second.Run.Platform.RecordedLog.Lines, l => l.Contains(path));
        Assert.Equal(owned, Shop.Billing.Ledger.Owns(Shop.AllTrucks));
        _ = what;
    }

    /// <summary>
    /// Paid for but not yet granted: the next start has to deliver it and finish it.
    /// </summary>
    static string Unfinished(string id) =>
        $"{{\"id\": \"{id}\", \"product\": \"{Shop.Coins3000}\", \"type\": \"Consumable\", \"finished\": false}}";

    /// <summary>
    /// Both entries carry the same id, so they are one payment: 500 + 3000 = 3500, not 6500. The
    /// restart then proves that the grant is not repeated.
    /// </summary>
    [Fact]
    public void One_unfinished_purchase_named_twice_in_the_record_is_granted_once()
    {
        using var dir = new TempFolder();
        Shop.WipeGameStore(dir.Path);
        File.WriteAllBytes(Path.Combine(dir.Path, BillingLedger.FileName), Record($"[{Unfinished("KT.000001")}, {Unfinished("KT.000001")}]"));
        var m = Shop.Start(dir.Path, coins: 500);
        Assert.Equal(3500, m.Store.GetInt(StoreKeys.Currency));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        Assert.Equal(3500, m.Restart(fades: false).Store.GetInt(StoreKeys.Currency));
    }

    /// <summary>
    /// The ids differ, so the same product counts twice: 500 + 2 × 3000 = 6500. Merging entries by
    /// product instead of by id would lose the player a paid pack.
    /// </summary>
    [Fact]
    public void Two_unfinished_purchases_of_one_pack_are_two_payments_and_each_is_granted()
    {
        using var dir = new TempFolder();
        // The counter is past both ids, so the record is sound and only the unfinished purchases
        // are under test.
        File.WriteAllBytes(Path.Combine(dir.Path, BillingLedger.FileName), Record($"[{Unfinished("KT.000001")}, {Unfinished("KT.000002")}]", counter: "\"nextTransaction\": 3, "));
        var m = Shop.Start(dir.Path, coins: 500);
        Assert.Equal(6500, m.Store.GetInt(StoreKeys.Currency));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        Assert.Equal(2, Shop.Billing.Ledger.Consumed[Shop.Coins3000]);
    }

    [Fact]
    public void A_record_started_again_never_reuses_the_id_of_a_purchase_granted_before()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: 0);
        m.Buy(0, nonConsumable: false);
        Assert.Equal(3000, m.Store.GetInt(StoreKeys.Currency));
        // The player deletes the store's record; the game still remembers the id it granted.
        File.Delete(Path.Combine(dir.Path, BillingLedger.FileName));
        var second = m.Restart(fades: false);
        second.Buy(0, nonConsumable: false);
        // The game skips an id it has granted before. Had the new record handed out the first id
        // again, the second pack would be paid for and the balance would stay at 3000.
        Assert.Equal(6000, second.Store.GetInt(StoreKeys.Currency));
    }

    [Fact]
    public void A_record_that_cannot_be_read_is_left_alone_and_purchases_are_turned_away_uncharged()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, BillingLedger.FileName);
        // A folder in the record's place makes both reading and replacing the file fail, without
        // any need to change access rights.
        Directory.CreateDirectory(path);
        var m = Shop.Start(dir.Path, coins: 100);
        m.Buy(0, nonConsumable: false);
        // The balance is unchanged and the ledger holds no transaction, so the refusal left no
        // half-made purchase for a later start to grant.
        Assert.Equal(100, m.Store.GetInt(StoreKeys.Currency));
        Assert.Contains("The purchase did not go through. Nothing was charged.", m.Run.Platform.Toasts);
        Assert.True(Directory.Exists(path));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
    }

    [Fact]
    public void Temporary_files_of_a_write_cut_short_are_removed_and_a_refused_write_leaves_none()
    {
        using var dir = new TempFolder();
        var stale = Path.Combine(dir.Path, BillingLedger.FileName + ".4242.tmp");
        File.WriteAllBytes(stale, []);
        // Creating the ledger is enough to clear the leftover file; no purchase is needed.
        var ledger = StandInBilling.ForDataFolder(dir.Path, new RecordingLog()).Ledger;
        Assert.False(File.Exists(stale));

        // The rename onto the record fails, as on a full disk.
        Directory.CreateDirectory(Path.Combine(dir.Path, BillingLedger.FileName));
        Assert.ThrowsAny<IOException>(() => ledger.Pay(Shop.Coins3000, ProductType.Consumable));
        // The failed payment must not stay in memory either, or the ledger would list a purchase
        // that is not on disk.
        Assert.Empty(ledger.Transactions);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }
}
