// Cross-promotion and social links for the monetization controller: follows and shares with their rewards,
// the more-games page, toasts, and the show and hide of the social panel and the more-games list.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class CrossPromotion(AdManager ad)
{
    public const float RewardDelaySeconds = 2f;
    public const string PublisherStoreLink = "market://search?q=pub:Quillmoor";

    /// The makers' pages on each network.
    public const string FacebookPage = "https://www.facebook.com/quillmoorgames";
    public const string YoutubePage = "https://www.youtube.com/@quillmoorgames";
    public const string TwitterPage = "https://twitter.com/quillmoorgames";
    public const string InstagramPage = "https://www.instagram.com/quillmoorgames";

    World World => ad.World;

    public void FBLike(int rewardCoins) => Follow(FacebookPage, StoreKeys.FacebookUsed, rewardCoins);
    public void YoutubeSubscribe(int rewardCoins) => Follow(YoutubePage, StoreKeys.YoutubeUsed, rewardCoins);
    public void TwitterFollow(int rewardCoins) => Follow(TwitterPage, StoreKeys.TwitterUsed, rewardCoins);
    public void InstagramFollow(int rewardCoins) => Follow(InstagramPage, StoreKeys.InstagramUsed, rewardCoins);

    // A network pays for its follow once: the follow page keeps its buttons on screen after the first tap, and a
    // tap that pays every time would be coins for nothing.
    void Follow(string page, string usedKey, int rewardCoins)
    {
        World.Platform.OpenUrl(page);
        bool first = !IsUsed(usedKey);
        World.Store.SetString(usedKey, StoreKeys.True);
        if (first) PayLater(rewardCoins);
    }

    public bool IsUsed(string usedKey) => World.Store.GetString(usedKey, StoreKeys.False) == StoreKeys.True;

    /// A rewarded share pays once, whichever button made it; it marks the game shared, as the share page does.
    public void FacebookShare(int rewardCoins)
    {
        var view = WebViewController.instance?.Activity;
        try { view?.FBShare(ad.ShareUrl); }
        catch (InvalidOperationException e)
        {
            World.Log.Warning("The Facebook share failed: " + e.Message);
            return;
        }
        if (rewardCoins <= 0 || IsUsed(StoreKeys.IsFBShared)) return;
        World.Store.SetString(StoreKeys.IsFBShared, StoreKeys.True);
        PayLater(rewardCoins);
    }

    public void ShareIT() => WebViewController.instance?.Activity.shareIt((int)AdManager.RewardDescType.Sharing);

    public void ShowMoreGames() => WebViewController.instance?.ShowMoreGames();

    public void ShowToast(string msg)
    {
        if (WebViewController.instance != null) WebViewController.instance.ShowToastMsg(msg);
        else World.Platform.ShowToast(msg);
    }

    public void ShowSocialBtns() => SocialBtnsController.instance?.Open();
    public void HideSocialBtns() => SocialBtnsController.instance?.Close();
    public void ShowLCMoreGames() => LCMoreGames.instance?.Open();
    public void HideLCMoreGames() => LCMoreGames.instance?.Close();

    void PayLater(int rewardCoins)
    {
        if (rewardCoins > 0) ad.AddCoinsWithDelay(RewardDelaySeconds, rewardCoins, AdManager.RewardDescType.Sharing);
    }
}
