// What the sample level and upgrade pages share: the coin counter, its page report, the store and a coins video.
using Kestrun.Engine;

namespace Kestrun.Game;

public abstract class CoinsSamplePage : Behaviour
{
    public Text? CoinsTxt;

    protected abstract AdManager.PageType Page { get; }

    protected override void Start()
    {
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
        AdManager.instance?.RunActions(Page, 1, 0);
    }

    public void StoreClick() => StoreSample.instance?.Open();
    public void WatchVideo() => AdManager.instance?.ShowRewardVideo(1000, AdManager.RewardType.Coins);

    public void AddCoins(int value)
    {
        SampleCoins.Add(World, value);
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
    }

    public void UnlockAllClick() { }
}
