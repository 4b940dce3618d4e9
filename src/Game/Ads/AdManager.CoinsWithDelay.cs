// A coin grant paid a little later on the always-live controller, so it completes across scene changes.
using System.Collections;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// Pays coins after `waitTime` seconds of game time (standing still while time is frozen).
    public void AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc) => StartCoroutine(CoinsAfter(waitTime, coins, TypeofDesc));

    IEnumerator CoinsAfter(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        CallbacksController.instance?.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }
}
