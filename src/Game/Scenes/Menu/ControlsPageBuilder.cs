// The controls page's widgets: tabs, one row an action with its four slots, the hint line, reset and back, and the
// two small layers over it (waiting for a key; the swap and reset questions).
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Lays out the controls page and hands its widgets to a ControlsPage component, which does the
/// work once the player clicks. Build makes the card, then a button and a group of rows for each
/// tab, then the capture and dialog layers, which start hidden. The page's lists run in parallel:
/// one index picks a tab's button, group and rows, and one column index from 0 to 3 picks a slot's
/// position, name, header, button and text. Click handlers carry those indices back to the page, so
/// their order must stay the same throughout.
/// </summary>
public static class ControlsPageBuilder
{
    /// <summary>
    /// A row of 38 in a step of 44 leaves a gap of 6. Slots are 176 wide and their centres in SlotX
    /// lie 186 apart, which leaves 10 between columns, so a wider slot needs new positions too.
    /// </summary>
    const float RowHeight = 38, RowStep = 44, FirstRowY = 160, SlotWidth = 176;
    static readonly float[] SlotX = { -118, 68, 254, 440 };
    /// <summary>
    /// Becomes part of object names, such as the action followed by "Key1", while Headers holds
    /// what the player reads. Both must keep the column order of SlotX.
    /// </summary>
    static readonly string[] SlotNames = { "Key1", "Key2", "Pad1", "Pad2" };
    static readonly string[] Headers = { "KEY 1", "KEY 2", "PAD 1", "PAD 2" };

    public static ControlsPage Build(Transform canvas)
    {
        var panel = UiKit.Dim(canvas, "ControlsPage", new Color(0.02f, 0.03f, 0.06f, 1f));
        // Added before anything else is built because the button handlers below capture it.
        var page = panel.AddComponent<ControlsPage>();
        page.TabOn = UiKit.Accent;
        page.TabOff = MenuLook.Secondary;
        page.Plain = UiKit.TextColor;
        page.Waiting = UiKit.Gold;
        var card = MenuLook.CardPanel(panel.transform, "ControlsCard", 1200, 680, 0, 0);
        var t = card.transform;
        UiKit.Label(t, "Title", "CONTROLS", 40, 600, 54, 0, 298, UiKit.TextColor, bold: true).shadow = true;

        var tabs = ControlNames.Tabs;
        page.TabButtons = new Button?[tabs.Length];
        page.TabGroups = new GameObject?[tabs.Length];
        page.TabRows = new List<ControlsPage.Row>[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one variable for all its passes, so a handler that captured i would
            // see its final value, tabs.Length. This copy gives each button its own index.
            int tab = i;
            // With three tabs the centres fall at -220, 0 and 220. Another number of tabs would
            // leave the strip off centre.
            page.TabButtons[i] = UiKit.Button(t, "ControlsTab" + tabs[i].tab, tabs[i].tab, 200, 50, (i - 1) * 220, 243, () => page.ShowTab(tab), MenuLook.Secondary);
        }
        MenuLook.Caption(t, "ActionHeader", "ACTION", 260, -420, 202);
        for (int c = 0; c < 4; c++)
            UiKit.Label(t, "Header" + SlotNames[c], Headers[c], 20, SlotWidth, 28, SlotX[c], 202, UiKit.MutedText, bold: true);

        for (int i = 0; i < tabs.Length; i++)
        {
            // Rows of every tab start at the same height, so two groups shown at once would
            // overlap.
            var group = UiKit.Node(t, "ControlsRows" + tabs[i].tab);
            page.TabGroups[i] = group;
            page.TabRows[i] = new List<ControlsPage.Row>();
            // Row r is centred at 160 - 44 * r, so the third lies at 72. Nine rows end above the
            // message line; a tenth, centred at -236, would cover it.
            for (int r = 0; r < tabs[i].actions.Length; r++)
                page.TabRows[i].Add(BuildRow(group.transform, page, tabs[i].actions[r], FirstRowY - r * RowStep, r));
        }

        page.Message = UiKit.Label(t, "ControlsMessage", ControlsPage.Hint, 21, 1140, 30, 0, -238, UiKit.MutedText);
        UiKit.Button(t, "ResetControls", "RESET TO DEFAULTS", 330, 56, -170, -290, page.AskReset, MenuLook.Secondary);
        UiKit.Button(t, "ControlsBack", "BACK", 220, 56, 170, -290, page.Close);

        // Both layers are children of the panel rather than the card and are created after it, so
        // they come later in the panel's child order.
        BuildCapture(panel.transform, page);
        BuildDialog(panel.transform, page);
        return page;
    }

    static ControlsPage.Row BuildRow(Transform parent, ControlsPage page, InputAction action, float y, int index)
    {
        var row = new ControlsPage.Row { action = action };
        // Even rows get a faint stripe, starting with the first. It is 2 lower than the step, so
        // it stays within its own row, and it is created before the label and slots that lie on
        // it.
        if (index % 2 == 0) UiKit.Box(parent, action + "Stripe", 1150, RowStep - 2, 0, y, new Color(1, 1, 1, 0.03f), corner: 8);
        row.label = UiKit.Label(parent, action + "Label", ControlNames.Of(action), 23, 320, RowHeight, -390, y, UiKit.TextColor, TextAnchor.MiddleLeft);
        for (int c = 0; c < 4; c++)
        {
            // A fresh copy for each pass, so the handler starts the capture for its own slot and
            // not for column 4, the loop's final value.
            int column = c;
            var b = UiKit.Button(parent, action + SlotNames[c], "", SlotWidth, RowHeight, SlotX[c], y, () => page.StartCapture(action, column), new Color(0.16f, 0.18f, 0.25f));
            // The caption is a child named "Text" that UiKit.Button makes. The lookup has no
            // fallback, so a different child name there would end in a null reference here.
            var text = b.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
            text.fontSize = 21;
            text.bold = false;
            text.shadow = false;
            row.slots[c] = b;
            row.texts[c] = text;
        }
        return row;
    }

    static void BuildCapture(Transform panel, ControlsPage page)
    {
        var capture = UiKit.Dim(panel, "ControlsCapture", new Color(0.02f, 0.03f, 0.06f, 0.6f));
        var card = UiKit.Panel(capture.transform, "CaptureCard", 720, 250);
        page.CaptureText = UiKit.Label(card.transform, "CaptureText", "", 28, 660, 80, 0, 60, UiKit.TextColor, bold: true);
        UiKit.Label(card.transform, "CaptureHint", "Esc gives up    Delete empties the slot", 20, 660, 30, 0, 8, UiKit.MutedText);
        UiKit.Button(card.transform, "CaptureClear", "EMPTY", 200, 56, -120, -70, page.ClearCapture, MenuLook.Secondary);
        UiKit.Button(card.transform, "CaptureCancel", "GIVE UP", 200, 56, 120, -70, page.CancelCapture, MenuLook.Secondary);
        page.CapturePanel = capture;
        // Hidden only after its children are built and its references are stored, so the page can
        // fill in the text and show it.
        capture.SetActive(false);
    }

    static void BuildDialog(Transform panel, ControlsPage page)
    {
        var dialog = UiKit.Dim(panel, "ControlsDialog", new Color(0.02f, 0.03f, 0.06f, 0.6f));
        var card = UiKit.Panel(dialog.transform, "DialogCard", 760, 300);
        page.DialogTitle = UiKit.Label(card.transform, "DialogTitle", "", 34, 700, 50, 0, 95, UiKit.Accent, bold: true);
        page.DialogText = UiKit.Label(card.transform, "DialogText", "", 24, 700, 80, 0, 20, UiKit.TextColor);
        // The caption is empty because one dialog serves more than one question; the page sets it
        // through DialogYes, which is the button's text and not the button.
        var yes = UiKit.Button(card.transform, "DialogYes", "", 220, 60, -130, -90, page.DialogYesClick);
        page.DialogYes = yes.transform.Find("Text")!.gameObject.GetComponent<Text>();
        UiKit.Button(card.transform, "DialogNo", "CANCEL", 220, 60, 130, -90, page.DialogNoClick, MenuLook.Secondary);
        page.DialogPanel = dialog;
        dialog.SetActive(false);
    }
}
