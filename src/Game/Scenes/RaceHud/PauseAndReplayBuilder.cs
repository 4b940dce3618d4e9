// The pause menu and the replay strip with its progress bar.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds two independent panels, stores them in ui.pausePanel and ui.replayPanel, and leaves both
/// inactive until they are wanted. Their buttons call RaceUI methods directly, so no state is kept
/// here.
/// </summary>
public static class PauseAndReplayBuilder
{
    public static void BuildPause(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Dim(canvas, "PausePanel", 0.6f);
        // Buttons 66 high on a step of 80 leave gaps of 14. The lowest ends at -193, inside the
        // card's lower edge at -235, so a fifth would need a taller card.
        var card = UiKit.Panel(panel.transform, "PauseCard", 440, 470);
        HudLook.Label(card.transform, "Title", "PAUSED", 52, 400, 70, 0, 170, UiKit.Accent, bold: true);
        // The in-race pause button uses this same handler, so PauseResume has to serve both for
        // pausing and for resuming.
        HudLook.Button(card.transform, "PauseResume", "RESUME", 320, 66, 0, 80, ui.PauseResume);
        HudLook.Button(card.transform, "Pause_RetryClicked", "RESTART", 320, 66, 0, 0, ui.Pause_RetryClicked, HudLook.Secondary);
        HudLook.Button(card.transform, "Pause_MenuClicked", "GARAGE", 320, 66, 0, -80, ui.Pause_MenuClicked, HudLook.Secondary);
        HudLook.Button(card.transform, "Exit", "MAIN MENU", 320, 66, 0, -160, ui.Exit, HudLook.Secondary);
        ui.pausePanel = panel;
        panel.SetActive(false);
    }

    public static void BuildReplay(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Group(canvas, "ReplayPanel");
        var strip = HudLook.CardBox(panel.transform, "ReplayStrip", 900, 90, 0, 24, 0.5f, 0);
        var dot = UiKit.Box(strip.transform, "RecDot", 22, 22, 24, 0, HudLook.Danger, 0, 0.5f, HudPictures.Disc);
        dot.gameObject.AddComponent<ScaleObj>()._xx = 0.5f;
        dot.gameObject.GetComponent<ScaleObj>()!._yy = 0.5f;
        HudLook.Label(strip.transform, "Caption", "REPLAY", 30, 140, 40, 56, 0, UiKit.TextColor, TextAnchor.MiddleLeft, true, 0, 0.5f);
        // The bar spans 200 to 425 from the strip's left edge. The buttons are measured from the
        // right edge of the 900 wide strip and begin at 900 - 330 - 130 = 440, so only 15 units
        // are left for a longer bar.
        ui.progressBar = UiKit.Bar(strip.transform, "ProgressBar", 225, 20, 200, 0, UiKit.Accent, 0, 0.5f);
        HudLook.Button(strip.transform, "StopReplay", "RESULTS", 130, 56, 0, 0, ui.StopReplay, HudLook.Secondary)
            .GetComponent<UiRect>()!.At(1, 0.5f, 130, 56, -330, 0);
        HudLook.Button(strip.transform, "Restart", "RACE AGAIN", 150, 56, 0, 0, ui.Restart, HudLook.Secondary)
            .GetComponent<UiRect>()!.At(1, 0.5f, 150, 56, -170, 0);
        HudLook.Button(strip.transform, "Exit", "MENU", 130, 56, 0, 0, ui.Exit, HudLook.Secondary)
            .GetComponent<UiRect>()!.At(1, 0.5f, 130, 56, -20, 0);
        ui.replayPanel = panel;
        panel.SetActive(false);
    }
}
