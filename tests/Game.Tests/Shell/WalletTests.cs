// The coin wallet: memory and the "Currency" key agree after every operation.
namespace Kestrun.Game.Tests;

/// <summary>
/// The tests call the static PlayerData and MenuManager and compare the balance in memory with the
/// Currency key of the run's store. A GameRun has to be created before them, because those calls
/// work on the current world's session. Deductions start from the balance in memory, while
/// AddCurrency and GetCurrency read the key first. Loading is the dangerous call: without a
/// Currency key it erases the whole store.
/// </summary>
public sealed class WalletTests
{
    /// <summary>
    /// Setting the balance changes memory only, so SaveCurrency follows to bring the key into line.
    /// </summary>
    static GameRun Start(TempFolder dir, int balance)
    {
        var run = new GameRun(dir.Path);
        PlayerData.currency = balance;
        PlayerData.SaveCurrency();
        return run;
    }

    /// <summary>
    /// A positive balance may go into debt, as 30 - 50 = -20 shows, but a balance of 0 is not
    /// charged and stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0)]
    [InlineData(30, 50, -20)]
    [InlineData(100, 40, 60)]
    [InlineData(1, 1, 0)]
    public void Deducting_writes_the_new_balance_even_when_nothing_was_taken(int balance, int price, int expected)
    {
        using var dir = new TempFolder();
        var run = Start(dir, balance);
        // With the key gone, a deduction that skipped the write would read back as 12345. The
        // expected sums also show that the balance comes from memory here.
        run.Store.DeleteKey("Currency");
        PlayerData.DeductCurrency(price);
        Assert.Equal(expected, PlayerData.currency);
        Assert.Equal(expected, run.Store.GetInt("Currency", 12345));
    }

    /// <summary>
    /// 2147483600 + 500 passes int.MaxValue by 453 and would wrap to a negative number; the sum
    /// stops at the limit instead. The last case does the same at the lower end.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-2147483600, -500, int.MinValue)]
    public void Grants_and_rewards_stop_at_the_top_of_the_range_instead_of_turning_negative(int balance, int amount, int expected)
    {
        using var dir = new TempFolder();
        var run = Start(dir, balance);
        PlayerData.AddCurrency(amount);
        Assert.Equal(expected, run.Store.GetInt("Currency"));
        // Only memory goes back to the start. The key still holds the limit, and adding the amount
        // to either value ends at that same limit.
        PlayerData.currency = balance;
        MenuManager.UpdateCoins(amount);
        Assert.Equal(expected, run.Store.GetInt("Currency"));
    }

    [Fact]
    public void A_deduction_below_the_bottom_of_the_range_stops_there()
    {
        using var dir = new TempFolder();
        var run = Start(dir, 1);
        PlayerData.DeductCurrency(int.MaxValue);
        // The deduction above left the key at int.MinValue + 2. Reading + 5 after TryBuy therefore
        // shows that the purchase saved the balance in memory without taking the 100.
        PlayerData.currency = int.MinValue + 5;
        Assert.True(GameSession.Current.Economy.TryBuy(100, new Kestrun.Engine.StoreChange(), new Unlock(UnlockKind.Truck, 0)));
        Assert.Equal(int.MinValue + 5, run.Store.GetInt("Currency")); // an empty (negative) wallet is not charged
        PlayerData.currency = 10;
        PlayerData.DeductCurrency(int.MaxValue);
        // 10 - 2147483647 is -2147483637, still inside the range, so the exact result is stored
        // and no limit applies.
        Assert.Equal(10 - int.MaxValue, run.Store.GetInt("Currency"));
    }

    [Fact]
    public void Grants_through_the_menu_and_race_rewards_through_the_wallet_add_up_exactly()
    {
        using var dir = new TempFolder();
        var run = Start(dir, 100);
        MenuManager.UpdateCoins(250);
        MenuManager.UpdateCoins(1000);
        PlayerData.AddCurrency(375);
        Assert.Equal(1725, PlayerData.currency);
        Assert.Equal(1725, PlayerData.GetCurrency());
        // A second store on the folder reads the file, so 100 + 250 + 1000 + 375 = 1725 is checked
        // on disk as well.
        Assert.Equal(1725, new Kestrun.Engine.FileStore(dir.Path, run.Platform.Log, () => default).GetInt("Currency"));
    }

    [Fact]
    public void Reads_that_trust_the_store_pick_up_a_changed_key()
    {
        using var dir = new TempFolder();
        var run = Start(dir, 10);
        run.Store.SetInt("Currency", 70);
        // The sum starts from the key's 70 and not from the 10 in memory, which would give 15.
        PlayerData.AddCurrency(5);
        Assert.Equal(75, PlayerData.currency);
        run.Store.SetInt("Currency", 3);
        Assert.Equal(3, PlayerData.GetCurrency());
    }

    [Fact]
    public void Loading_a_missing_balance_erases_every_key_and_saves_zero()
    {
        using var dir = new TempFolder();
        // Start is not used because it would save a balance, and this case needs the key to be
        // missing.
        var run = new GameRun(dir.Path);
        run.Store.SetString("IsGotWelcomeGift", "true");
        run.Store.SetInt("UnlockedLevels", 4);
        run.Store.SetString("PlayerName", "Ana");
        PlayerData.currency = 900;
        PlayerData.LoadCurrency();
        Assert.Equal(0, PlayerData.currency);
        // Level progress and the player's name go as well, so LoadCurrency must not run while
        // those keys matter and no balance has been stored.
        Assert.Equal(new[] { "Currency" }, run.Store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Loading_a_present_balance_keeps_the_other_keys()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        run.Store.SetInt("Currency", 42);
        run.Store.SetInt("UnlockedLevels", 4);
        PlayerData.LoadCurrency();
        Assert.Equal(42, PlayerData.currency);
        Assert.Equal(4, run.Store.GetInt("UnlockedLevels"));
    }
}
