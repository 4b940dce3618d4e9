// The stand-in services of one run: analytics, the games service, social login and the web view.
namespace Kestrun.Game;

public sealed class GameServices
{
    public IAnalyticsClient Analytics { get; init; } = new MemoryAnalytics();
    /// Null gives each world a games service that keeps nothing on disk.
    public IGamesClient? Games { get; init; }
    public ISocialLogin? Social { get; init; }
    /// Builds the web-view activity for the controller that receives its call-backs; null is the desktop's own.
    public Func<IWebViewCallbacks, IWebViewActivity>? WebView { get; init; }
}
