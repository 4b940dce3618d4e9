// The stand-in services of one run: analytics and the ad networks (billing and the games service come later).
namespace Kestrun.Game;

public sealed class GameServices
{
    public IAnalyticsClient Analytics { get; init; } = new MemoryAnalytics();
    public StandInAdNetworks Ads { get; init; } = new();
}
