// The end of the race: the complete and fail panels (titles and buttons), and between them the results
// table or drift results with the reward card and the lap strip, shown while the race is complete.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the complete and fail panels, then a Results group with the table, the drift results, the
/// reward card and the lap strip. The created objects are stored in RaceUI's fields, and the
/// panels' buttons call RaceUI's methods. Both panels are switched off once built, while an
/// EndScreenLayout on the canvas receives the group and the row list. RaceUI's row list, text
/// groups and economy must exist before Build runs.
/// </summary>
public static class EndScreenBuilder
{
    public static void Build(Transform canvas, RaceUI ui)
    {
        BuildCompletePanel(canvas, ui);
        BuildFailPanel(canvas, ui);
        // Created after both panels, so the cards come later in the canvas and lie over the
        // panels' dimming.
        var holder = HudLook.Group(canvas, "Results");
        var layout = canvas.gameObject.AddComponent<EndScreenLayout>();
        layout.ui = ui;
        layout.cards = holder;
        // The rows are added only later, in BuildResultsTable, so this relies on the layout and
        // RaceUI sharing one list object.
        layout.rows = ui.raceResults;
        BuildResultsTable(holder.transform, ui);
        BuildDriftResults(holder.transform, ui);
        BuildRewardCard(holder.transform, ui);
        // The cards sit a little higher so the lap strip fits between them and the buttons.
        holder.GetComponent<UiRect>()!.anchoredPosition = new System.Numerics.Vector2(0, 30);
        LapReportBuilder.Build(holder.transform);
    }

    static void BuildCompletePanel(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Dim(canvas, "RaceCompletePanel", 0.55f);
        // Built before the title and the buttons, so the particles lie behind them.
        WinParticlesBuilder.Build(panel.transform, ui);
        HudLook.Label(panel.transform, "Title", "RACE COMPLETED!", 60, 900, 80, 0, -40, HudLook.Gold, bold: true, ay: 1);
        HudLook.Button(panel.transform, "HomeNow", "HOME", 220, 70, -250, -300, ui.HomeNow, HudLook.Secondary);
        HudLook.Button(panel.transform, "Trucks_RetryClicked", "GARAGE", 220, 70, 0, -300, ui.Trucks_RetryClicked, HudLook.Secondary);
        var next = HudLook.Button(panel.transform, "NextLevel", "NEXT", 240, 76, 260, -300, ui.NextLevel);
        ReplayButton(panel.transform, ui);
        ShareButton(panel.transform, ui);
        UnlockButtons(panel.transform, ui);
        panel.AddComponent<MoreGamesOnResults>();
        // ScaleObj goes on the one button made larger than its neighbours, 240 by 76 against 220
        // by 70. On the fail panel that is GARAGE.
        next.gameObject.AddComponent<ScaleObj>();
        ui.raceCompletePanel = panel;
        // Switched off after its children are in place. From here on the field in ui is the handle
        // for showing it.
        panel.SetActive(false);
    }

    static void BuildFailPanel(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Dim(canvas, "FailRacePanel", 0.6f);
        // Title and reason are kept in ui, unlike the fixed title of the complete panel, so the
        // wording of a loss can be changed at run time.
        ui.failTitle = HudLook.Label(panel.transform, "FailTitle", "RACE LOST", 60, 900, 80, 0, -40, HudLook.Danger, bold: true, ay: 1);
        ui.failReason = HudLook.Label(panel.transform, "FailReason", "Finish in the top three to win coins and open the next track.", 26, 1000, 40, 0, -112, UiKit.TextColor, ay: 1);
        HudLook.Button(panel.transform, "HomeNow", "HOME", 220, 70, -250, -300, ui.HomeNow, HudLook.Secondary);
        var retry = HudLook.Button(panel.transform, "Trucks_RetryClicked", "GARAGE", 240, 76, 0, -300, ui.Trucks_RetryClicked);
        retry.gameObject.AddComponent<ScaleObj>();
        // After a loss the way on is the garage too, where the next race is chosen.
        HudLook.Button(panel.transform, "NextLevel", "CONTINUE", 220, 70, 260, -300, ui.NextLevel, HudLook.Secondary);
        ReplayButton(panel.transform, ui);
        UnlockButtons(panel.transform, ui);
        panel.AddComponent<MoreGamesOnResults>();
        ui.failRacePanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// The button is made at 0, 0 and then re-anchored by At to the top right corner, 24 in from
    /// both edges. Both panels use it.
    /// </summary>
    static void ReplayButton(Transform panel, RaceUI ui) =>
        HudLook.Button(panel, "WatchReplay", "REPLAY", 150, 50, 0, 0, ui.WatchReplay, HudLook.Secondary)
            .GetComponent<UiRect>()!.At(1, 1, 150, 50, -24, -24);

    /// <summary>
    /// The offset of 190 is the 24 margin, the replay button's 150 and a gap of 16. Only the
    /// complete panel has this button.
    /// </summary>
    static void ShareButton(Transform panel, RaceUI ui) =>
        HudLook.Button(panel, "Share", "SHARE", 150, 50, 0, 0, ui.Share, HudLook.Secondary)
            .GetComponent<UiRect>()!.At(1, 1, 150, 50, -190, -24);

    // The all-trucks and all-tracks offers, under the share and replay buttons (the medium banner takes the top
    // left while the race is over); each goes once what it sells is owned.
    static void UnlockButtons(Transform panel, RaceUI ui)
    {
        // The offsets -190 and -24 repeat the columns of the share and replay buttons. Economy is
        // read here, while building, so it must be set on ui by now.
        Offer(panel, nameof(RaceUI.UnlockCars), "ALL TRUCKS", -190, ui.UnlockCars, ProductGrant.AllTrucks, ui.Economy);
        Offer(panel, nameof(RaceUI.UnlockLevels), "ALL TRACKS", -24, ui.UnlockLevels, ProductGrant.AllTracks, ui.Economy);
    }

    static void Offer(Transform panel, string name, string label, float x, Action buy, ProductGrant sells, Economy economy)
    {
        var b = HudLook.Button(panel, name, label, 150, 50, 0, 0, buy, HudLook.Gold);
        // 84 down is the upper button's 24 margin plus its height of 50 and a gap of 10.
        b.GetComponent<UiRect>()!.At(1, 1, 150, 50, x, -84);
        // The caption is found by its child name, "Text". If there is no such child, the block is
        // skipped and the button keeps its default look.
        if (b.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } t)
        {
            t.color = new Color(0.2f, 0.12f, 0.02f);
            t.shadow = false;
        }
        b.gameObject.AddComponent(new HideWhenOwned { sells = sells, economy = economy });
    }

    /// <summary>
    /// Positions are measured from the card's left edge. From DRIVER on, each column starts where
    /// the last one ends: 74 + 230 = 304, 304 + 170 = 474, 474 + 120 = 594. The order matters,
    /// because BuildResultsTable assigns the texts to the racer fields by index.
    /// </summary>
    static readonly (string caption, float x, float width, TextAnchor align)[] Columns =
    {
        ("POS", 14, 50, TextAnchor.MiddleCenter),
        ("DRIVER", 74, 230, TextAnchor.MiddleLeft),
        ("TRUCK", 304, 170, TextAnchor.MiddleLeft),
        ("BEST LAP", 474, 120, TextAnchor.MiddleCenter),
        ("TIME", 594, 140, TextAnchor.MiddleCenter),
    };

    static void BuildResultsTable(Transform holder, RaceUI ui)
    {
        var card = HudLook.CardBox(holder, "RaceResultsPanel", 750, 400, -195, -10);
        ui.raceResultsPanel = card.gameObject;
        HudLook.Label(card.transform, "Title", "RESULTS", 30, 700, 40, 0, -10, UiKit.Accent, bold: true, ay: 1);
        foreach (var (caption, x, width, align) in Columns)
            HudLook.Label(card.transform, "Head" + caption.Replace(" ", ""), caption, 17, width, 24, x, -54, HudLook.Muted, align, true, 0, 1);
        for (int i = 0; i < RaceUI.MaxResultRows; i++)
        {
            // Rows are 44 high at a step of 50: the first starts at -84, the second at -134. Six
            // rows end at 378 in the 400-high card and a seventh would end at 428, so
            // MaxResultRows and the card's height belong together.
            var row = UiKit.Box(card.transform, "Row" + (i + 1), 726, 44, 12, -84 - i * 50, i % 2 == 0 ? HudLook.Row : HudLook.Card, 0, 1, corner: 8);
            var t = new Text[Columns.Length];
            for (int c = 0; c < Columns.Length; c++)
            {
                var (caption, x, width, align) = Columns[c];
                // Columns are given in card coordinates, but the row itself starts at 12, so 12 is
                // taken off: DRIVER at 74 becomes 62 within the row and lines up with its heading.
                t[c] = HudLook.Label(row.transform, caption.Replace(" ", ""), "", c == 0 ? 26 : 22, width, 40, x - 12, 0, c == 0 ? HudLook.Gold : UiKit.TextColor, align, c <= 1, 0, 0.5f);
            }
            ui.raceResults.Add(new RaceUI.RacerInfoUI { position = t[0], name = t[1], vehicleName = t[2], bestLapTime = t[3], totalTime = t[4] });
        }
    }

    static void BuildDriftResults(Transform holder, RaceUI ui)
    {
        // Same size and place as the table card, so the two are alternatives. Neither is hidden
        // here, and ui holds both to switch them.
        var card = HudLook.CardBox(holder, "DriftResultsPanel", 750, 400, -195, -10);
        ui.driftResultsPanel = card.gameObject;
        var r = ui.driftResults;
        HudLook.Label(card.transform, "Title", "DRIFT RESULTS", 30, 700, 40, 0, -10, UiKit.Accent, bold: true, ay: 1);
        r.totalPoints = HudLook.Label(card.transform, "TotalPoints", "", 32, 430, 44, 30, -80, UiKit.TextColor, TextAnchor.MiddleLeft, true, 0, 1);
        r.driftRaceTime = HudLook.Label(card.transform, "DriftRaceTime", "", 26, 430, 40, 30, -140, UiKit.TextColor, TextAnchor.MiddleLeft, false, 0, 1);
        r.bestDrift = HudLook.Label(card.transform, "BestDrift", "", 26, 430, 40, 30, -190, UiKit.TextColor, TextAnchor.MiddleLeft, false, 0, 1);
        r.longestDrift = HudLook.Label(card.transform, "LongestDrift", "", 26, 430, 40, 30, -240, UiKit.TextColor, TextAnchor.MiddleLeft, false, 0, 1);
        r.gold = Medal(card.transform, "GoldMedal", "GOLD", HudLook.Gold);
        r.silver = Medal(card.transform, "SilverMedal", "SILVER", HudLook.Silver);
        r.bronze = Medal(card.transform, "BronzeMedal", "BRONZE", HudLook.Bronze);
    }

    // The three medals share one place; only the one earned is shown.
    static GameObject Medal(Transform card, string name, string caption, Color color)
    {
        var disc = UiKit.Box(card, name, 170, 170, -60, 20, color, 1, 0.5f, HudPictures.Disc);
        HudLook.Label(disc.transform, "Caption", caption, 28, 160, 40, 0, 0, new Color(0.1f, 0.08f, 0.05f), bold: true);
        // Each medal starts hidden, so a race that earns none shows an empty place.
        disc.gameObject.SetActive(false);
        return disc.gameObject;
    }

    static void BuildRewardCard(Transform holder, RaceUI ui)
    {
        // The table card spans -570 to 180 about its centre of -195, and this one 215 to 545,
        // which leaves a gap of 35. Changing one width means moving the other card.
        var card = HudLook.CardBox(holder, "RewardCard", 330, 400, 380, -10);
        var t = ui.rewardTexts;
        ui.Currentlvltxt = HudLook.Label(card.transform, "Currentlvltxt", "", 26, 300, 36, 0, -14, HudLook.Muted, bold: true, ay: 1);
        // The number ends at x = 30 and its suffix starts there.
        t.RacePosTxt = HudLook.Label(card.transform, "RacePosTxt", "", 110, 160, 120, -50, -60, UiKit.TextColor, TextAnchor.MiddleRight, true, 0.5f, 1);
        t.racePosTag = HudLook.Label(card.transform, "racePosTag", "", 44, 80, 60, 72, -64, UiKit.TextColor, TextAnchor.MiddleLeft, true, 0.5f, 1);
        HudLook.Label(card.transform, "RewardCaption", "REWARD", 20, 280, 26, 0, -200, HudLook.Muted, bold: true, ay: 1);
        UiKit.Box(card.transform, "RewardCoin", 40, 40, -80, -236, HudLook.Gold, 0.5f, 1, IconPictures.Coin);
        // The coin ends at x = -60 and this 200-wide text starts at -54. It is left-aligned, so a
        // longer amount grows away from the coin.
        t.rewardCurrency = HudLook.Label(card.transform, "rewardCurrency", "", 40, 200, 48, 46, -232, HudLook.Gold, TextAnchor.MiddleLeft, true, 0.5f, 1);
        HudLook.Label(card.transform, "TotalCaption", "TOTAL COINS", 20, 280, 26, 0, -300, HudLook.Muted, bold: true, ay: 1);
        ui.TotalCurrencytxt = HudLook.Label(card.transform, "TotalCurrencytxt", "", 34, 280, 44, 0, -330, UiKit.TextColor, bold: true, ay: 1);
    }
}
