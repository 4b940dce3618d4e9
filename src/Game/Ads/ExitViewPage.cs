// The exit page of the web view as an in-game confirmation: leave, stay, or look at the publisher's games.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Asks the player to confirm leaving and passes the answer to the callbacks object given to Open.
/// Open stores the link, package and callbacks that the click handlers later use, so it has to come
/// before them. Leaving and staying close the page before answering, while the more-games and rate
/// clicks leave it open.
/// </summary>
public sealed class ExitViewPage : Behaviour
{
    public static ExitViewPage? instance
    {
        get => Live<ExitViewPage>.Here.Value;
        set => Live<ExitViewPage>.Here.Value = value;
    }

    public GameObject? MoreGamesBtn;

    string exitLink = "";
    string packageId = "";
    IWebViewCallbacks? callbacks;

    protected override void Awake()
    {
        Live<ExitViewPage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public void Open(string link, string package, IWebViewCallbacks answerTo)
    {
        exitLink = link ?? "";
        packageId = package ?? "";
        callbacks = answerTo;
        // Without a link the more-games button is hidden, and MoreGamesClick makes the same test
        // before opening anything.
        MoreGamesBtn?.SetActive(exitLink.Length > 0);
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Dialog, back: StayClick);
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    public void ExitClick()
    {
        Close();
        callbacks?.ExitApp("");
    }

    public void StayClick()
    {
        Close();
        callbacks?.HideWebView("");
    }

    public void MoreGamesClick()
    {
        if (exitLink.Length > 0) World.Platform.OpenUrl(exitLink);
    }

    public void RateClick() => callbacks?.OpenLink(packageId);
}
