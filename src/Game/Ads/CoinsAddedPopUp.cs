// The pop-up that thanks the player for coins; its panel comes with the rewarded-video work.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class CoinsAddedPopUp : Behaviour
{
    public static CoinsAddedPopUp? instance
    {
        get => GameSession.Current.coinsAddedPopUp;
        set => GameSession.Current.coinsAddedPopUp = value;
    }

    protected override void Awake()
    {
        GameSession.Of(World).coinsAddedPopUp = this;
        gameObject.SetActive(false);
    }

    public void Open(int Coins, AdManager.RewardDescType rewardType) { }

    public void Close() => gameObject.SetActive(false);
}
