// The boot set's reward and favour pop-ups: coins added, and the rate and share asks.
using Kestrun.Engine;

namespace Kestrun.Game;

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
        var popUp = UiKit.Panel(page.transform, "PopUp", 600, 340);
        UiKit.Label(popUp.transform, "Title", "ENJOYING THE RIDE?", 40, 560, 60, 0, 110, UiKit.Gold, bold: true).shadow = true;
        component.Desc = UiKit.Label(popUp.transform, "Desc", "Rate Kestrun Trucks in the store.", 28, 560, 50, 0, 30, UiKit.TextColor);
        UiKit.Button(popUp.transform, "RateBtn", "RATE", 200, 70, 120, -90, component.RateClick, MenuLook.Good);
        UiKit.Button(popUp.transform, "CloseBtn", "LATER", 200, 70, -120, -90, component.Close, MenuLook.Secondary);
    }

    static void BuildShare(Transform parent)
    {
        var page = UiKit.Dim(parent, "SharePage");
        var component = page.AddComponent<SharePage>();
        var popUp = UiKit.Panel(page.transform, "PopUp", 600, 340);
        UiKit.Label(popUp.transform, "Title", "TELL YOUR FRIENDS", 40, 560, 60, 0, 110, UiKit.Gold, bold: true).shadow = true;
        component.Desc = UiKit.Label(popUp.transform, "Desc", "Share Kestrun Trucks with your friends.", 28, 560, 50, 0, 30, UiKit.TextColor);
        UiKit.Button(popUp.transform, "ShareBtn", "SHARE", 200, 70, 120, -90, component.ShareClick, MenuLook.Good);
        UiKit.Button(popUp.transform, "CloseBtn", "LATER", 200, 70, -120, -90, component.Close, MenuLook.Secondary);
    }
}
