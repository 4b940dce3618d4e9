// The boot set's reward and favour pop-ups: coins added, and the rate and share asks.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds three pop-ups in code under one parent, each a dimmed root carrying the page component
/// and a panel named PopUp with the labels and buttons. Build runs the three builders in turn, and
/// they share no state. Each adds its component before the widgets, because the buttons take the
/// component's methods as click handlers and the created objects are stored back in its fields.
/// Nothing is shown or hidden here, so visibility is left to the components.
/// </summary>
public static class OfferPagesBuilder
{
    public static void Build(Transform parent)
    {
        BuildCoinsAdded(parent);
        BuildRate(parent);
        BuildShare(parent);
    }

    static void BuildCoinsAdded(Transform parent)
    {
        var page = UiKit.Dim(parent, "CoinsAddedPopUp");
        var component = page.AddComponent<CoinsAddedPopUp>();
        var popUp = UiKit.Panel(page.transform, "PopUp", 600, 380);
        UiKit.Label(popUp.transform, "Title", "COINS ADDED", 44, 560, 60, 0, 130, UiKit.Gold, bold: true).shadow = true;
        component.Desc = UiKit.Label(popUp.transform, "Desc", "", 30, 560, 50, 0, 60, UiKit.TextColor);
        component.RewardDesc = UiKit.Label(popUp.transform, "RewardDesc", "", 36, 560, 56, 0, 0, UiKit.Gold, bold: true);
        // The reward is joined into the caption once, while the page is built, so a later change
        // of the amount would not reach this button.
        UiKit.Button(popUp.transform, "WatchVideoBtn", "ANOTHER VIDEO: +" + BootScene.RewardToWatchAnotherVideo, 460, 66, 0, -100, component.WatchVideoClick,
            MenuLook.Good);
        var close = UiKit.Button(popUp.transform, "CloseBtn", "X", 56, 56, 270, 160, component.Close, new Color(0.8f, 0.15f, 0.15f));
        component.PopUp = popUp;
        component.CloseBtn = close.gameObject;
    }

    static void BuildRate(Transform parent)
    {
        var page = UiKit.Dim(parent, "RatePage");
        var component = page.AddComponent<RatePage>();
        var popUp = UiKit.Panel(page.transform, "PopUp", 640, 400);
        UiKit.Label(popUp.transform, "Title", "ENJOYING THE RIDE?", 40, 600, 60, 0, 140, UiKit.Gold, bold: true).shadow = true;
        // Tall enough for a two-line text from the remote document.
        component.Desc = UiKit.Label(popUp.transform, "Desc", "Rate Kestrun Trucks: how many stars?", 28, 600, 80, 0, 78, UiKit.TextColor);
        var stars = new GameObject[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // The click handler captures this copy, which is new on each pass. A for loop has one
            // shared i, which is 5 after the loop, so a handler using i + 1 would report 6 for
            // every star.
            int count = i + 1;
            // Centres the row on the middle star: i = 0 to 4 gives x = -184, -92, 0, 92 and 184,
            // so the 80-wide buttons leave gaps of 12. The 2 is the middle index of five, so it
            // must change with the number of stars.
            float x = (i - 2) * 92;
            var star = UiKit.Button(popUp.transform, "Star" + count, "", 80, 80, x, -22, () => component.StarClick(count), new Color(0.2f, 0.22f, 0.3f));
            UiKit.Box(star.transform, "Empty", 60, 60, 0, 0, new Color(0.45f, 0.48f, 0.56f), picture: HudPictures.Star);
            // Same size and place as the grey star and added after it, so it covers the grey one
            // while active. The fill of star n is at index n - 1.
            stars[i] = UiKit.Box(star.transform, "Fill", 60, 60, 0, 0, UiKit.Gold, picture: HudPictures.Star).gameObject;
        }
        component.FillStars = stars;
        component.RateBtn = UiKit.Button(popUp.transform, "RateBtn", "RATE IN THE STORE", 300, 66, 120, -120, component.RateClick, MenuLook.Good).gameObject;
        // Takes exactly the place and size of RateBtn, so the two make sense only one at a time.
        // The page gets both objects to switch between them.
        component.ThankYouBtn = UiKit.Button(popUp.transform, "ThankYouBtn", "THANK YOU", 300, 66, 120, -120, component.ThankYouClick, MenuLook.Good).gameObject;
        UiKit.Button(popUp.transform, "CloseBtn", "LATER", 200, 66, -170, -120, component.Close, MenuLook.Secondary);
        UiKit.Label(popUp.transform, "Keys", "Left/Right  stars     Enter  rate     Esc  later", 18, 600, 30, 0, -175, UiKit.MutedText);
        component.PopUp = popUp;
    }

    static void BuildShare(Transform parent)
    {
        var page = UiKit.Dim(parent, "SharePage");
        var component = page.AddComponent<SharePage>();
        var popUp = UiKit.Panel(page.transform, "PopUp", 600, 340);
        UiKit.Label(popUp.transform, "Title", "TELL YOUR FRIENDS", 40, 560, 60, 0, 110, UiKit.Gold, bold: true).shadow = true;
        component.Desc = UiKit.Label(popUp.transform, "Desc", "Share Kestrun Trucks with your friends.", 28, 560, 50, 0, 30, UiKit.TextColor);
        UiKit.Button(popUp.transform, "ShareBtn", "SHARE", 240, 70, 0, -80, component.ShareClick, MenuLook.Good);
        component.CloseBtn = UiKit.Button(popUp.transform, "CloseBtn", "X", 56, 56, 270, 140, component.Close, new Color(0.8f, 0.15f, 0.15f)).gameObject;
        UiKit.Label(popUp.transform, "Keys", "Enter  share     Esc  close", 18, 560, 30, 0, -145, UiKit.MutedText);
        component.PopUp = popUp;
    }
}
