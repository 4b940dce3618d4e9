// Cross-promotion, sharing and social links: the named operations, handed to one cross-promotion object.
namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// <summary>
    /// Built by the first call that needs it and then reused; apart from this controller it holds
    /// no fields, because the used flags live in the store.
    /// </summary>
    CrossPromotion? promotion;
    CrossPromotion Promotion => promotion ??= new CrossPromotion(this);

    /// <summary>
    /// Follow opens the page on every call, but only the first finds the used flag unset and queues
    /// the coins, paid 2 seconds later through AddCoinsWithDelay.
    /// </summary>
    public void FBLike(int rewardCoins) => Promotion.FBLike(rewardCoins);
    public void YoutubeSubscribe(int rewardCoins) => Promotion.YoutubeSubscribe(rewardCoins);
    public void TwitterFollow(int rewardCoins) => Promotion.TwitterFollow(rewardCoins);
    public void InstagramFollow(int rewardCoins) => Promotion.InstagramFollow(rewardCoins);
    public void FacebookShare(int rewardCoins) => Promotion.FacebookShare(rewardCoins);
    public void ShareIT() => Promotion.ShareIT();
    public void ShowMoreGames() => Promotion.ShowMoreGames();
    public void ShowToast(string msg) => Promotion.ShowToast(msg);
    public void ShowSocialBtns() => Promotion.ShowSocialBtns();
    public void HideSocialBtns() => Promotion.HideSocialBtns();
    public void ShowLCMoreGames() => Promotion.ShowLCMoreGames();
    public void HideLCMoreGames() => Promotion.HideLCMoreGames();
}
