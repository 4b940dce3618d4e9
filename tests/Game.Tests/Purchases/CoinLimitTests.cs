// The top of the coin range: a pack the wallet cannot hold in full is never paid for, one paid for already
// waits with the store until it fits, and a reward cut at the top says so.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public class CoinLimitTests
{
    const int Pack3000 = 0, Pack50000 = 3;

    [Theory]
    [InlineData(2_147_480_000, Pack50000, false)]
    [InlineData(int.MaxValue, Pack3000, false)]
    [InlineData(int.MaxValue - 2999, Pack3000, false)]
    [InlineData(int.MaxValue - 3000, Pack3000, true)]
    public void A_pack_is_sold_only_when_the_wallet_can_hold_all_of_it(int balance, int slot, bool sold)
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: balance);
        AdManager.instance!.BuyItem(slot, false, null);
        m.Frames();
        if (sold)
        {
            m.Answer(buy: true);
            Assert.Equal(int.MaxValue, m.Store.GetInt(StoreKeys.Currency));
            return;
        }
        // Refused before the store's sheet: nothing to pay, nothing recorded.
        Assert.False(m.Active(PurchaseDialog.ObjectName));
        int coins = Products.Consumables[slot].Coins;
        Assert.Contains($"Your wallet cannot hold {coins:N0} more coins. Nothing was charged.", m.Run.Platform.Toasts);
        Assert.DoesNotContain(m.Run.Platform.Toasts, t => t.StartsWith("Purchase complete"));
        Assert.Equal(balance, m.Store.GetInt(StoreKeys.Currency));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        Assert.Empty(Shop.Billing.Ledger.Consumed);
    }

    [Fact]
    public void A_pack_paid_for_while_the_wallet_filled_up_waits_with_the_store_until_it_fits()
    {
        using var dir = new TempFolder();
        var m = Shop.Start(dir.Path, coins: int.MaxValue - 100);
        // Paid, then the game stopped before granting it.
        Shop.Billing.Ledger.Pay(Shop.Coins3000, ProductType.Consumable);

        var full = m.Restart(fades: false);
        Assert.Equal(int.MaxValue - 100, full.Store.GetInt(StoreKeys.Currency));
        Assert.Single(Shop.Billing.Ledger.Transactions);
        Assert.Contains(full.Run.Platform.Toasts, t => t.Contains("will be delivered when your wallet has room"));

        // The player spends coins; at the next start the pack fits and is delivered, once.
        full.Store.SetInt(StoreKeys.Currency, 1000);
        var roomy = full.Restart(fades: false);
        Assert.Equal(4000, roomy.Store.GetInt(StoreKeys.Currency));
        Assert.Empty(Shop.Billing.Ledger.Transactions);
        Assert.Equal(4000, roomy.Restart(fades: false).Store.GetInt(StoreKeys.Currency));
    }

    [Theory]
    [InlineData(int.MaxValue - 100, 400, "300")]
    [InlineData(int.MaxValue, 50_000, "50,000")]
    [InlineData(int.MaxValue - 400, 400, null)]
    public void A_reward_cut_at_the_top_of_the_range_says_so_once(int balance, int reward, string? lost)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path, coins: balance);
        PlayerData.currency = balance;
        PlayerData.AddCurrency(reward); // a race reward
        Assert.Equal(int.MaxValue, m.Store.GetInt(StoreKeys.Currency));
        var said = m.Run.Platform.Toasts.Where(t => t.StartsWith("Your wallet is full")).ToList();
        if (lost == null) { Assert.Empty(said); return; }
        Assert.Equal($"Your wallet is full: {lost} coins could not be added.", Assert.Single(said));

        PlayerData.currency = balance;
        MenuManager.UpdateCoins(reward); // a video reward, the welcome gift, rating coins
        Assert.Equal(2, m.Run.Platform.Toasts.Count(t => t.StartsWith("Your wallet is full")));
    }
}
