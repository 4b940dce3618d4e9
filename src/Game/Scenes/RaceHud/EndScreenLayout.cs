// Shows the results and reward cards over the complete or fail panel while the race is complete
// (a knock-out shows the fail panel alone). Lives beside the cards, not on them, so it keeps running.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class EndScreenLayout : Behaviour
{
    public RaceUI? ui;
    public GameObject? cards;
    /// Result rows; those beyond the number of racers are hidden rather than shown empty.
    public List<RaceUI.RacerInfoUI> rows = new();

    protected override void Awake() => cards?.SetActive(false);

    protected override void LateUpdate()
    {
        var u = ui;
        if (u == null || cards == null) return;
        bool show = u.race.raceState == RaceState.Complete
            && ((u.raceCompletePanel?.activeSelf ?? false) || (u.failRacePanel?.activeSelf ?? false));
        if (cards.activeSelf == show) return;
        cards.SetActive(show);
        for (int i = 0; i < rows.Count; i++)
            rows[i].position?.transform.Parent?.gameObject.SetActive(i < Math.Max(u.race.totalRacers, 1));
    }
}
