// What the game needs of an analytics library.
namespace Kestrun.Game;

public enum DependencyStatus { Available, UnavailableOther }

/// One event parameter: a string or a 64-bit integer.
public readonly record struct AnalyticsParameter(string Name, string? Text, long? Number)
{
    public static AnalyticsParameter Of(string name, string value) => new(name, value, null);
    public static AnalyticsParameter Of(string name, long value) => new(name, null, value);
}

public interface IAnalyticsClient
{
    /// Checks (and fixes where it can) what the library needs; completes on a worker thread.
    void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed);
    void SetAnalyticsCollectionEnabled(bool enabled);
    bool CollectionEnabled { get; }
    void LogEvent(string name);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}

/// Standard names of the purchase event and its parameters.
public static class AnalyticsNames
{
    public const string EventPurchase = "purchase";
    public const string ParameterPrice = "price";
    public const string ParameterCurrency = "currency";
    public const string ParameterTransactionId = "transaction_id";
}
