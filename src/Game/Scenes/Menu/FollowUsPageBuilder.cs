// The follow-us page's widgets: the four networks, the share and the rate-us button, each a handler of its own.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the follow-us page: five rewarded buttons, a rate button without a reward, and close. Row
/// makes each rewarded button, attaches its handler component and records its coin label in the
/// page's Rewards, next to the store key that goes with it. The FollowUsPage component is created
/// first, because Row adds to it, and attached to the page object last, when its rewards are
/// complete.
/// </summary>
public static class FollowUsPageBuilder
{
    /// Design-time reward of the page's share button.
    public const int ShareCoins = 100;

    public static FollowUsPage Build(Transform canvas)
    {
        var page = UiKit.Dim(canvas, "FollowUsPage", new Color(0.02f, 0.03f, 0.06f, 0.9f));
        var component = new FollowUsPage();
        var card = MenuLook.CardPanel(page.transform, "FollowUsCard", 780, 500, 0, 0);
        var t = card.transform;
        UiKit.Label(t, "Title", "FOLLOW US", 48, 700, 60, 0, 195, UiKit.Gold, bold: true).shadow = true;
        UiKit.Label(t, "Desc", "Coins for your first follow on each network and your first share.", 22, 700, 34, 0, 145, UiKit.MutedText);

        // The follow rewards come from SocialPanelBuilder's constants, so a changed amount carries
        // through to the handler and the label here.
        Row(t, component, new FBLikeHandler { RewardCoins = SocialPanelBuilder.FacebookCoins }, "FBLikeBtn", "LIKE ON FACEBOOK",
            new Color(0.23f, 0.35f, 0.6f), -180, 80, StoreKeys.FacebookUsed);
        Row(t, component, new YoutubeSubscribeHandler { RewardCoins = SocialPanelBuilder.YoutubeCoins }, "YoutubeSubscribeBtn", "SUBSCRIBE ON YOUTUBE",
            new Color(0.75f, 0.12f, 0.12f), 180, 80, StoreKeys.YoutubeUsed);
        Row(t, component, new TwitterFollowHandler { RewardCoins = SocialPanelBuilder.TwitterCoins }, "TwitterFollowBtn", "FOLLOW ON TWITTER",
            new Color(0.11f, 0.55f, 0.85f), -180, 0, StoreKeys.TwitterUsed);
        Row(t, component, new InstagramFollowHandler { RewardCoins = SocialPanelBuilder.InstagramCoins }, "InstagramFollowBtn", "FOLLOW ON INSTAGRAM",
            new Color(0.7f, 0.2f, 0.55f), 180, 0, StoreKeys.InstagramUsed);
        Row(t, component, new FBShareHandler { RewardCoins = ShareCoins }, "FBShareBtn", "SHARE THE GAME",
            new Color(0.2f, 0.55f, 0.4f), -180, -80, StoreKeys.IsFBShared);

        var rate = UiKit.Button(t, "RateUsBtn", "RATE US", 340, 64, 180, -80, () => { }, UiKit.Accent);
        // UiKit.Button takes an action, so it gets an empty one that is dropped at once. This
        // comes before the handler is added, because clearing later could also remove a listener
        // the handler had set.
        rate.onClick.RemoveAllListeners();
        rate.gameObject.AddComponent<RateBtnHandler>();

        UiKit.Button(t, "FollowUsClose", "CLOSE", 220, 60, 0, -185, component.Close, MenuLook.Secondary);
        page.AddComponent(component);
        return component;
    }

    static void Row(Transform card, FollowUsPage page, SocialButtonHandler handler, string name, string label, Color color, float x, float y, string usedKey)
    {
        // The button has no action of its own; the click is left to the handler component attached
        // below.
        var b = UiKit.Button(card, name, label, 340, 64, x, y, () => { }, color);
        b.onClick.RemoveAllListeners();
        var coins = MenuLook.CoinsOnTheRight(b, 64);
        b.gameObject.AddComponent(handler);
        // The label text is built from the handler's own RewardCoins, so the amount shown matches
        // the amount set on it: 100 gives "+100". The key must belong to the same network as the
        // handler.
        page.Rewards.Add(new FollowUsPage.RewardLabel(coins, usedKey, "+" + handler.RewardCoins.ToString(CultureInfo.InvariantCulture)));
    }
}
