// The web-view activity on the desktop: toasts are the game's own, web pages open in the system browser
// (which maps store links to the store's web pages), and the exit page is an in-game confirmation.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class DesktopWebView(IPlatform platform, IWebViewCallbacks callbacks, Func<string?> shareLink) : IWebViewActivity
{
    public const string FacebookSharer = "https://www.facebook.com/sharer/sharer.php?u=";

    public string PreparedExitLink { get; private set; } = "";
    public string PreparedMoreGamesLink { get; private set; } = "";

    public void SetToastObj() { }

    public void ShowToastMessage(string message) => platform.ShowToast(message);

    public void LoadDummyExitView(string exitLink) => PreparedExitLink = exitLink ?? "";

    public void LoadDummyMoreGamesView(string moreGamesLink) => PreparedMoreGamesLink = moreGamesLink ?? "";

    // The page opens outside the game, so the view is at once hidden again as far as the game can tell.
    public void showMoreGamesView(string moreGamesLink, string packageId)
    {
        if (string.IsNullOrEmpty(moreGamesLink)) platform.ShowToast("More games are not available right now.");
        else platform.OpenUrl(moreGamesLink);
        callbacks.HideWebView("");
    }

    public void showExitView(string exitLink, string packageId) => ExitViewPage.instance?.Open(exitLink, packageId, callbacks);

    public void hideWebView() => ExitViewPage.instance?.Close();

    public void FBShare(string shareUrl)
    {
        if (!Uri.TryCreate(shareUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new InvalidOperationException($"the share link is not a web address: \"{shareUrl}\"");
        platform.OpenUrl(FacebookSharer + Uri.EscapeDataString(uri.AbsoluteUri));
    }

    // There is no share sheet on the desktop: the link is shown so the player can pass it on.
    public void shareIt(int descType)
    {
        var link = shareLink();
        platform.ShowToast(string.IsNullOrEmpty(link) ? "Sharing is not available right now." : "Share the game: " + link);
    }
}
