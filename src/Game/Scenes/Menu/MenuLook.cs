// Pieces of the menu's look used on several panels: coin badges, section captions, card panels, stepper rows.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public static class MenuLook
{
    public static readonly Color Card = new(0.09f, 0.11f, 0.16f, 0.92f);
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Secondary = new(0.27f, 0.33f, 0.45f);
    public static readonly Color Good = new(0.2f, 0.68f, 0.36f);

    /// A coin badge at the top right of the screen; returns its number text.
    public static Text CoinBadge(Transform parent, string textName, string badgeName = "CoinsBadge")
    {
        var badge = UiKit.Box(parent, badgeName, 230, 56, -24, -20, Card, 1, 1, corner: 28);
        badge.outlineWidth = 2;
        badge.outlineColor = UiKit.Gold;
        UiKit.Box(badge.transform, "CoinIcon", 38, 38, 10, 0, UiKit.Gold, 0, 0.5f, IconPictures.Coin);
        var text = UiKit.Label(badge.transform, textName, "", 30, 170, 50, 18, 0, UiKit.Gold, TextAnchor.MiddleRight, bold: true);
        text.shadow = true;
        return text;
    }

    /// A dark rounded card with a faint edge.
    public static Image CardPanel(Transform parent, string name, float width, float height, float x, float y, float ax = 0.5f, float ay = 0.5f)
    {
        var img = UiKit.Box(parent, name, width, height, x, y, Card, ax, ay, corner: 16);
        img.outlineWidth = 2;
        img.outlineColor = CardEdge;
        img.raycastTarget = true;
        return img;
    }

    /// A block of information on a page: flat, without the edge and the press target a card has, so it does
    /// not look like something to click.
    public static Image InfoTile(Transform parent, string name, float width, float height, float x, float y) =>
        UiKit.Box(parent, name, width, height, x, y, Card.WithAlpha(0.45f), corner: 10);

    public static Text Caption(Transform parent, string name, string text, float width, float x, float y) =>
        UiKit.Label(parent, name, text, 20, width, 28, x, y, UiKit.MutedText, TextAnchor.MiddleLeft, bold: true);

    /// A row "CAPTION  [-] value [+]"; the buttons are named after the operation with '-' and '+'.
    public static Text Stepper(Transform parent, string caption, string operation, float y, Action<int> adjust)
    {
        Caption(parent, caption.Replace(' ', '_') + "Caption", caption, 300, 0, y + 26);
        UiKit.Button(parent, operation + "-", "-", 56, 46, -120, y - 8, () => adjust(-1), Secondary);
        UiKit.Button(parent, operation + "+", "+", 56, 46, 120, y - 8, () => adjust(+1), Secondary);
        var value = UiKit.Label(parent, operation + "Value", "", 28, 170, 46, 0, y - 8, UiKit.TextColor, bold: true);
        return value;
    }

    /// A follow button's look: its label on the left and, on the right, the coins it pays (returned, empty at first).
    public static Text CoinsOnTheRight(Button button, float height)
    {
        var caption = button.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (caption != null)
        {
            caption.fontSize = 20;
            caption.alignment = TextAnchor.MiddleLeft;
            caption.GetComponent<UiRect>()!.At(0, 0.5f, 250, height, 16, 0);
        }
        var coins = UiKit.Label(button.transform, "CoinsTxt", "", 24, 80, height, 0, 0, UiKit.Gold, TextAnchor.MiddleRight, bold: true);
        coins.GetComponent<UiRect>()!.At(1, 0.5f, 80, height, -16, 0);
        coins.shadow = true;
        return coins;
    }

    /// A button with a second, smaller line of text under its label (a price); returns that line.
    public static Text PriceLine(Button button, float height)
    {
        var label = button.transform.Find("Text")!.gameObject.GetComponent<UiRect>()!;
        label.anchoredPosition = new Vector2(0, height * 0.16f);
        var t = UiKit.Label(button.transform, "Price", "", height * 0.28f, button.GetComponent<UiRect>()!.sizeDelta.X - 16, height * 0.4f, 0, -height * 0.24f, UiKit.TextColor);
        return t;
    }
}
