// Widgets several states share: the arrows, the lock icon, and the stats group with the price and the cart.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds the widgets that more than one menu state shows and hands each to the MenuManager's
/// fields. Build first makes a "Shared" node, then hangs the arrows, the padlock and the stats
/// group on it, so they stay apart from the panels of the single states. Arrow makes both arrow
/// buttons with one look. Texts start empty and the two state icons start disabled, since what they
/// show depends on the manager's current selection.
/// </summary>
public static class SharedWidgetsBuilder
{
    public static void Build(Transform canvas, MenuManager m)
    {
        var shared = UiKit.Node(canvas, "Shared");
        m.prevArrow = Arrow(shared.transform, "PreviousArrow", -255, m.PreviousArrow, IconPictures.ChevronLeft);
        m.nextArrow = Arrow(shared.transform, "NextArrow", 255, m.NextArrow, IconPictures.ChevronRight);

        var lockIcon = UiKit.Box(shared.transform, "LockIcon", 110, 110, 0, 40, new Color(1, 1, 1, 0.92f), picture: IconPictures.Padlock);
        // Disables the image component and not its object; the manager holds the Image itself, so
        // it can switch the padlock through the same flag.
        lockIcon.enabled = false;
        m.locked = lockIcon;

        var stats = UiKit.Node(shared.transform, "VehicleStats");
        m.vehicleStats = stats;
        var box = MenuLook.CardPanel(stats.transform, "StatsBox", 330, 330, 24, 10, 0, 0.5f);
        box.raycastTarget = false;
        MenuLook.Caption(box.transform, "StatsCaption", "PERFORMANCE", 290, 0, 136);
        // The row order is a contract: bars are stored by index here and assigned to speed, accel,
        // handling and braking by the same index below. Reordering rows without those assignments
        // would put values under the wrong label.
        var rows = new (string label, string name)[] { ("SPEED", "SpeedBar"), ("ACCELERATION", "AccelBar"), ("HANDLING", "HandlingBar"), ("BRAKING", "BrakingBar") };
        var bars = new Image[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows step down 58 units: labels at 92, 34, -24 and -82, each bar 24 lower, so the
            // last bar sits at -106, above the price line at -134.
            float y = 92 - i * 58;
            UiKit.Label(box.transform, rows[i].name + "Label", rows[i].label, 20, 290, 26, 0, y, UiKit.TextColor, TextAnchor.MiddleLeft);
            bars[i] = UiKit.Bar(box.transform, rows[i].name, 290, 20, 0, y - 24, i switch
            {
                0 => new Color(0.98f, 0.55f, 0.1f),
                1 => new Color(0.95f, 0.8f, 0.2f),
                2 => new Color(0.3f, 0.75f, 0.95f),
                _ => new Color(0.55f, 0.85f, 0.35f),
            });
        }
        m.speed = bars[0];
        m.accel = bars[1];
        m.handling = bars[2];
        m.braking = bars[3];
        var cart = UiKit.Box(box.transform, "CartIcon", 40, 40, -115, -134, UiKit.Gold, picture: IconPictures.Cart);
        cart.enabled = false;
        m.cart = cart;
        var price = UiKit.Label(box.transform, "ItemPrice", "", 34, 220, 44, 30, -134, UiKit.Gold, TextAnchor.MiddleLeft, bold: true);
        price.shadow = true;
        m.itemPrice = price;
        m.garageCurrency = MenuLook.CoinBadge(stats.transform, "GarageCoins");
    }

    static Button Arrow(Transform parent, string name, float x, Action action, Picture chevron)
    {
        var b = UiKit.Button(parent, name, "", 84, 120, x, 40, action, new Color(0.09f, 0.11f, 0.16f, 0.75f));
        b.GetComponent<Image>()!.outlineColor = UiKit.Accent;
        // The button's own text is empty, so this picture is its whole face; it is a child, so it
        // moves with the button when the arrows are repositioned.
        UiKit.Box(b.transform, "Chevron", 52, 52, 0, 0, UiKit.Accent, picture: chevron);
        return b;
    }
}
