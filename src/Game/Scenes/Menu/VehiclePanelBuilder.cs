// The truck screen: the shown truck's names and class, buy or customize, continue, and the row of truck icons.
using System.Globalization;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Builds the truck selection page from the catalogue and stores its widgets in the MenuManager.
/// Details cards, display names and icons are arrays in catalogue order, so one truck index picks
/// the matching entry from each. BuildIconRow makes the row of clickable icons and Strength writes
/// the sentence on each card. The page is switched off once it is complete.
/// </summary>
public static class VehiclePanelBuilder
{
    public static void Build(Transform canvas, MenuManager m, TruckCatalogue trucks)
    {
        var panel = UiKit.Node(canvas, "VehicleSelectPanel");
        m.vehicleSelectPanel = panel;
        var display = UiKit.Label(panel.transform, "VehicleDisplayName", "", 54, 800, 70, 0, 0, UiKit.TextColor, bold: true);
        display.GetComponent<UiRect>()!.At(0.5f, 1, 800, 70, 0, -138);
        display.shadow = true;
        m.DummyVehicleNameText = display;
        // The resource name ("Kestrun_0") is the store's key, not a name for the player: the scene gives it no text.

        // One details card per truck: its class and what it is good at.
        var specs = new GameObject?[trucks.Count];
        for (int i = 0; i < trucks.Count; i++)
        {
            var t = trucks[i];
            // Every card takes the same place on the right edge and starts inactive, so whoever
            // shows one must hide the one before it.
            var card = MenuLook.CardPanel(panel.transform, "Spec" + i, 280, 150, -24, 40, 1, 0.5f);
            card.raycastTarget = false;
            MenuLook.Caption(card.transform, "Class", "CLASS", 240, 0, 48);
            UiKit.Label(card.transform, "Style", t.style.ToString().ToUpperInvariant(), 30, 240, 40, 0, 14, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
            UiKit.Label(card.transform, "Strength", Strength(t), 20, 240, 56, 0, -40, UiKit.MutedText, TextAnchor.UpperLeft);
            card.gameObject.SetActive(false);
            specs[i] = card.gameObject;
        }
        m.Specs = specs;
        // Must keep the order of the specs array above, as both are looked up by truck index.
        m.DummyVehicleNames = trucks.Trucks.Select(t => t.displayName).ToArray();

        var buy = UiKit.Button(panel.transform, "Buy", "BUY", 250, 84, 0, 0, m.Buy, UiKit.Gold);
        buy.GetComponent<UiRect>()!.At(0.5f, 0, 250, 84, -150, 104);
        buy.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = new Color(0.2f, 0.12f, 0.02f);
        m.buyVehiclePrice = MenuLook.PriceLine(buy, 84);
        m.buyVehiclePrice.color = new Color(0.2f, 0.12f, 0.02f);
        m.buyVehicleButton = buy;
        var customize = UiKit.Button(panel.transform, "Customize", "CUSTOMIZE", 250, 84, 0, 0, m.Customize, MenuLook.Secondary);
        // Customize has the same rectangle as buy, so the two are alternatives: one should be
        // hidden while the other shows. Continue stands on the other side of the centre, at +150.
        customize.GetComponent<UiRect>()!.At(0.5f, 0, 250, 84, -150, 104);
        m.customizeButton = customize;
        var next = UiKit.Button(panel.transform, "TrackSelect", "CONTINUE", 250, 84, 0, 0, m.TrackSelect);
        next.GetComponent<UiRect>()!.At(0.5f, 0, 250, 84, 150, 104);

        var all = UiKit.Button(panel.transform, "UnlockAllCarsBtn", "UNLOCK ALL TRUCKS", 280, 60, 0, 0, m.UnlockAllCarsBtnClicked, MenuLook.Good);
        all.GetComponent<UiRect>()!.At(1, 0, 280, 60, -24, 116);
        m.UnlockAllCarsBtn = all.gameObject;

        BuildIconRow(panel.transform, m, trucks);
        panel.AddComponent<VehicleSelectionScript>();
        panel.SetActive(false);
    }

    static void BuildIconRow(Transform panel, MenuManager m, TruckCatalogue trucks)
    {
        const float size = 62, gap = 8;
        var row = new GameObject(panel.gameObject.Scene!, "VehicleIcons", panel);
        // The row is exactly as wide as its icons, 70 units per truck, so anchoring it at the
        // centre keeps any number of trucks centred. Five trucks give 350.
        row.AddComponent<UiRect>().At(0.5f, 0, trucks.Count * (size + gap), size, 0, 22);
        var icons = new List<SelectionIcon>();
        for (int i = 0; i < trucks.Count; i++)
        {
            // A new SelectionIcon for each pass gives every button its own LevelNum; SelectCar is
            // bound to that instance, so the click needs no captured loop variable.
            var icon = new SelectionIcon { LevelNum = i, garage = m.Garage };
            var b = UiKit.Button(row.transform, "VehicleIcon" + i, "", size, size, 0, 0, icon.SelectCar, MenuLook.Card);
            // Half a gap goes before the first icon: icon 0 starts at 4, icon 1 at 74, and the
            // last ends 4 short of the row's end.
            b.GetComponent<UiRect>()!.At(0, 0.5f, size, size, i * (size + gap) + gap / 2, 0);
            b.GetComponent<Image>()!.outlineColor = MenuLook.CardEdge;
            UiKit.Box(b.transform, "Truck", size - 14, size - 14, 0, 0, trucks[i].paint, picture: IconPictures.Truck);
            // A clear fill leaves just the outline visible. It reaches 4 units beyond the icon on
            // each side, half the gap, so neighbouring outlines meet without overlapping.
            var highlight = UiKit.Box(b.transform, "Highlight", size + 8, size + 8, 0, 0, new Color(0, 0, 0, 0), corner: 20);
            highlight.outlineWidth = 4;
            highlight.outlineColor = UiKit.Accent;
            var lockIcon = UiKit.Box(b.transform, "Lock", 28, 28, -4, 4, UiKit.TextColor, 1, 0, IconPictures.Padlock);
            lockIcon.gameObject.SetActive(false);
            icon.Highlite = highlight.gameObject;
            icon.Lock = lockIcon.gameObject;
            // Added after Highlite and Lock are set, so the component joins the scene with both
            // references in place.
            b.gameObject.AddComponent(icon);
            icons.Add(icon);
        }
        m.vehicleIcons = icons.ToArray();
    }

    static string Strength(TruckData t)
    {
        // Compares the raw values, so the four stats must share one scale. The sort is stable: if
        // speed and handling tie for highest, the earlier entry wins and the card says "top
        // speed".
        var best = new[] { ("top speed", t.speed), ("acceleration", t.acceleration), ("handling", t.handling), ("braking", t.braking) }
            .OrderByDescending(s => s.Item2).First();
        // A price of 0 reads "Free to drive"; 12500 reads "Price 12,500 coins", with the same
        // separator on every system language.
        return "Best at " + best.Item1 + ".\n" + (t.price == 0 ? "Free to drive" : "Price " + t.price.ToString("N0", CultureInfo.InvariantCulture) + " coins");
    }
}
