// The bridge to the web-view activity: toasts, the more-games page, the back action's exit page, and the call-backs.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class WebViewController : Behaviour, IWebViewCallbacks
{
    public static WebViewController? instance
    {
        get => Live<WebViewController>.Here.Value;
        set => Live<WebViewController>.Here.Value = value;
    }

    public bool showWebView;
    public bool showExitView;

    /// The activity the calls go to; the desktop's own unless the run's services bring another.
    public IWebViewActivity Activity { get; private set; } = null!;

    readonly Func<IWebViewCallbacks, IWebViewActivity>? makeActivity;

    /// `makeActivity`: the run's web view, if it brings one; otherwise the desktop's.
    public WebViewController(Func<IWebViewCallbacks, IWebViewActivity>? makeActivity) { this.makeActivity = makeActivity; }

    protected override void Awake()
    {
        Live<WebViewController>.In(World).Value = this;
        Activity = makeActivity?.Invoke(this)
            ?? new DesktopWebView(World.Platform, this, () => AdManager.instance?.ShareUrl);
    }

    protected override void Start() => SetToastObj();

    public void SetToastObj() => Activity.SetToastObj();

    public void ShowToastMsg(string msg) => Activity.ShowToastMessage(msg);

    public void LoadDummyUrls()
    {
        var ad = AdManager.instance;
        Activity.LoadDummyExitView(ad?.ExitLink ?? "");
        Activity.LoadDummyMoreGamesView(ad?.MgLink ?? "");
    }

    public void ShowMoreGames()
    {
        showWebView = true;
        Activity.showMoreGamesView(AdManager.instance?.MgLink ?? "", World.Platform.PackageIdentifier);
    }

    public void BackPressedAction()
    {
        if (showWebView)
        {
            Activity.hideWebView();
            showWebView = false;
        }
        else if (showExitView)
        {
            Activity.hideWebView();
            showExitView = false;
        }
        else
        {
            Activity.showExitView(AdManager.instance?.ExitLink ?? "", World.Platform.PackageIdentifier);
            showExitView = true;
        }
    }

    /// Call-back: the store page of that package.
    public void OpenLink(string str) => World.Platform.OpenUrl(StoreLinks.Details(str));

    /// Call-back: the player chose to leave from the exit page.
    public void ExitApp(string str) => World.Platform.Quit();

    /// Call-back: the activity closed its page.
    public void HideWebView(string str)
    {
        showWebView = false;
        showExitView = false;
    }
}
