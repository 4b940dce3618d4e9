// The one place every coin grant of the framework ends, and where a rewarded video without a callback pays.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class CallbacksController : Behaviour
{
    public static CallbacksController? instance
    {
        get => Live<CallbacksController>.Here.Value;
        set => Live<CallbacksController>.Here.Value = value;
    }

    readonly Economy economy;

    /// `economy`: where every coin and product grant is paid.
    public CallbacksController(Economy economy) { this.economy = economy; }

    protected override void Awake() => Live<CallbacksController>.In(World).Value = this;

    /// The outcome of a rewarded video nobody waits for, paying the controller's last video request.
    public void VideoRewardCallback(bool isRewarded)
    {
        var ads = AdManager.instance;
        if (ads != null) VideoRewardCallback(isRewarded, new VideoReward(ads.VideoRewardCoins, ads.VideoRewardType));
    }

    /// The same with the reward that came with the video's request: only a coins video pays, and only when rewarded.
    public void VideoRewardCallback(bool isRewarded, VideoReward? reward)
    {
        if (!isRewarded || reward is not { } r) return;
        if (r.Type == AdManager.RewardType.Coins)
        {
            World.Log.Info($"ads: video reward paid: {r.Coins} coins");
            AddCoins(r.Coins, AdManager.RewardDescType.WatchVideo, AdManager.RewardType.Coins);
        }
        else
        {
            World.Log.Info($"ads: video reward {r.Type} has no payment here");
        }
    }

    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType)
    {
        economy.Reward(coins);
        if (rewardType != AdManager.RewardType.WelcomeGift && rewardType != AdManager.RewardType.WatchVideoAgain)
            if (CoinsAddedPopUp.instance is { } popUp)
                World.Layers.Request(popUp.gameObject.name, PopUpOrder.Reward, () => popUp.Open(coins, rewardDescType));
    }

    /// A completed or restored purchase: applies the product's grant.
    public void InAppCallBacks(string productID) => InAppCallBacks(productID, null);

    /// The same for a purchase with the store's receipt id, granted once per receipt.
    public GrantOutcome InAppCallBacks(string productID, string? receiptId)
    {
        var store = InAppController.instance;
        var granted = Products.Granted(productID, store?.ConsumableProducts, store?.NonConsumableProducts);
        var outcome = economy.Grant(granted, receiptId);
        if (outcome != GrantOutcome.Granted) return outcome;
        // Only once the grant is saved: a purchase that is not is delivered again, and reported then.
        foreach (var p in granted)
            if (p.IsNonConsumable) store?.callIAPFirebaseEvent(p.Slot);
        return outcome;
    }
}
