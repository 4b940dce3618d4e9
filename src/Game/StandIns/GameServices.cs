// The stand-in services of one run (analytics and billing now; ad networks and the games service later).
namespace Kestrun.Game;

public sealed class GameServices
{
    public IAnalyticsClient Analytics { get; init; } = new MemoryAnalytics();
    /// The store's billing; none means purchases are unavailable for the run.
    public IPurchasingService? Billing { get; init; }
}
