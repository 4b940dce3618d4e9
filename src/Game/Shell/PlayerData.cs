// The coin wallet's class-wide names: thin forwarders to the run's economy, which keeps the balance in memory
// and mirrors it to "Currency" at every change.
namespace Kestrun.Game;

public static class PlayerData
{
    static Economy Wallet => GameSession.Current.Economy;

    /// Balance after a store reset; nothing sets it.
    public static int startingCurrency
    {
        get => Wallet.StartingCoins;
        set => Wallet.StartingCoins = value;
    }

    public static int currency
    {
        get => Wallet.Coins;
        set => Wallet.Coins = value;
    }

    /// Loads the balance; a missing balance means a fresh (or unclaimed) install and erases the whole store.
    public static void LoadCurrency() => Wallet.Load();

    public static void ClearData() => Wallet.ClearData();

    public static void SaveCurrency() => Wallet.Save();

    public static void AddCurrency(int amount) => Wallet.AddToStored(amount);

    /// Callers check affordability first; a larger deduction leaves a negative balance, an empty wallet stays as it is.
    public static void DeductCurrency(int amount) => Wallet.Deduct(amount);

    public static int GetCurrency() => Wallet.ReadStored();
}
