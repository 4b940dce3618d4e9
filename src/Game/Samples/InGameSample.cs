// The sample level: its two end buttons wake after three seconds, as a level would end.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Runs the sample level. Awake locks both end buttons; Start shows the session's level, reports
/// the page and schedules EnableButtons, which unlocks them 3 seconds later. The buttons then open
/// the level-complete pop-up or the page that comes before failure.
/// </summary>
public sealed class InGameSample : Behaviour
{
    /// <summary>
    /// Kept in the world's session, so it outlives a scene load; Current throws when no world runs
    /// on this thread.
    /// </summary>
    public static int CurrentLvl
    {
        get => SampleSession.Current.CurrentLvl;
        set => SampleSession.Current.CurrentLvl = value;
    }
    public Text? LvlNo;
    public Button? LCBtn;
    public Button? LFBtn;

    protected override void Awake()
    {
        if (LCBtn != null) LCBtn.interactable = false;
        if (LFBtn != null) LFBtn.interactable = false;
    }

    protected override void Start()
    {
        int level = SampleSession.Of(World).CurrentLvl;
        if (LvlNo != null) LvlNo.text = "Level" + level;
        AdManager.instance?.RunActions(AdManager.PageType.InGame, level, 0);
        Invoke(nameof(EnableButtons), EnableButtons, 3f);
    }

    void EnableButtons()
    {
        if (LCBtn != null) LCBtn.interactable = true;
        if (LFBtn != null) LFBtn.interactable = true;
    }

    public void LCClick() => LevelCompleteSample.instance?.Open();
    public void LFClick() => PreLFPage.instance?.Open();
}
