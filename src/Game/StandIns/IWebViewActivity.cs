// The native web-view activity as the game calls it: toasts, the more-games and exit pages, the share sheets.
namespace Kestrun.Game;

public interface IWebViewActivity
{
    void SetToastObj();
    void ShowToastMessage(string message);
    void LoadDummyExitView(string exitLink);
    void LoadDummyMoreGamesView(string moreGamesLink);
    void showMoreGamesView(string moreGamesLink, string packageId);
    void showExitView(string exitLink, string packageId);
    void hideWebView();
    /// Shares a link to Facebook; throws InvalidOperationException when it cannot.
    void FBShare(string shareUrl);
    void shareIt(int descType);
}

/// What the activity calls back into the game.
public interface IWebViewCallbacks
{
    void OpenLink(string str);
    void ExitApp(string str);
    void HideWebView(string str);
}
