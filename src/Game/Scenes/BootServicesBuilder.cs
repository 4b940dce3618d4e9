// The games service's own screens: the sign-in question, the leaderboard and the achievements.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds three pages under the given canvas: the sign-in question, the high scores and the
/// achievements. Each build method makes a dimmed page with UiKit, creates the page's component
/// with new, binds the buttons to that component's methods and attaches it to the page last. The
/// labels that change at run time start empty and are handed over through the component's fields,
/// so the component fills them later without searching the scene. Build keeps no reference to the
/// pages, and a second call on the same canvas would add a second set.
/// </summary>
public static class BootServicesBuilder
{
    /// <summary>
    /// Tied to the number of scores the record keeps, so a change there resizes the list here. Ten
    /// rows end at -199, above the top of the close button at -231; an eleventh would reach -239
    /// and run into it.
    /// </summary>
    public const int LeaderboardRows = GamesRecord.KeptScores;

    public static void Build(Transform canvas)
    {
        BuildSignIn(canvas);
        BuildLeaderboard(canvas);
        BuildAchievements(canvas);
    }

    static void BuildSignIn(Transform canvas)
    {
        var page = UiKit.Dim(canvas, "SignInDialog");
        var component = new SignInDialog();
        var popUp = UiKit.Panel(page.transform, "PopUp", 640, 340);
        UiKit.Label(popUp.transform, "Title", "SIGN IN TO PLAY GAMES", 38, 600, 60, 0, 110, UiKit.Accent, bold: true).shadow = true;
        UiKit.Label(popUp.transform, "Desc", "Keep your achievements and high scores,\nand compare them on the leaderboard.", 25, 600, 80, 0, 30, UiKit.TextColor);
        UiKit.Button(popUp.transform, "SignInAccept", "SIGN IN", 240, 70, -135, -100, component.SignInAccept);
        UiKit.Button(popUp.transform, "SignInCancel", "NO THANKS", 240, 70, 135, -100, component.SignInCancel, MenuLook.Secondary);
        // Attached once both buttons are bound to this same instance, so a click reaches the
        // component that sits on the page.
        page.AddComponent(component);
    }

    static void BuildLeaderboard(Transform canvas)
    {
        var page = UiKit.Dim(canvas, "LeaderboardPage");
        var component = new LeaderboardPage();
        var popUp = UiKit.Panel(page.transform, "PopUp", 560, 620);
        UiKit.Label(popUp.transform, "Title", "HIGH SCORE", 40, 500, 60, 0, 265, UiKit.Gold, bold: true).shadow = true;
        UiKit.Label(popUp.transform, "Desc", "Your best scores", 22, 500, 30, 0, 225, UiKit.MutedText);
        component.Rows = new Text[LeaderboardRows];
        for (int i = 0; i < LeaderboardRows; i++)
            component.Rows[i] = UiKit.Label(popUp.transform, "Row" + (i + 1), "", 26, 420, 38, 0, 180 - i * 40, i == 0 ? UiKit.Gold : UiKit.TextColor, TextAnchor.MiddleLeft);
        // Sits at y 60, exactly where the fourth row lies (180 - 3 * 40), so this message and a
        // filled fourth row must not show together.
        component.Empty = UiKit.Label(popUp.transform, "Empty", "No scores yet: finish a race to post one.", 24, 500, 40, 0, 60, UiKit.MutedText);
        UiKit.Button(popUp.transform, "LeaderboardClose", "CLOSE", 220, 62, 0, -262, component.Close);
        page.AddComponent(component);
    }

    static void BuildAchievements(Transform canvas)
    {
        var page = UiKit.Dim(canvas, "AchievementsPage");
        var component = new AchievementsPage();
        var popUp = UiKit.Panel(page.transform, "PopUp", 820, 560);
        UiKit.Label(popUp.transform, "Title", "ACHIEVEMENTS", 40, 760, 60, 0, 235, UiKit.Gold, bold: true).shadow = true;
        component.Summary = UiKit.Label(popUp.transform, "Summary", "", 22, 760, 30, 0, 195, UiKit.MutedText);
        // One count sizes both arrays and drives the loop, so index i means the same achievement
        // in the list, in Names and in States.
        int n = GPGSIds.Achievements.Count;
        component.Names = new Text[n];
        component.States = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // Rows are 54 high and 62 apart, which leaves a gap of 8. Five rows end at -145; a
            // sixth would reach -207, past the top of the close button at -199.
            float y = 130 - i * 62;
            UiKit.Box(popUp.transform, "Row" + (i + 1), 760, 54, 0, y, new Color(0.16f, 0.19f, 0.27f, 1f), corner: 10);
            component.Names[i] = UiKit.Label(popUp.transform, "Name" + (i + 1), "", 24, 560, 50, -90, y, UiKit.TextColor, TextAnchor.MiddleLeft);
            component.States[i] = UiKit.Label(popUp.transform, "State" + (i + 1), "", 22, 160, 50, 290, y, UiKit.MutedText, TextAnchor.MiddleRight, bold: true);
        }
        UiKit.Button(popUp.transform, "AchievementsClose", "CLOSE", 220, 62, 0, -230, component.Close);
        page.AddComponent(component);
    }
}
