// The in-race panel: position and lap card, lap times, live standings, race messages, countdown,
// wrong-way warning, end-of-race caption and the pause button. The instruments and drift panel sit in it too.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Lays out what the player sees while driving and hands each widget that changes later to
/// ui.racingUI, or to ui itself for the panel and the warning ring. Texts start empty here, and
/// nothing in this class updates them. Build makes the panel first, then its cards, the standings,
/// the messages and the pause button, and last lets the speedometer and drift builders add to the
/// same parent. RaceHudBuilder reads ui.racePanel straight afterwards for the truck labels and the
/// minimap frame, so Build has to run before those steps.
/// </summary>
public static class InRacePanelBuilder
{
    public const int StandingRows = 6;

    public static void Build(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Group(canvas, "RacePanel");
        ui.racePanel = panel;
        var r = ui.racingUI;

        // The left column hangs from the top left corner, with y running negative downwards. This
        // card covers -20 to -132, the times card -142 to -270, and the standings start at -290,
        // so a change in one height means moving everything below it.
        var posCard = HudLook.CardBox(panel.transform, "PositionCard", 270, 112, 20, -20, 0, 1);
        r.rank = HudLook.Label(posCard.transform, "Rank", "", 46, 246, 56, 14, -6, UiKit.TextColor, TextAnchor.MiddleLeft, true, 0, 1);
        r.lap = HudLook.Label(posCard.transform, "Lap", "", 28, 246, 38, 14, -64, UiKit.Accent, TextAnchor.MiddleLeft, true, 0, 1);

        var times = HudLook.CardBox(panel.transform, "TimesCard", 270, 128, 20, -142, 0, 1);
        r.currentLapTime = HudLook.Label(times.transform, "CurrentLapTime", "", 22, 246, 28, 14, -8, UiKit.TextColor, TextAnchor.MiddleLeft, false, 0, 1);
        r.previousLapTime = HudLook.Label(times.transform, "PreviousLapTime", "", 22, 246, 28, 14, -36, HudLook.Muted, TextAnchor.MiddleLeft, false, 0, 1);
        HudLook.Label(times.transform, "BestCaption", "Best", 22, 60, 28, 14, -64, HudLook.Gold, TextAnchor.MiddleLeft, true, 0, 1);
        r.bestLapTime = HudLook.Label(times.transform, "BestLapTime", "", 22, 180, 28, 70, -64, HudLook.Gold, TextAnchor.MiddleLeft, false, 0, 1);
        r.totalTime = HudLook.Label(times.transform, "TotalTime", "", 22, 246, 28, 14, -92, UiKit.TextColor, TextAnchor.MiddleLeft, false, 0, 1);

        BuildStandings(panel.transform, r);

        r.raceInfo = HudLook.Label(panel.transform, "RaceInfo", "", 36, 760, 50, 0, -96, UiKit.TextColor, bold: true, ax: 0.5f, ay: 1);
        // Above the truck and the labels riding on it.
        r.countdown = HudLook.Label(panel.transform, "Countdown", "", 150, 420, 200, 0, 150, UiKit.Gold, bold: true);

        // The warning is switched through the image's enabled flag while its object stays active.
        // The arrows are a separate image on a child, so they get a ShownWith aimed at this one.
        var wrongway = UiKit.Box(panel.transform, "WrongWayImage", 440, 86, 0, 170, new Color(0.75f, 0.08f, 0.06f, 0.85f), corner: 20);
        var arrows = UiKit.Box(wrongway.transform, "WrongWayArrows", 420, 30, 0, -24, new Color(1, 1, 1, 0.55f), picture: HudPictures.Chevrons);
        arrows.gameObject.AddComponent<TextureOffsetMover>();
        arrows.gameObject.AddComponent<ShownWith>().target = wrongway;
        wrongway.enabled = false;
        r.wrongwayImage = wrongway;
        r.wrongwayText = HudLook.Label(panel.transform, "WrongWayText", "", 46, 440, 60, 0, 180, UiKit.TextColor, bold: true);

        var hint = UiKit.Box(panel.transform, "HintFailImage", 170, 170, 0, 60, HudLook.Danger, picture: HudPictures.Ring);
        // With a radial fill at 0 none of the ring is drawn, so it can stay active and appear only
        // as fillAmount rises.
        hint.fillMethod = FillMethod.Radial360;
        hint.fillAmount = 0;
        ui.HintFailImage = hint;

        r.finishedText = HudLook.Label(panel.transform, "FinishedText", "", 72, 1000, 110, 0, 60, UiKit.Gold, bold: true);

        var pause = HudLook.Button(panel.transform, "PauseResume", "II", 64, 64, 0, 0, ui.PauseResume, HudLook.Secondary);
        // HudLook.Button has no anchor parameters, so the button is made at 0, 0 and then moved to
        // the top right corner, 20 units in from both edges.
        pause.GetComponent<UiRect>()!.At(1, 1, 64, 64, -20, -20);

        SpeedometerBuilder.Build(panel.transform, ui);
        DriftPanelBuilder.Build(panel.transform, ui);
    }

    // Rows stay hidden until the racers are spawned and the race shows the rows in use.
    static void BuildStandings(Transform panel, RaceUI.RacingUI r)
    {
        var card = new GameObject(panel.gameObject.Scene!, "Standings", panel);
        // The holder has no picture of its own, so hidden rows leave no empty box behind; six rows
        // of 36 make it 216 high.
        card.AddComponent<UiRect>().At(0, 1, 270, StandingRows * 36, 20, -290);
        for (int i = 0; i < StandingRows; i++)
        {
            // Rows are 32 high on a 36 step, leaving gaps of 4: row 0 sits at 0 and row 5 at -180.
            var row = UiKit.Box(card.transform, "Row" + (i + 1), 270, 32, 0, -i * 36, HudLook.Card, 0, 1, corner: 8);
            var pos = HudLook.Label(row.transform, "Position", "", 22, 36, 30, 6, 0, UiKit.TextColor, TextAnchor.MiddleCenter, true, 0, 0.5f);
            var name = HudLook.Label(row.transform, "Name", "", 22, 216, 30, 48, 0, UiKit.TextColor, TextAnchor.MiddleLeft, false, 0, 0.5f);
            row.gameObject.SetActive(false);
            // Entries are appended from top to bottom, so list index 0 is the top row. A second
            // Build on the same ui would add six more.
            r.inRaceStandings.Add(new RaceUI.RacerInfoUI { position = pos, name = name });
        }
    }
}
