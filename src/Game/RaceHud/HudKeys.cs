// Keyboard and gamepad on the race display's pop-ups and end panels: Enter, Space or A takes the main
// button, Escape or B the other way. Pause itself is the race's own key.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudKeys : Behaviour
{
    public RaceUI ui = null!;

    long replayFrame = -10;

    protected override void Update()
    {
        var input = World.Input;
        // A watched replay owns the keys (Escape leaves it for the results), on the frame it ends too,
        // whichever of the two saw the key first.
        if (ReplayManager.instance is { watching: true } || ui.race.raceState == RaceState.Replay) replayFrame = Time.FrameCount;
        if (Time.FrameCount - replayFrame <= 1) return;
        bool accept = input.Actions.Pressed(InputAction.Accept);
        bool back = input.Actions.Pressed(InputAction.Decline);
        if (!accept && !back) return;
        if (PurchasePopups.HoldKeys()) return;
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
