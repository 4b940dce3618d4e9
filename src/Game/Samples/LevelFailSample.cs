// The sample level-failed pop-up: retry or back to the sample menu.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Offers retry or the menu after a lost sample level. Awake registers it in the session before
/// hiding it; PreLFPage.Close then finds it through instance and calls Open, which shows it, plays
/// the entrance and reports the level with a score of 0.
/// </summary>
public sealed class LevelFailSample : Behaviour
{
    public static LevelFailSample? instance
    {
        get => SampleSession.Current.levelFail;
        set => SampleSession.Current.levelFail = value;
    }
    public GameObject? PopUp;

    protected override void Awake()
    {
        SampleSession.Of(World).levelFail = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        SampleEntrance.Play(World, PopUp);
        AdManager.instance?.RunActions(AdManager.PageType.LF, SampleSession.Of(World).CurrentLvl, 0);
    }

    public void RetryBtnClick() => World.Scenes.LoadSceneAsync(World.Scenes.Active.name);
    public void Close() => World.Scenes.LoadSceneAsync(SampleScenes.Menu);
}
