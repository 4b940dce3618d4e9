// The sample level list: picks the level the in-game sample plays.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class LevelSelectionSample : Behaviour
{
    public static LevelSelectionSample? instance
    {
        get => SampleSession.Current.levelSelection;
        set => SampleSession.Current.levelSelection = value;
    }
    public Text? CoinsTxt;

    protected override void Awake() => SampleSession.Of(World).levelSelection = this;

    protected override void Start()
    {
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
        AdManager.instance?.RunActions(AdManager.PageType.LvlSelection, 1, 0);
    }

    public void LevelClick(int LvlIndex)
    {
        SampleSession.Of(World).CurrentLvl = LvlIndex;
        World.Scenes.LoadSceneAsync(SampleScenes.Upgrade);
    }

    public void BackClick() => World.Scenes.LoadSceneAsync(SampleScenes.Menu);
    public void StoreClick() => StoreSample.instance?.Open();
    public void WatchVideo() => AdManager.instance?.ShowRewardVideo(1000, AdManager.RewardType.Coins);

    public void AddCoins(int value)
    {
        SampleCoins.Add(World, value);
        if (CoinsTxt != null) CoinsTxt.text = SampleCoins.Label(World);
    }

    public void UnlockAllClick() { }
}
