// The one place every coin grant of the framework ends, and where a rewarded video without a callback pays.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class CallbacksController : Behaviour
{
    public static CallbacksController? instance
    {
        get => GameSession.Current.callbacksController;
        set => GameSession.Current.callbacksController = value;
    }

    protected override void Awake() => GameSession.Of(World).callbacksController = this;

    /// The outcome of a rewarded video nobody waits for: only a coins video pays, and only when rewarded.
    public void VideoRewardCallback(bool isRewarded)
    {
        var ads = AdManager.instance;
        if (!isRewarded || ads == null) return;
        if (ads.VideoRewardType == AdManager.RewardType.Coins)
        {
            World.Log.Info($"ads: video reward paid: {ads.VideoRewardCoins} coins");
            AddCoins(ads.VideoRewardCoins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);
        }
        else
        {
            World.Log.Info($"ads: video reward {ads.VideoRewardType} has no payment here");
        }
    }

    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType)
    {
        // The balance in memory may be behind the store (a race opened without the garage): start from the stored one.
        PlayerData.GetCurrency();
        MenuManager.UpdateCoins(coins);
        if (rewardType != AdManager.RewardType.WelcomeGift && rewardType != AdManager.RewardType.WatchVideoAgain)
            if (CoinsAddedPopUp.instance is { } popUp)
                World.Layers.Request(popUp.gameObject.name, PopUpOrder.Reward, () => popUp.Open(coins, rewardDescType));
    }

    /// A completed or restored purchase: applies the product's grant.
    public void InAppCallBacks(string productID) => InAppCallBacks(productID, null);

    /// The same for a purchase with the store's receipt id, granted once per receipt.
    public GrantOutcome InAppCallBacks(string productID, string? receiptId) =>
        PurchaseGrantTable.Apply(World, InAppController.instance, productID, receiptId);
}
