// Kills the built game (SIGKILL) at random moments while it buys coin packs and all trucks through the
// store's sheet, then starts it again: every purchase the store was paid for is there exactly once, the
// coins counted once per pack and the trucks unlocked, whatever the moment of the kill.
using System.Diagnostics;
using System.Text;
using Kestrun.Engine;
using Kestrun.Game;
using Xunit.Abstractions;

namespace Kestrun.Desktop.Tests;

public sealed class PurchaseKillTests(ITestOutputHelper output)
{
    const int Runs = 16;
    // Far more purchases than a run can make before its kill, however fast the machine: each one writes to disk,
    // and the kill comes at most half a second after the first payment.
    const int PurchasesPerScript = 2000;
    const int StartingCoins = 1000;
    const string AllTrucks = "com.quillmoor.kestruntrucks.alltrucks";

    [Fact]
    public void A_game_killed_at_any_moment_of_a_purchase_keeps_every_paid_purchase_exactly_once()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        var seed = new FileStore(data, new RecordingLog(), () => DateTime.MinValue);
        seed.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        // Signed in before: no sign-in question lies over the menu.
        seed.SetString(StoreKeys.IsGoogleAuthenticate, StoreKeys.True);
        seed.SetInt(StoreKeys.Currency, StartingCoins);
        var random = new SeededRandom(20261223);
        int delivered = 0, grew = 0, caughtMidway = 0;
        for (int run = 1; run <= Runs; run++)
        {
            bool trucksOwned = Ledger(data).Owns(AllTrucks);
            var script = temp.File($"buy{run}.txt");
            File.WriteAllText(script, BuyingScript(random, buyTrucks: !trucksOwned));
            int delay = random.Range(0, 500);
            KillWhileBuying(data, delay, "--headless", "--data-dir", data, "--script", script);

            // Paid for and not yet finished: the kill landed between the payment and the store hearing of the grant.
            if (Ledger(data).Transactions.Any(t => !t.Finished)) caughtMidway++;
            // The restart: the store delivers what is unfinished at once, in the boot scene.
            var restart = GameProcess.Run("--headless", "--data-dir", data, "--frames", "12");
            Assert.True(restart.ExitCode == 0, $"run {run}: the restart failed: {restart.Errors}");

            var ledger = Ledger(data);
            var store = new FileStore(data, new RecordingLog(), () => DateTime.MinValue);
            string state = $"run {run} (killed {delay} ms into buying): coins {store.GetInt(StoreKeys.Currency)}, ledger {Describe(ledger)}";
            Assert.True(ledger.Transactions.All(t => t.Finished), "unfinished after the restart: " + state);
            int packs = ledger.Consumed.Values.Sum();
            Assert.True(Expected(ledger) == store.GetInt(StoreKeys.Currency), state);
            bool owned = ledger.Owns(AllTrucks);
            Assert.True(ledger.Transactions.Count(t => t.ProductId == AllTrucks) <= 1, state);
            for (int i = 1; i < 16; i++) Assert.True(store.GetInt("Kestrun_" + i) == (owned ? 1 : 0), $"Kestrun_{i}: " + state);
            Assert.True((packs > 0 || owned) == (store.GetString(StoreKeys.NoAds, "") == "true"), "NoAds: " + state);
            if (packs > delivered) grew++;
            delivered = packs;
        }
        Assert.Empty(Directory.GetFiles(data, "*.broken*"));
        output.WriteLine($"{Runs} kills; {delivered} coin packs delivered in all; purchases went on in {grew} runs; {caughtMidway} kills between payment and finish");
        Assert.True(Ledger(data).Owns(AllTrucks), "the trucks were never bought");
        Assert.Equal(Runs, grew);
    }

    static BillingLedger Ledger(string data) => BillingLedger.Open(data, new RecordingLog());

    static int Expected(BillingLedger ledger)
    {
        var ids = PurchasePagesBuilder.ConsumableProducts();
        int coins = StartingCoins;
        for (int i = 0; i < ids.Length; i++) coins += ledger.Consumed.GetValueOrDefault(ids[i]) * Products.Consumables[i].Coins;
        return coins;
    }

    static string Describe(BillingLedger ledger) =>
        string.Join(", ", ledger.Consumed.Select(kv => $"{kv.Key.Split('.').Last()} x{kv.Value}"))
        + "; " + string.Join(", ", ledger.Transactions.Select(t => $"{t.ProductId.Split('.').Last()} {(t.Finished ? "finished" : "unfinished")}"));

    // The store page, then pack after pack through the sheet; all trucks once, at a random place, until owned.
    static string BuyingScript(SeededRandom random, bool buyTrucks)
    {
        var s = new StringBuilder("wait-active StorePage 20\nwait 2.2\nclick StorePage\nwait-active StorePageObj 20\nwait 2.5\n");
        int trucksAt = buyTrucks ? random.Range(0, 12) : -1;
        for (int k = 0; k < PurchasesPerScript; k++)
        {
            string button = k == trucksAt ? "Store_UnlockAllCarsBuy" : "CoinPack" + random.Range(0, 4);
            s.Append($"click {button}\nwait-active PurchaseDialog 5\nclick PurchaseBuy\nwait 0.05\n");
        }
        return s.Append("quit\n").ToString();
    }

    static int Payments(string data)
    {
        var ledger = Ledger(data);
        return ledger.Consumed.Values.Sum() + ledger.Transactions.Count;
    }

    // Kills the game a while after its first payment of the run, so the kill lands among purchases however
    // slowly the machine starts the game.
    static void KillWhileBuying(string data, int milliseconds, params string[] args)
    {
        int before = Payments(data);
        var start = new ProcessStartInfo(GameProcess.Executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "kestrun-test-xdg");
        using var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (Payments(data) == before)
            {
                if (p.HasExited) Assert.Fail($"the game stopped before buying (exit {p.ExitCode}): {errors.Result}");
                if (DateTime.UtcNow > deadline) Assert.Fail("the game bought nothing within 60 s");
                Thread.Sleep(5);
            }
            // A run that got through its whole script before the kill is still a fair run; only a failure is not.
            if (p.WaitForExit(milliseconds) && p.ExitCode != 0) Assert.Fail($"the game stopped before the kill (exit {p.ExitCode}): {errors.Result}");
        }
        finally
        {
            // SIGKILL: no handler of the game runs.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }
}
