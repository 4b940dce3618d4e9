// The two loading screens: the race-loading panel with its bar, and the short overlay between pages.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Each method builds one panel under the canvas, stores it in the MenuManager and leaves it
/// inactive, so it stays hidden until other code activates it. The race panel also hands over its
/// track name and bar, the parts that change from race to race.
/// </summary>
public static class LoadingPanelBuilder
{
    public static void BuildRaceLoading(Transform canvas, MenuManager m)
    {
        var panel = UiKit.Dim(canvas, "LoadingPanel", new Color(0.03f, 0.04f, 0.08f, 1f));
        m.loadingPanel = panel;
        UiKit.Label(panel.transform, "Caption", "LOADING RACE", 30, 800, 44, 0, 120, UiKit.MutedText, bold: true);
        // Starts empty; the text has to be set through m.loadingTrackName.
        var name = UiKit.Label(panel.transform, "LoadingTrackName", "", 60, 1000, 80, 0, 60, UiKit.Accent, bold: true);
        name.shadow = true;
        m.loadingTrackName = name;
        m.loadingBar = UiKit.Bar(panel.transform, "LoadingBar", 760, 30, 0, -30, UiKit.Accent);
        UiKit.Label(panel.transform, "Hint", "Finish in the top three on your newest track to open the next one.", 24, 1000, 40, 0, -100, UiKit.TextColor);
        panel.SetActive(false);
    }

    public static void BuildShortLoading(Transform canvas, MenuManager m)
    {
        var page = UiKit.Dim(canvas, "LoadingPageNew", new Color(0.03f, 0.04f, 0.08f, 0.97f));
        m.LoadingPageNew = page;
        UiKit.Label(page.transform, "Caption", "LOADING...", 34, 600, 50, 0, -70, UiKit.TextColor, bold: true);
        var ring = UiKit.Box(page.transform, "Spinner", 72, 72, 0, 20, UiKit.Accent);
        ring.fillMethod = FillMethod.Radial360;
        // 0.3 of a full turn leaves a wedge of 108 degrees.
        ring.fillAmount = 0.3f;
        ring.gameObject.AddComponent<Spinner>();
        page.SetActive(false);
    }
}
