// The coin wallet: the balance in the run's session, mirrored to "Currency" at every change.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class PlayerData
{
    /// Balance after a store reset; nothing sets it.
    public static int startingCurrency
    {
        get => GameSession.Current.startingCurrency;
        set => GameSession.Current.startingCurrency = value;
    }

    public static int currency
    {
        get => GameSession.Current.currency;
        set => GameSession.Current.currency = value;
    }

    /// Loads the balance; a missing balance means a fresh (or unclaimed) install and erases the whole store.
    public static void LoadCurrency()
    {
        var store = GameWorld.Store;
        if (store.HasKey(StoreKeys.Currency)) currency = store.GetInt(StoreKeys.Currency, currency);
        else ClearData();
    }

    public static void ClearData()
    {
        GameWorld.Store.DeleteAll();
        currency = startingCurrency;
        SaveCurrency();
        GameWorld.Current.Log.Info("Player data has been reset.");
    }

    public static void SaveCurrency() => GameWorld.Store.SetInt(StoreKeys.Currency, currency);

    public static void AddCurrency(int amount)
    {
        currency = Credit(GameWorld.Store.GetInt(StoreKeys.Currency, currency), amount);
        SaveCurrency();
    }

    /// Earned coins added to a balance. The balance stops at the top of its range; what it cannot hold is
    /// lost, and the player is told so once, for this reward.
    public static int Credit(int balance, int amount)
    {
        long wanted = (long)balance + amount;
        if (amount > 0 && wanted > int.MaxValue)
        {
            long lost = wanted - int.MaxValue;
            var world = GameWorld.Current;
            world.Log.Warning($"The wallet is full: {lost:N0} of {amount:N0} coins could not be added.");
            world.Platform.ShowToast($"Your wallet is full: {lost:N0} coins could not be added.");
        }
        return CoinMath.Add(balance, amount);
    }

    /// Callers check affordability first; a larger deduction leaves a negative balance, an empty wallet stays as it is.
    public static void DeductCurrency(int amount)
    {
        if (currency >= 1) currency = CoinMath.Subtract(currency, amount);
        SaveCurrency();
    }

    /// Pays `price` by the rule of DeductCurrency and makes `grant` in the same store write. False when that
    /// write failed: the balance, the grant and the saved game are then all as they were.
    public static bool TryBuy(int price, StoreChange grant)
    {
        int after = currency >= 1 ? CoinMath.Subtract(currency, price) : currency;
        if (!GameWorld.Store.Apply(grant.SetInt(StoreKeys.Currency, after))) return false;
        currency = after;
        return true;
    }

    public static int GetCurrency()
    {
        currency = GameWorld.Store.GetInt(StoreKeys.Currency, currency);
        return currency;
    }
}
