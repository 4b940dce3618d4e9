// The main menu's service buttons: the games service's leaderboard and achievements, and the one social follow
// button of the rotation with its coins.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Adds the service and follow buttons to the main menu's left side. The leaderboard and
/// achievements buttons get their behaviour from handler components, while the follow buttons call
/// straight into one SocialBtnsController. Build creates that controller first, because Follow
/// needs its click methods, fills in its buttons and coin texts, and then adds it to the panel.
/// Every follow button starts hidden.
/// </summary>
public static class SocialPanelBuilder
{
    // Design-time rewards of the follow buttons.
    public const int FacebookCoins = 200;
    public const int YoutubeCoins = 200;
    public const int TwitterCoins = 150;
    public const int InstagramCoins = 150;

    public static void Build(Transform mainPanel)
    {
        var lb = UiKit.Button(mainPanel, "LeaderboardBtn", "LEADERBOARD", 166, 56, 0, 0, () => { }, MenuLook.Secondary);
        // Clears the placeholder click that UiKit.Button was given, leaving the button to the
        // handler component added below.
        lb.onClick.RemoveAllListeners();
        lb.GetComponent<UiRect>()!.At(0, 0.5f, 166, 56, 64, -205);
        lb.gameObject.AddComponent<ShowLBHandler>();
        var ach = UiKit.Button(mainPanel, "AchievementsBtn", "ACHIEVEMENTS", 166, 56, 0, 0, () => { }, MenuLook.Secondary);
        ach.onClick.RemoveAllListeners();
        // 238 is 64 + 166 + 8, so the pair has an 8-unit gap and together spans 340, the width of
        // the follow panel beneath.
        ach.GetComponent<UiRect>()!.At(0, 0.5f, 166, 56, 238, -205);
        ach.gameObject.AddComponent<ShowAchHandler>();
        // The pattern skips a button without a "Text" child instead of failing.
        foreach (var b in new[] { lb, ach })
            if (b.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } t) t.fontSize = 19;

        var panel = new GameObject(mainPanel.gameObject.Scene!, "SocialBtnsController", mainPanel);
        panel.AddComponent<UiRect>().At(0, 0.5f, 340, 56, 64, -275);
        var c = new SocialBtnsController
        {
            FBRewardCoins = FacebookCoins,
            YoutubeRewardCoins = YoutubeCoins,
            TwitterRewardCoins = TwitterCoins,
            InstagramRewardCoins = InstagramCoins,
        };
        (c.FacebookBtn, c.FBCoinsTxt) = Follow(panel.transform, "FacebookBtn", "LIKE ON FACEBOOK", new Color(0.23f, 0.35f, 0.6f), c.FacebookBtnClick);
        (c.YoutubeBtn, c.YoutubeCoinsTxt) = Follow(panel.transform, "YoutubeBtn", "SUBSCRIBE ON YOUTUBE", new Color(0.75f, 0.12f, 0.12f), c.YoutubeBtnClick);
        (c.TwitterBtn, c.TwitterCoinsTxt) = Follow(panel.transform, "TwitterBtn", "FOLLOW ON TWITTER", new Color(0.11f, 0.55f, 0.85f), c.TwitterBtnClick);
        (c.InstagramBtn, c.InstagramCoinsTxt) = Follow(panel.transform, "InstagramBtn", "FOLLOW ON INSTAGRAM", new Color(0.7f, 0.2f, 0.55f), c.InstagramBtnClick);
        // Added after its rewards, buttons and texts are set, so the component never joins the
        // scene half filled.
        panel.AddComponent(c);
    }

    static (Button, Text) Follow(Transform panel, string name, string label, Color color, Action click)
    {
        var b = UiKit.Button(panel, name, label, 340, 56, 0, 0, click, color);
        // All four buttons fill the same rectangle, so showing two at once would stack them; that
        // is why each is left inactive below and the controller has to pick.
        b.GetComponent<UiRect>()!.Stretch();
        var coins = MenuLook.CoinsOnTheRight(b, 56);
        b.gameObject.SetActive(false);
        return (b, coins);
    }
}
