// The coin wallet: the balance in the run's session, mirrored to "Currency" at every change.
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
        currency = GameWorld.Store.GetInt(StoreKeys.Currency, currency) + amount;
        SaveCurrency();
    }

    /// Callers check affordability first; a larger deduction leaves a negative balance, an empty wallet stays as it is.
    public static void DeductCurrency(int amount)
    {
        if (currency >= 1) currency -= amount;
        SaveCurrency();
    }

    public static int GetCurrency()
    {
        currency = GameWorld.Store.GetInt(StoreKeys.Currency, currency);
        return currency;
    }
}
