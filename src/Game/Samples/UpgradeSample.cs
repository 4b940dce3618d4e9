// The sample upgrade page: the truck choice before the in-game sample.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class UpgradeSample : Behaviour
{
    public static UpgradeSample? instance
    {
        get => SampleSession.Current.upgrade;
        set => SampleSession.Current.upgrade = value;
    }
    public Text? CoinsTxt;

    protected override void Awake() => SampleSession.Of(World).upgrade = this;

    protected override void Start()
    {
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
        AdManager.instance?.RunActions(AdManager.PageType.Upgrade, 1, 0);
    }

    public void CarClick(int lvlIndex) => World.Scenes.LoadSceneAsync(SampleScenes.InGame);
    public void BackClick() => World.Scenes.LoadSceneAsync(SampleScenes.LevelSelection);
    public void StoreClick() => StoreSample.instance?.Open();
    public void WatchVideo() => AdManager.instance?.ShowRewardVideo(1000, AdManager.RewardType.Coins);

    public void AddCoins(int value)
    {
        SampleCoins.Add(World, value);
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
    }

    public void UnlockAllClick() { }
}
