// Keyboard and gamepad on the race display's pop-ups and end panels: Enter, Space or A takes the main
// button, Escape or B the other way. Pause itself is the race's own key.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudKeys : Behaviour
{
    public RaceUI ui = null!;

    protected override void Update()
    {
        var input = World.Input;
        bool accept = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);
        bool back = input.BackPressed || input.GetKeyDown(Key.N);
        if (!accept && !back) return;
        if (ui.LoadingPanel.activeSelf || PopUpsOnTop.AnyOpen) return;
        if (ui.WatchVideoPanel.activeSelf)
        {
            if (accept) ui.WatchVideoToGetFullNitro_YesBtnClicked();
            else ui.WatchVideoToGetFullNitro_NoBtnClicked();
        }
        else if (ui.HelpPopups.activeSelf)
        {
            if (accept) ui.HelpPopup_ContinueBtnClicked();
        }
        else if (Shown(ui.raceCompletePanel) || (Shown(ui.failRacePanel) && ui.race.raceState is RaceState.Complete or RaceState.KnockedOut))
        {
            if (accept) ui.NextLevel();
            else ui.HomeNow();
        }
        else if (Shown(ui.pausePanel) && accept) ui.PauseResume();
    }

    static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
