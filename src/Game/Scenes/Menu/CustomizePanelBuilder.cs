// The customization screen: the colours panel (paints, rims, performance stages) and apply or buy.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the customization panel and fills the MenuManager's fields with what it needs to run it.
/// Paints, rims and performance stages each come from CustomizationCatalogue and become a row or
/// grid of buttons, with parallel arrays of items and chosen frames. A click passes the item's ID
/// to the manager's matching Choose method. Prices and frames start empty or hidden, and the whole
/// panel is switched off at the end, so the manager decides what to show and when.
/// </summary>
public static class CustomizePanelBuilder
{
    public static void Build(Transform canvas, MenuManager m)
    {
        var panel = UiKit.Node(canvas, "CustomizePanel");
        m.customizePanel = panel;
        var colours = MenuLook.CardPanel(panel.transform, "ColorsPanel", 490, 520, -24, -20, 1, 0.5f);
        m.colorsPanel = colours.gameObject;
        var t = colours.transform;

        // Each caption sits in its own gap above its row, clear of the swatches and their chosen frames.
        MenuLook.Caption(t, "PaintCaption", "PAINT", 440, 0, 242);
        var paints = CustomizationCatalogue.Paints;
        // All three arrays follow the catalogue's order, and a paint's ID is its index in them, so
        // reordering the catalogue changes what an ID means.
        m.paintItems = new CustomizeItem[paints.Count];
        m.paintMarks = new GameObject?[paints.Count];
        m.paintSwatches = new Image[paints.Count];
        for (int i = 0; i < paints.Count; i++)
        {
            int id = i;
            // Five to a row: paint 7 takes column 2 of row 1, at x 0 and y 92. Ten paints fill two
            // rows; a third row, centred at 2, would cover the rims caption. A paint without a
            // colour shows as white.
            var (button, swatch, price, mark) = Swatch(t, "Paint" + i, paints[i].color ?? Color.White, i % 5, i / 5, 182, () => m.ChoosePaint(id));
            // An item that costs nothing starts unlocked; the others start locked.
            m.paintItems[i] = new CustomizeItem { name = paints[i].name, ID = i, price = paints[i].price, priceText = price, unlocked = paints[i].price == 0 };
            m.paintMarks[i] = mark;
            m.paintSwatches[i] = swatch;
        }

        MenuLook.Caption(t, "RimsCaption", "RIMS", 440, 0, 34);
        var rims = CustomizationCatalogue.Rims;
        m.rimItems = new CustomizeItem[rims.Count];
        m.rimMarks = new GameObject?[rims.Count];
        m.rimSwatches = new Image[rims.Count];
        for (int i = 0; i < rims.Count; i++)
        {
            int id = i;
            // The row is fixed at 0, so a seventh rim would land on top of the first.
            var (button, swatch, price, mark) = Swatch(t, "Rims" + i, rims[i].color ?? Color.Gray, i % 6, 0, -26, () => m.ChooseRims(id));
            m.rimItems[i] = new CustomizeItem { name = rims[i].name, ID = i, price = rims[i].price, priceText = price, unlocked = rims[i].price == 0 };
            m.rimMarks[i] = mark;
            m.rimSwatches[i] = swatch;
        }

        MenuLook.Caption(t, "PerformanceCaption", "PERFORMANCE", 440, 0, -88);
        var stages = CustomizationCatalogue.Stages;
        m.upgradeItems = new CustomizeItem[stages.Count];
        m.upgradeMarks = new GameObject?[stages.Count];
        for (int i = 0; i < stages.Count; i++)
        {
            // Stages count from 1 while the arrays count from 0, so upgradeItems[0] has ID 1. The
            // handler passes the stage number, not the index.
            int stage = i + 1;
            var b = UiKit.Button(t, "Upgrade" + stage, stages[i].name, 140, 84, -150 + i * 150, -152, () => m.ChooseUpgrade(stage), MenuLook.Secondary);
            b.transform.Find("Text")!.gameObject.GetComponent<Text>()!.fontSize = 24;
            var price = MenuLook.PriceLine(b, 84);
            // A clear box 8 larger than the button each way, so just its outline shows, as a frame
            // around the button.
            var mark = UiKit.Box(b.transform, "Chosen", 148, 92, 0, 0, new Color(0, 0, 0, 0), corner: 30);
            mark.outlineWidth = 4;
            mark.outlineColor = UiKit.Accent;
            mark.gameObject.SetActive(false);
            // Leaves unlocked at its default, unlike paints and rims, where a price of 0 sets it.
            m.upgradeItems[i] = new CustomizeItem { name = stages[i].name, ID = stage, price = stages[i].price, priceText = price };
            m.upgradeMarks[i] = mark.gameObject;
        }
        // Reads the first stage, so the catalogue needs at least one. A bonus of 0.05 is shown as
        // +5.
        UiKit.Label(t, "PerformanceHint", "Each stage adds to every stat; stage 1 gives +" + (stages[0].bonus * 100).ToString("0", CultureInfo.InvariantCulture) + ".", 18, 440, 26, 0, -228, UiKit.MutedText);

        var apply = UiKit.Button(panel.transform, "Apply", "APPLY", 260, 84, 0, 0, m.Apply, MenuLook.Good);
        // Replaces the position given to UiKit.Button. Buy gets the same values below, so the two
        // share one place and should not be shown together.
        apply.GetComponent<UiRect>()!.At(0, 0, 260, 84, 60, 60);
        m.apply = apply;
        var buy = UiKit.Button(panel.transform, "Buy", "BUY", 260, 84, 0, 0, m.Buy, UiKit.Gold);
        buy.GetComponent<UiRect>()!.At(0, 0, 260, 84, 60, 60);
        buy.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = new Color(0.2f, 0.12f, 0.02f);
        m.buy = buy;
        panel.SetActive(false);
    }

    static (Button button, Image swatch, Text price, GameObject mark) Swatch(Transform parent, string name, Color color, int column, int row, float top, Action choose)
    {
        const float w = 74, h = 84, gap = 6;
        float x = -((w + gap) * 2) + column * (w + gap);
        // Centres six columns instead of five: x runs from -200 to 200 for rims and from -160 to
        // 160 for paints. The choice hangs on the name's prefix, so renaming the rim buttons would
        // shift them.
        if (name.StartsWith("Rims", StringComparison.Ordinal)) x = -((w + gap) * 2.5f) + column * (w + gap);
        float y = top - row * (h + gap);
        var b = UiKit.Button(parent, name, "", w, h, x, y, choose, new Color(0.14f, 0.16f, 0.22f));
        var swatch = UiKit.Box(b.transform, "Swatch", w - 16, 44, 0, 10, color, corner: 8);
        swatch.outlineWidth = 1.5f;
        swatch.outlineColor = new Color(0, 0, 0, 0.5f);
        var price = UiKit.Label(b.transform, "Price", "", 16, w - 4, 22, 0, -28, UiKit.TextColor, bold: true);
        var mark = UiKit.Box(b.transform, "Chosen", w + 8, h + 8, 0, 0, new Color(0, 0, 0, 0), corner: 26);
        mark.outlineWidth = 4;
        mark.outlineColor = UiKit.Accent;
        mark.gameObject.SetActive(false);
        return (b, swatch, price, mark.gameObject);
    }
}
