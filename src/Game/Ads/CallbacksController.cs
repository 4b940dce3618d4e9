// The one place every coin grant of the framework ends.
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

    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType)
    {
        MenuManager.UpdateCoins(coins);
        if (rewardType != AdManager.RewardType.WelcomeGift && rewardType != AdManager.RewardType.WatchVideoAgain)
            CoinsAddedPopUp.instance?.Open(coins, rewardDescType);
    }

    /// A completed or restored purchase: applies the product's grant.
    public void InAppCallBacks(string productID) => InAppCallBacks(productID, null);

    /// The same for a purchase with the store's receipt id, granted once per receipt.
    public GrantOutcome InAppCallBacks(string productID, string? receiptId) =>
        PurchaseGrantTable.Apply(World, InAppController.instance, productID, receiptId);
}
