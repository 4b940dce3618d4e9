// The bar along the top: back, the state's title, settings and the store.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the menu's top bar and the spot for the standard banner. The buttons call the
/// MenuManager's methods directly, and the manager keeps the bar, the back button and the title so
/// it can change them per state. Positions are tuned against each other, so widening one button
/// means checking its neighbours.
/// </summary>
public static class TopBarBuilder
{
    public static void Build(Transform canvas, MenuManager m)
    {
        var bar = UiKit.Node(canvas, "TopBar");
        m.topBar = bar;
        var back = UiKit.Button(bar.transform, "Back", "BACK", 150, 56, 0, 0, m.Back, MenuLook.Secondary);
        back.GetComponent<UiRect>()!.At(0, 1, 150, 56, 24, -20);
        m.backButton = back.gameObject;

        var settings = UiKit.Button(bar.transform, "Settings", "SETTINGS", 160, 56, 0, 0, m.Settings, MenuLook.Secondary);
        settings.GetComponent<UiRect>()!.At(1, 1, 160, 56, -450, -20);
        var store = UiKit.Button(bar.transform, "StorePage", "STORE", 150, 56, 0, 0, m.StorePage, UiKit.Gold);
        store.GetComponent<UiRect>()!.At(1, 1, 150, 56, -276, -20);
        store.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = new Color(0.2f, 0.12f, 0.02f);

        var title = UiKit.Label(bar.transform, "StateTitle", "", 40, 700, 56, 0, 0, UiKit.TextColor, bold: true);
        title.GetComponent<UiRect>()!.At(0.5f, 1, 700, 56, 0, -88);
        title.shadow = true;
        // One label goes into two fields: the Text to change its words, and its object to show or
        // hide it.
        m.menuState = title;
        m.titleBar = title.gameObject;

        // The standard banner goes between the back button and the settings, clear of both.
        var size = AdPagesBuilder.StandardBannerSize;
        var place = new GameObject(canvas.gameObject.Scene!, "BannerTopPlace", canvas);
        // The back button runs from 24 to 174, so starting at 186 leaves 12 units between them.
        // The place hangs on the canvas, so hiding the bar does not hide it.
        place.AddComponent<UiRect>().At(0, 1, size.X, size.Y, 186, 0);
        place.AddComponent<BannerPlace>();
    }
}
