// Pop-ups before and after the race: the full-nitro offer, the first-level help and the loading panel.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds three full-screen pop-ups, each a dim with its content on top, stores them on ui and
/// leaves them inactive. The offer and the help report back through RaceUI's click handlers, while
/// the loading panel has no buttons. RaceHudBuilder passes a canvas of order 70, above the fade's
/// 60, so the pop-ups are not darkened by it.
/// </summary>
public static class PopupsBuilder
{
    public static void BuildWatchVideo(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Dim(canvas, "WatchVideoPanel", 0.65f);
        var card = UiKit.Panel(panel.transform, "OfferCard", 620, 400);
        UiKit.Box(card.transform, "Bolt", 90, 90, 0, 125, HudLook.Nitro, picture: HudPictures.Bolt);
        HudLook.Label(card.transform, "Title", "START WITH FULL NITRO?", 40, 580, 56, 0, 45, HudLook.Nitro, bold: true);
        HudLook.Label(card.transform, "Desc", "Watch a short video and your nitro tank is full at the start.", 24, 580, 36, 0, -10, UiKit.TextColor);
        var yes = HudLook.Button(card.transform, "WatchVideoToGetFullNitro_YesBtnClicked", "WATCH VIDEO", 250, 70, 140, -110, ui.WatchVideoToGetFullNitro_YesBtnClicked);
        yes.gameObject.AddComponent<ScaleObj>();
        HudLook.Button(card.transform, "WatchVideoToGetFullNitro_NoBtnClicked", "NO, THANKS", 230, 70, -140, -110, ui.WatchVideoToGetFullNitro_NoBtnClicked, HudLook.Secondary);
        // This is only a caption: no keys are bound here, so a change to the keys that answer the
        // offer needs this text changed too.
        HudLook.Label(card.transform, "Keys", "Esc  no thanks        Enter  watch", 18, 560, 24, 0, -166, HudLook.Muted);
        ui.WatchVideoPanel = panel;
        panel.SetActive(false);
    }

    public static void BuildHelp(Transform canvas, RaceUI ui)
    {
        var panel = HudLook.Dim(canvas, "HelpPopups", 0.65f);
        // Opaque, so the starting grid behind does not show through, and tall enough that the button sits inside.
        var card = UiKit.Panel(panel.transform, "HelpCard", 700, 560, color: UiKit.PanelColor.WithAlpha(1f));
        HudLook.Label(card.transform, "Title", "HOW TO DRIVE", 44, 640, 60, 0, 228, UiKit.Accent, bold: true);
        // The player's own keys, from the controls page.
        var rows = DrivingHelp.Rows(canvas.gameObject.Scene!.World.Input.Actions);
        for (int i = 0; i < rows.Length; i++)
        {
            var (keys, what) = rows[i];
            // Rows step down by 40 from 160, so the eighth is at -120 and still clears the goal
            // line at -162. A ninth would land on it at -160.
            float y = 160 - i * 40;
            // Keys are right-aligned up to x -40 and their meanings left-aligned from x -20, so
            // the two columns meet at a 20 unit gap whatever the text lengths.
            HudLook.Label(card.transform, "Keys" + i, keys, 24, 260, 34, -170, y, UiKit.Gold, TextAnchor.MiddleRight, true);
            HudLook.Label(card.transform, "What" + i, what, 24, 340, 34, 150, y, UiKit.TextColor, TextAnchor.MiddleLeft);
        }
        HudLook.Label(card.transform, "Goal", "Finish in the top three to win coins and open the next track.", 22, 640, 30, 0, -162, HudLook.Muted);
        HudLook.Button(card.transform, "HelpPopup_ContinueBtnClicked", "CONTINUE", 260, 70, 0, -220, ui.HelpPopup_ContinueBtnClicked);
        ui.HelpPopups = panel;
        panel.SetActive(false);
    }

    public static void BuildLoading(Transform canvas, RaceUI ui)
    {
        // Alpha 1 hides the scene completely, unlike the other two pop-ups. It calls UiKit.Dim
        // directly because HudLook.Dim fixes the colour and lets only the alpha vary.
        var panel = UiKit.Dim(canvas, "LoadingPanel", new Color(0.03f, 0.04f, 0.08f, 1f));
        HudLook.Label(panel.transform, "Caption", "LOADING...", 44, 600, 60, 0, 30, UiKit.TextColor, bold: true);
        var spinner = new GameObject(canvas.gameObject.Scene!, "Spinner", panel.transform);
        spinner.AddComponent<UiRect>().sizeDelta = new Vector2(60, 60);
        spinner.GetComponent<UiRect>()!.anchoredPosition = new Vector2(0, -50);
        var ring = spinner.AddComponent<Image>();
        ring.color = UiKit.Accent;
        ring.fillMethod = FillMethod.Radial360;
        // A fill of 0.3 covers 108 of the 360 degrees, which leaves a lopsided shape whose turning
        // can be seen.
        ring.fillAmount = 0.3f;
        spinner.AddComponent<Spinner>();
        ui.LoadingPanel = panel;
        panel.SetActive(false);
    }
}
