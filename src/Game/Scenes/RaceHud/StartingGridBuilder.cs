// The starting grid: a card of rows (position, driver, truck) on coloured backgrounds.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the grid card with empty rows and registers each row's three texts in ui.startingGrid,
/// for other code to fill with racers. The list order is the row order from top to bottom, so index
/// 0 is the first place.
/// </summary>
public static class StartingGridBuilder
{
    public const int Rows = 8;

    public static void Build(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Group(canvas, "StartingGridPanel");
        ui.startingGridPanel = panel;
        // The height follows the row count: 84 for the title and margins plus 8 * 42 gives 420.
        var card = HudLook.CardBox(panel.transform, "GridCard", 620, 84 + Rows * 42, 0, 0);
        HudLook.Label(card.transform, "Title", "STARTING GRID", 36, 580, 50, 0, -12, UiKit.Accent, bold: true, ay: 1);
        for (int i = 0; i < Rows; i++)
        {
            // Rows step by 42 but are 38 high, which leaves a gap of 4; the last one lands at -70
            // - 7 * 42 = -364.
            var row = UiKit.Box(card.transform, "Row" + (i + 1), 580, 38, 0, -70 - i * 42, HudLook.Row, 0.5f, 1, corner: 8);
            var pos = HudLook.Label(row.transform, "Position", "", 24, 50, 34, 10, 0, UiKit.TextColor, TextAnchor.MiddleCenter, true, 0, 0.5f);
            var name = HudLook.Label(row.transform, "Name", "", 24, 250, 34, 70, 0, UiKit.TextColor, TextAnchor.MiddleLeft, true, 0, 0.5f);
            var truck = HudLook.Label(row.transform, "VehicleName", "", 22, 240, 34, -12, 0, HudLook.Muted, TextAnchor.MiddleRight, false, 1, 0.5f);
            ui.startingGrid.Add(new RaceUI.RacerInfoUI { position = pos, name = name, vehicleName = truck });
        }
    }
}
