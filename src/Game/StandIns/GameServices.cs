// The stand-in services of one run (analytics now; ad networks, billing and the games service later).
namespace Kestrun.Game;

public sealed class GameServices
{
    public IAnalyticsClient Analytics { get; init; } = new MemoryAnalytics();
}
