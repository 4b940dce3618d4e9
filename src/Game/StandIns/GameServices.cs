// The stand-in services of one run: analytics, the ad networks, billing, the games service, social login and the web view.
namespace Kestrun.Game;

public sealed class GameServices
{
    public IAnalyticsClient Analytics { get; init; } = new MemoryAnalytics();
    public StandInAdNetworks Ads { get; init; } = new();
    /// The store's billing; none means purchases are unavailable for the run.
    public IPurchasingService? Billing { get; init; }
    /// Null gives each world a games service that keeps nothing on disk.
    public IGamesClient? Games { get; init; }
    public ISocialLogin? Social { get; init; }
    /// Where the best laps' ghosts are kept; null keeps them in memory for the run.
    public Kestrun.Racing.IGhostStore? Ghosts { get; init; }
    /// Builds the web-view activity for the controller that receives its call-backs; null is the desktop's own.
    public Func<IWebViewCallbacks, IWebViewActivity>? WebView { get; init; }
}
