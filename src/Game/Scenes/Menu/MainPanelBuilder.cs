// The main menu: the game's title, the coins, and the way into the garage.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the panel once and wires it to the MenuManager: PLAY calls VehicleSelect, MORE GAMES
/// calls MoreGames, and the coin text is kept in playerCurrency. Unlike the loading panels, this
/// one is not deactivated at the end. The tweener comes last because its lists need the finished
/// objects.
/// </summary>
public static class MainPanelBuilder
{
    public static void Build(Transform canvas, MenuManager m)
    {
        var panel = UiKit.Node(canvas, "MainPanel");
        m.mainPanel = panel;
        var title = UiKit.Label(panel.transform, "Title", GameSetup.GameTitle.ToUpperInvariant(), 84, 900, 110, 0, 0, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        // At replaces the place given to Label: anchored to the top left corner, 60 in from the
        // left and 110 down. The later calls to At do the same for their own corner or edge.
        title.GetComponent<UiRect>()!.At(0, 1, 900, 110, 60, -110);
        title.shadow = true;
        var subtitle = UiKit.Label(panel.transform, "Subtitle", "16 TRUCKS  ·  20 TRACKS  ·  7 RACE TYPES", 28, 900, 40, 0, 0, UiKit.TextColor, TextAnchor.MiddleLeft);
        subtitle.GetComponent<UiRect>()!.At(0, 1, 900, 40, 64, -215);
        subtitle.shadow = true;

        m.playerCurrency = MenuLook.CoinBadge(panel.transform, "CoinsText");
        // CoinBadge returns only the number text; its parent is the whole badge, which has to
        // slide in as one piece.
        var badge = m.playerCurrency.transform.Parent!.gameObject;

        var play = UiKit.Button(panel.transform, "VehicleSelect", "PLAY", 340, 96, 0, 0, m.VehicleSelect);
        play.GetComponent<UiRect>()!.At(0, 0.5f, 340, 96, 64, -30);
        var more = UiKit.Button(panel.transform, "MoreGames", "MORE GAMES", 340, 64, 0, 0, m.MoreGames, MenuLook.Secondary);
        more.GetComponent<UiRect>()!.At(0, 0.5f, 340, 64, 64, -130);

        SocialPanelBuilder.Build(panel.transform);

        var hint = UiKit.Label(panel.transform, "Hint", "Enter: play  ·  Arrows: choose  ·  Esc: back", 22, 800, 34, 0, 0, UiKit.MutedText, TextAnchor.MiddleLeft);
        hint.GetComponent<UiRect>()!.At(0, 0, 800, 34, 64, 28);
        hint.shadow = true;

        var tweener = panel.AddComponent<MenuTweener>();
        tweener.movefrom_obj = new GameObject?[] { title.gameObject, subtitle.gameObject };
        tweener.fromLeft_obj = new GameObject?[] { more.gameObject };
        tweener.scalefrom_obj = new[] { play.gameObject };
        tweener.fromDown_obj = new GameObject?[] { hint.gameObject };
        tweener.fromRight_obj = new GameObject?[] { badge };
    }
}
