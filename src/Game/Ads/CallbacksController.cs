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
}
