// The pages shown over the garage on the way to the track list: the race modes, then the environments.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Builds two pages from fixed tables, one information tile for each entry, and leaves both
/// inactive. The tiles have no click handler; only CONTINUE leads on, from the modes to
/// ENvironmentSel and from the environments to TrackSelectNew. Both pages share the dim colour, the
/// Title helper and the place of the button.
/// </summary>
public static class ModePagesBuilder
{
    /// <summary>
    /// The order here is the order of the tiles on the page: four in the first row, the rest in the
    /// second.
    /// </summary>
    static readonly (RaceType type, string text)[] Modes =
    {
        (RaceType.Circuit, "Race the laps. First over the line wins."),
        (RaceType.LapKnockout, "The last truck drops out at every lap."),
        (RaceType.TimeTrial, "Just you and the clock."),
        (RaceType.SpeedTrap, "Hit the traps as fast as you can."),
        (RaceType.Checkpoints, "Reach each gate before time runs out."),
        (RaceType.Elimination, "The last truck goes when the timer ends."),
        (RaceType.Drift, "Slide for points."),
    };

    static readonly (TrackEnvironment env, string title, string text)[] Environments =
    {
        (TrackEnvironment.Meadow, "MEADOW", "Green hills and farm roads."),
        (TrackEnvironment.Desert, "DESERT", "Sand, heat and long straights."),
        (TrackEnvironment.Snow, "SNOW", "Cold air and slippery bends."),
        (TrackEnvironment.Dusk, "DUSK", "City lights at the end of the day."),
    };

    static readonly Color PageDim = new(0.02f, 0.03f, 0.06f, 0.9f);

    public static void BuildModePage(Transform canvas, MenuManager m)
    {
        var page = UiKit.Dim(canvas, "ModeSelectPage", PageDim);
        m.modeSelectPage = page;
        Title(page.transform, "RACE MODES", "Every track has its mode; change it on the track list.");
        for (int i = 0; i < Modes.Length; i++)
        {
            int col = i % 4, row = i / 4;
            // The first row stands at x = -450, -150, 150 and 450. The second moves 150 to the
            // right, so its three tiles stand centred at -300, 0 and 300. An eighth entry would
            // put that row off centre, and a ninth would start a third row at y = -260, on top of
            // the button.
            float x = -450 + col * 300 + (row == 1 ? 150 : 0);
            var card = MenuLook.InfoTile(page.transform, Modes[i].type + "Card", 280, 150, x, 80 - row * 170);
            UiKit.Label(card.transform, "Name", RaceTypeNames.Shown(Modes[i].type), 28, 250, 40, 0, 36, UiKit.Accent, bold: true);
            UiKit.Label(card.transform, "Text", Modes[i].text, 20, 250, 70, 0, -22, UiKit.TextColor);
        }
        UiKit.Button(page.transform, "ENvironmentSel", "CONTINUE", 300, 84, 0, -262, m.ENvironmentSel);
        page.SetActive(false);
    }

    public static void BuildEnvironmentPage(Transform canvas, MenuManager m, TrackCatalogue tracks)
    {
        var page = UiKit.Dim(canvas, "EnvironmentSelPage", PageDim);
        m.EnvironmentSelPage = page;
        Title(page.transform, "ENVIRONMENTS", "Tracks open one by one as you win.");
        for (int i = 0; i < Environments.Length; i++)
        {
            var (env, title, text) = Environments[i];
            // Four tiles 270 wide at steps of 290 stand at -435, -145, 145 and 435, centred with
            // gaps of 20. Another entry needs a new starting x.
            var card = MenuLook.InfoTile(page.transform, title + "Card", 270, 300, -435 + i * 290, -4);
            // The catalogue must be filled before this runs, since the picture and the count are
            // read once, while the page is built. An environment without tracks gives null here
            // and shows a plain box in its ground colour.
            var first = tracks.Tracks.FirstOrDefault(t => t.environment == env);
            UiKit.Box(card.transform, "Ground", 230, 130, 0, 60, first != null ? Color.White : TrackThumbnail.Ground(env), picture: first != null ? TrackThumbnail.For(first) : null);
            UiKit.Label(card.transform, "Name", title, 30, 240, 40, 0, -30, UiKit.Accent, bold: true);
            UiKit.Label(card.transform, "Text", text, 20, 240, 50, 0, -78, UiKit.TextColor);
            int count = tracks.Tracks.Count(t => t.environment == env);
            UiKit.Label(card.transform, "Count", count + " TRACKS", 20, 240, 30, 0, -122, UiKit.MutedText, bold: true);
        }
        UiKit.Button(page.transform, "TrackSelectNew", "CONTINUE", 300, 84, 0, -262, m.TrackSelectNew);
        page.SetActive(false);
    }

    static void Title(Transform page, string title, string subtitle)
    {
        UiKit.Label(page, "Title", title, 52, 900, 70, 0, 232, UiKit.TextColor, bold: true).shadow = true;
        UiKit.Label(page, "Subtitle", subtitle, 24, 900, 36, 0, 186, UiKit.MutedText);
    }
}
