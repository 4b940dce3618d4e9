// The drift panel: total and current points, the multiplier, the drift-status line and the three medal targets.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Lays out the drift display and stores each text that changes in ui.driftUI, which must exist
/// before Build is called. The texts start empty and only the TARGETS caption is fixed. The points
/// and status hang from the top centre, while the medal card sits at the top right with three rows
/// made by TargetRow.
/// </summary>
public static class DriftPanelBuilder
{
    public static void Build(Transform panel, RaceUI ui)
    {
        var d = ui.driftUI;
        var drift = HudLook.Group(panel, "DriftPanel");
        d.driftPanel = drift;
        d.totalDriftPoints = HudLook.Label(drift.transform, "TotalDriftPoints", "", 40, 500, 50, 0, -150, UiKit.TextColor, bold: true, ay: 1);
        d.currentDriftPoints = HudLook.Label(drift.transform, "CurrentDriftPoints", "", 32, 400, 42, -40, -198, HudLook.Gold, bold: true, ay: 1);
        d.driftMultiplier = HudLook.Label(drift.transform, "DriftMultiplier", "", 32, 100, 42, 150, -198, UiKit.Accent, bold: true, ay: 1);
        d.driftStatus = HudLook.Label(drift.transform, "DriftStatus", "", 30, 500, 40, 0, -240, UiKit.TextColor, bold: true, ay: 1);

        var targets = HudLook.CardBox(drift.transform, "MedalTargets", 210, 120, -20, -96, 1, 1);
        HudLook.Label(targets.transform, "Caption", "TARGETS", 16, 190, 20, 10, -6, HudLook.Muted, TextAnchor.MiddleLeft, true, 0, 1);
        // The rows start at -30, -58 and -86, a step of 28 for texts 24 high.
        d.goldPoints = TargetRow(targets.transform, "Gold", HudLook.Gold, -30);
        d.silverPoints = TargetRow(targets.transform, "Silver", HudLook.Silver, -58);
        d.bronzePoints = TargetRow(targets.transform, "Bronze", HudLook.Bronze, -86);
    }

    /// <summary>
    /// Adds the medal's disc with its points text to the right and returns the text for the caller
    /// to store. "Gold" names the two objects GoldMedal and goldPoints.
    /// </summary>
    static Text TargetRow(Transform card, string medal, Color color, float y)
    {
        UiKit.Box(card, medal + "Medal", 22, 22, 12, y, color, 0, 1, HudPictures.Disc);
        return HudLook.Label(card, medal.ToLowerInvariant() + "Points", "", 20, 150, 24, 44, y, UiKit.TextColor, TextAnchor.MiddleLeft, true, 0, 1);
    }
}
