// The sample level list: picks the level the in-game sample plays.
namespace Kestrun.Game;

/// <summary>
/// Lists the sample levels and passes the choice on through the session. The base class fills the
/// coin counter and reports Page in Start.
/// </summary>
public sealed class LevelSelectionSample : CoinsSamplePage
{
    public static LevelSelectionSample? instance
    {
        get => SampleSession.Current.levelSelection;
        set => SampleSession.Current.levelSelection = value;
    }

    protected override AdManager.PageType Page => AdManager.PageType.LvlSelection;

    protected override void Awake() => SampleSession.Of(World).levelSelection = this;

    public void LevelClick(int LvlIndex)
    {
        // Set before leaving, since InGameSample reads the level from the session two scenes
        // later.
        SampleSession.Of(World).CurrentLvl = LvlIndex;
        World.Scenes.LoadSceneAsync(SampleScenes.Upgrade);
    }

    public void BackClick() => World.Scenes.LoadSceneAsync(SampleScenes.Menu);
}
