// The controls page: every action's two keys and two pad controls, in three tabs. Pressing a slot (a click, or
// Enter on it) waits for the new key or pad control; Escape (or ten seconds) gives up, Delete empties the slot. A control another
// action of the same moment already has is not taken silently: the page asks to swap the two. Each change is kept
// at once and used from the next frame; "reset to defaults" asks first.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ControlsPage : Behaviour
{
    public const string Hint = "Press a slot (click it, or Enter), then the new key. Esc gives up, Delete empties the slot.";
    /// A stick or trigger counts as pushed from here, so a resting stick is never taken.
    const float AxisPush = 0.5f;
    /// A wait nobody answers ends by itself (a pad in hand and a key slot chosen, say).
    public const float CaptureSeconds = 10f;

    public sealed class Row
    {
        public InputAction action;
        public Text? label;
        /// Key 1, key 2, pad 1, pad 2.
        public readonly Button?[] slots = new Button?[4];
        public readonly Text?[] texts = new Text?[4];
    }

    public Button?[] TabButtons = Array.Empty<Button?>();
    /// Each tab's rows under one holder, shown with its tab.
    public GameObject?[] TabGroups = Array.Empty<GameObject?>();
    public List<Row>[] TabRows = Array.Empty<List<Row>>();
    public Text? Message;
    public GameObject? CapturePanel;
    public Text? CaptureText;
    public GameObject? DialogPanel;
    public Text? DialogTitle, DialogText, DialogYes;
    /// The page's colours; the scene gives them the menu's look.
    public Color TabOn = Color.White, TabOff = Color.Gray, Plain = Color.White, Taken = new(1f, 0.36f, 0.3f), Waiting = Color.Yellow;

    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    static readonly PadAxis[] PadAxes = Enum.GetValues<PadAxis>();

    PlayerBindings bindings = PlayerBindings.Defaults();
    BindingSlot? capturing;
    float captureEnds;
    readonly float[] axesBefore = new float[6];
    enum Ask { None, Swap, Reset }
    Ask asking;
    BindingSlot askSlot;
    InputBinding askControl;
    List<BindingSlot> askClashes = new();

    /// The controls as the page holds them (the same as the store's, after every change).
    public PlayerBindings Bindings => bindings;
    public int Tab { get; private set; }
    public bool IsOpen => gameObject.activeSelf;
    public BindingSlot? Capturing => capturing;

    protected override void Awake() => gameObject.SetActive(false);

    public void Open()
    {
        bindings = ControlSettings.Load(World);
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Page, back: Close);
        EndCapture();
        CloseDialog();
        Say(Hint);
        ShowTab(0);
    }

    public void Close()
    {
        EndCapture();
        CloseDialog();
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    public void ShowTab(int tab)
    {
        Tab = Math.Clamp(tab, 0, ControlNames.Tabs.Length - 1);
        for (int i = 0; i < TabGroups.Length; i++) TabGroups[i]?.SetActive(i == Tab);
        for (int i = 0; i < TabButtons.Length; i++)
            if (TabButtons[i]?.targetGraphic is Image img) img.color = i == Tab ? TabOn : TabOff;
        Refresh();
    }

    static BindingSlot SlotOf(InputAction action, int column) =>
        new(action, column < 2 ? SlotDevice.Keyboard : SlotDevice.Pad, column % 2);

    /// Waits for the next key (or pad control) for the slot.
    public void StartCapture(InputAction action, int column)
    {
        if (CapturePanel == null) return;
        var slot = SlotOf(action, column);
        capturing = slot;
        captureEnds = World.Time.UnscaledTime + CaptureSeconds;
        for (int i = 0; i < PadAxes.Length; i++) axesBefore[i] = World.Input.GetAxis(PadAxes[i]);
        if (CaptureText != null)
            CaptureText.text = slot.Device == SlotDevice.Keyboard ? $"Press a key for {ControlNames.Of(slot)}" : $"Press a pad button or push a stick for {ControlNames.Of(slot)}";
        CapturePanel.SetActive(true);
        // Its own keys: every key is a candidate, none moves a focus.
        World.Layers.Push(CapturePanel, LayerKind.Dialog, back: null, ownKeys: true);
        Refresh();
    }

    public void CancelCapture()
    {
        if (capturing == null) return;
        EndCapture();
        Say("Nothing changed.");
    }

    /// Empties the slot waited on.
    public void ClearCapture()
    {
        if (capturing is not { } slot) return;
        EndCapture();
        bindings[slot] = null;
        Keep($"{ControlNames.Of(slot)} is empty now.");
    }

    void EndCapture()
    {
        capturing = null;
        if (CapturePanel == null) return;
        World.Layers.Remove(CapturePanel);
        CapturePanel.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (capturing is not { } slot || CapturePanel == null || !World.Layers.HasInput(CapturePanel)) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || World.Time.UnscaledTime >= captureEnds) { CancelCapture(); return; }
        if (input.GetKeyDown(Key.Delete)) { ClearCapture(); return; }
        if (slot.Device == SlotDevice.Keyboard)
        {
            for (int i = 1; i < KeyCount; i++)
                if (input.GetKeyDown((Key)i)) { Offer(InputBinding.Of((Key)i)); return; }
            return;
        }
        foreach (var b in PadButtons)
            if (input.GetPadButtonDown(b)) { Offer(InputBinding.Of(b)); return; }
        for (int i = 0; i < PadAxes.Length; i++)
        {
            float v = input.GetAxis(PadAxes[i]), before = axesBefore[i];
            axesBefore[i] = v;
            if (MathF.Abs(v) >= AxisPush && MathF.Abs(before) < AxisPush) { Offer(InputBinding.Of(PadAxes[i], v < 0 ? -1 : 1)); return; }
        }
    }

    /// The control pressed for the slot waited on: taken at once, or asked about when another action has it.
    public void Offer(InputBinding control)
    {
        if (capturing is not { } slot) return;
        EndCapture();
        var clashes = bindings.ClashesWith(slot, control);
        if (clashes.Count == 0)
        {
            bindings.Assign(slot, control);
            Keep($"{ControlNames.Of(slot)}: {BindingLabels.Of(control)}.");
            return;
        }
        asking = Ask.Swap;
        askSlot = slot;
        askControl = control;
        askClashes = clashes;
        var other = clashes[0];
        string label = BindingLabels.Of(control);
        var trial = bindings.Clone();
        trial.Swap(slot, other);
        string after = trial[other] is { } given
            ? $"Swap them, and {ControlNames.Of(other.Action)} takes {BindingLabels.Of(given)} instead."
            : $"Swap them, and {ControlNames.Of(other.Action)} is left without it.";
        OpenDialog($"{label.ToUpperInvariant()} IS TAKEN", $"{label} is already {ControlNames.SlotName(other)} of {ControlNames.Of(other.Action)}.\n{after}", "SWAP");
        Refresh();
    }

    /// Asks before every control goes back to the game's own.
    public void AskReset()
    {
        asking = Ask.Reset;
        OpenDialog("RESET THE CONTROLS?", "Every key and pad control goes back to the game's own.", "RESET");
    }

    public void DialogYesClick()
    {
        var was = asking;
        CloseDialog();
        if (was == Ask.Swap)
        {
            bindings.Swap(askSlot, askClashes[0]);
            for (int i = 1; i < askClashes.Count; i++) bindings[askClashes[i]] = null;
            Keep($"{ControlNames.Of(askSlot)}: {BindingLabels.Of(askControl)}; swapped with {ControlNames.Of(askClashes[0])}.");
        }
        else if (was == Ask.Reset)
        {
            bindings = PlayerBindings.Defaults();
            Keep("Every control is the game's own again.");
        }
    }

    public void DialogNoClick()
    {
        if (asking == Ask.None) return;
        CloseDialog();
        Say("Nothing changed.");
        Refresh();
    }

    void OpenDialog(string title, string text, string yes)
    {
        if (DialogPanel == null) return;
        if (DialogTitle != null) DialogTitle.text = title;
        if (DialogText != null) DialogText.text = text;
        if (DialogYes != null) DialogYes.text = yes;
        DialogPanel.SetActive(true);
        World.Layers.Push(DialogPanel, LayerKind.Dialog, back: DialogNoClick);
    }

    void CloseDialog()
    {
        asking = Ask.None;
        if (DialogPanel == null) return;
        World.Layers.Remove(DialogPanel);
        DialogPanel.SetActive(false);
    }

    void Keep(string message)
    {
        ControlSettings.Save(World, bindings);
        Say(message);
        Refresh();
    }

    void Say(string text)
    {
        if (Message != null) Message.text = text;
    }

    /// Writes every slot's control, marks the ones taken twice and the one waited on.
    public void Refresh()
    {
        if (Tab >= TabRows.Length) return;
        var clashing = bindings.Clashing();
        foreach (var row in TabRows[Tab])
        {
            if (row.label != null) row.label.text = ControlNames.Of(row.action);
            for (int c = 0; c < 4; c++)
            {
                var text = row.texts[c];
                if (text == null) continue;
                var slot = SlotOf(row.action, c);
                bool waiting = capturing == slot || asking == Ask.Swap && askSlot == slot;
                string label = BindingLabels.Of(bindings[slot]);
                text.text = waiting ? "..." : label.Length > 0 ? label : "-";
                text.color = waiting ? Waiting : clashing.Contains(slot) || asking == Ask.Swap && askClashes.Contains(slot) ? Taken : Plain;
            }
        }
    }
}
