// The boot set's cross-promotion pages: the more-games tile shown with the race results, and the exit page.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds two pages on the boot canvas: a corner list of more-games tiles and the exit page. In
/// both, the component is created first so that buttons can bind to its methods, then filled with
/// references, and added to its object last, so it is complete when attached.
/// </summary>
public static class BootPromotionBuilder
{
    /// <summary>
    /// Tied to the config document's limit, so that raising the limit also adds tiles.
    /// </summary>
    public const int MoreGamesTiles = CommonConfigDocument.MaxMoreGames;

    public static void Build(Transform canvas)
    {
        BuildMoreGames(canvas);
        BuildExitView(canvas);
    }

    // Bottom right, beside the results' buttons and below the reward card.
    static void BuildMoreGames(Transform canvas)
    {
        var list = new GameObject(canvas.gameObject.Scene!, "LCMoreGames", canvas);
        list.AddComponent<UiRect>().At(1, 0, 236, 140, -16, 8);
        var component = new LCMoreGames();
        var caption = UiKit.Label(list.transform, "Caption", "MORE GAMES", 18, 236, 24, 0, 0, UiKit.Gold, bold: true);
        caption.GetComponent<UiRect>()!.At(0.5f, 1, 236, 24, 0, 0);
        caption.shadow = true;
        for (int i = 0; i < MoreGamesTiles; i++)
        {
            // A copy for each pass: the lambda captures the variable, and capturing i would make
            // every tile call MGBtnClick with the loop's final value, MoreGamesTiles.
            int index = i;
            var tile = new GameObject(canvas.gameObject.Scene!, "MGTile" + (i + 1), list.transform);
            // Every tile takes the same place and starts inactive, so tiles overlap if more than
            // one is switched on. Its 112 units and the caption's 24 fit the list's height of 140.
            tile.AddComponent<UiRect>().At(0.5f, 0, 200, 112, 0, 0);
            var img = tile.AddComponent<Image>();
            img.color = Color.White;
            img.preserveAspect = true;
            img.outlineWidth = 2;
            img.outlineColor = UiKit.PanelEdge;
            var b = tile.AddComponent<Button>();
            b.targetGraphic = img;
            b.onClick.AddListener(() => component.MGBtnClick(index));
            tile.SetActive(false);
            component.MGList.Add(tile);
        }
        list.AddComponent(component);
    }

    static void BuildExitView(Transform canvas)
    {
        var page = UiKit.Dim(canvas, "ExitView");
        var component = new ExitViewPage();
        var popUp = UiKit.Panel(page.transform, "PopUp", 620, 340);
        UiKit.Label(popUp.transform, "Title", "Leave " + GameSetup.GameTitle + "?", 40, 580, 60, 0, 110, bold: true);
        UiKit.Label(popUp.transform, "Desc", "Your coins and trucks are saved.", 26, 580, 40, 0, 50, UiKit.MutedText);
        // Three 170-unit buttons set 190 apart leave gaps of 20 and span 550 of the panel's 620.
        UiKit.Button(popUp.transform, "ExitViewExit", "EXIT", 170, 66, -190, -30, component.ExitClick, new Color(0.8f, 0.2f, 0.16f));
        UiKit.Button(popUp.transform, "ExitViewStay", "STAY", 170, 66, 0, -30, component.StayClick);
        UiKit.Button(popUp.transform, "ExitViewRate", "RATE US", 170, 66, 190, -30, component.RateClick, MenuLook.Secondary);
        component.MoreGamesBtn = UiKit.Button(popUp.transform, "ExitViewMoreGames", "MORE GAMES", 300, 54, 0, -115, component.MoreGamesClick, MenuLook.Secondary).gameObject;
        page.AddComponent(component);
    }
}
