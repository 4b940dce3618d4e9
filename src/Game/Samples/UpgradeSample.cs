// The sample upgrade page: the truck choice before the in-game sample.
namespace Kestrun.Game;

/// <summary>
/// Sits between level selection and the sample level. Its truck buttons load the in-game scene,
/// which takes its level from the session; the base class's Start fills the coins and reports Page.
/// </summary>
public sealed class UpgradeSample : CoinsSamplePage
{
    public static UpgradeSample? instance
    {
        get => SampleSession.Current.upgrade;
        set => SampleSession.Current.upgrade = value;
    }

    protected override AdManager.PageType Page => AdManager.PageType.Upgrade;

    protected override void Awake() => SampleSession.Of(World).upgrade = this;

    public void CarClick(int lvlIndex) => World.Scenes.LoadSceneAsync(SampleScenes.InGame);
    public void BackClick() => World.Scenes.LoadSceneAsync(SampleScenes.LevelSelection);
}
