// The results' lap strip under the cards: the player's last laps, each against the track's best, and the gap
// to the winner at its right end.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class LapReportBuilder
{
    public const int Cells = 4;
    const float CellWidth = 178, Height = 62;

    public static void Build(Transform holder)
    {
        // Under the results and reward cards, as wide as the two together.
        var strip = HudLook.CardBox(holder, "LapReport", 1115, Height, -12.5f, -240);
        var view = strip.gameObject.AddComponent<LapReportView>();
        var t = strip.transform;
        HudLook.Label(t, "LapsCaption", "YOUR LAPS", 18, 110, 24, 16, 0, HudLook.Muted, TextAnchor.MiddleLeft, true, 0, 0.5f);
        view.cells = new LapReportView.Cell[Cells];
        for (int i = 0; i < Cells; i++)
        {
            var cell = UiKit.Box(t, "Lap" + (i + 1), CellWidth - 8, Height - 12, 130 + i * CellWidth, 0, HudLook.Row, 0, 0.5f, corner: 8);
            var c = cell.transform;
            view.cells[i] = new LapReportView.Cell
            {
                root = cell.gameObject,
                title = HudLook.Label(c, "LapTitle", "", 15, 64, 22, 10, 11, HudLook.Muted, TextAnchor.MiddleLeft, true, 0, 0.5f),
                time = HudLook.Label(c, "LapTime", "", 19, 100, 24, -10, 11, UiKit.TextColor, TextAnchor.MiddleRight, false, 1, 0.5f),
                against = HudLook.Label(c, "LapAgainst", "", 17, CellWidth - 16, 24, 0, -12, UiKit.TextColor, TextAnchor.MiddleCenter, true),
            };
        }
        view.gapCaption = HudLook.Label(t, "GapCaption", "", 16, 240, 22, -18, 12, HudLook.Muted, TextAnchor.MiddleRight, true, 1, 0.5f);
        view.gapValue = HudLook.Label(t, "GapValue", "", 25, 240, 30, -18, -11, UiKit.TextColor, TextAnchor.MiddleRight, true, 1, 0.5f);
    }
}
