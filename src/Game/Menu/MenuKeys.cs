// Keyboard and gamepad in the menu: arrows step trucks and tracks (or move the focus), Enter presses the
// focused button, Escape is Back. The focus only lands on buttons a click could reach now: the top layer's
// when one is open (its Back is the layer's own), the garage's otherwise.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MenuKeys
{
    /// Buttons that take the focus first when it has none, in order; the first one reachable wins.
    static readonly string[] Preferred =
    {
        "AcceptPrompt", "NoBtn", "ExitViewStay", "ENvironmentSel", "TrackSelectNew", "Play", "TrackSelect", "VehicleSelect", "Apply", "Buy",
    };

    /// A key moves a slider by this share of its range.
    const float SliderStep = 0.1f;

    readonly MenuManager menu;
    readonly List<Selectable> reachable = new();
    Selectable? focused;
    bool shown;

    public MenuKeys(MenuManager menu) { this.menu = menu; }

    /// Draws the focus frame; set by the scene.
    public UiRect? Highlight { get; set; }
    public Selectable? Focused => focused;

    public void Update()
    {
        var world = menu.World;
        var input = world.Input;
        if (world.Ui.Focused != null)
        {
            // Typing a name: Escape ends the edit, everything else belongs to the field.
            if (input.Actions.Pressed(InputAction.Back)) world.Ui.Focused.EndEdit();
            return;
        }
        if (input.GetMouseButtonDown(MouseButton.Left)) shown = false;
        // This frame's keys are the top layer's only if it was on top as the frame began; a layer that reads its
        // own keys (an offer, the purchase sheet, an ad) leaves the focus nothing to do.
        var layers = world.Layers;
        var top = layers.Top;
        if (!layers.HasInput(top?.Root) || top is { OwnKeys: true }) return;
        if (input.BackPressed)
        {
            if (top == null) BackKey();
            return;
        }

        var keys = input.Actions;
        bool left = keys.Pressed(InputAction.NavigateLeft);
        bool right = keys.Pressed(InputAction.NavigateRight);
        bool up = keys.Pressed(InputAction.NavigateUp);
        bool down = keys.Pressed(InputAction.NavigateDown);
        bool tab = keys.Pressed(InputAction.NextField);
        bool press = keys.Pressed(InputAction.Confirm);
        if (!(left || right || up || down || tab || press)) return;

        Collect();
        if (focused != null && !reachable.Contains(focused)) focused = null;
        // Left and right step the trucks or tracks whenever their arrows can be pressed, and move a focused slider.
        if ((left || right) && StepArrow(left ? menu.prevArrow : menu.nextArrow)) return;
        if ((left || right) && shown && focused is Slider slider)
        {
            slider.value += (right ? 1 : -1) * SliderStep * (slider.maxValue - slider.minValue);
            return;
        }
        if (focused == null || !shown)
        {
            focused ??= Default();
            shown = focused != null;
            if (!press) return;
        }
        if (press)
        {
            Press(focused);
            return;
        }
        if (tab) focused = Next(focused);
        else focused = Towards(focused, left ? new Vector2(-1, 0) : right ? new Vector2(1, 0) : up ? new Vector2(0, -1) : new Vector2(0, 1)) ?? focused;
    }

    /// Keeps the focus frame on the focused button, after every tween of the frame has moved it.
    public void LateUpdate()
    {
        if (Highlight == null) return;
        // A page opened over the focused button (the race modes over the garage) takes the focus away from it.
        if (shown && focused != null && !StillReachable(focused)) { focused = null; shown = false; }
        bool on = shown && focused != null && focused.CanPress;
        if (Highlight.gameObject.activeSelf != on) Highlight.gameObject.SetActive(on);
        if (!on) return;
        var box = menu.World.Ui.GetBox(focused!.gameObject);
        const float pad = 6;
        Highlight.sizeDelta = new Vector2(box.Width + 2 * pad, box.Height + 2 * pad);
        Highlight.anchoredPosition = new Vector2(box.X - pad, -(box.Y - pad));
    }

    void BackKey()
    {
        if (menu.promptPanel is { activeSelf: true }) { menu.ClosePromptPanel(); return; }
        if (menu.graphicLevel is { IsExpanded: true } dropdown) { dropdown.Hide(); return; }
        if (menu.state == MenuManager.State.Loading) return;
        // While a fade is on screen the menu's own Back waits, as its buttons do (pop-ups above still answer).
        if (menu.Fading) return;
        if (menu.state == MenuManager.State.Main && AskBeforeLeaving()) return;
        menu.Back();
    }

    // The platform's back on the main menu: the exit page when the category document names one, otherwise (offline,
    // or a document without it) the game's own question.
    static bool AskBeforeLeaving()
    {
        if (!string.IsNullOrEmpty(AdManager.instance?.ExitLink) && WebViewController.instance is { } view)
        {
            view.BackPressedAction();
            return true;
        }
        if (ExitPopUp.instance is not { ExitInNoNet: not null } exit) return false;
        exit.Show();
        return true;
    }

    bool StepArrow(Button? arrow)
    {
        if (arrow == null || !reachable.Contains(arrow)) return false;
        arrow.Press();
        return true;
    }

    static void Press(Selectable? s)
    {
        switch (s)
        {
            case Button b: b.Press(); break;
            case Toggle t: t.Press(); break;
            case Dropdown d: d.OnPointerClick(default); break;
        }
    }

    Selectable? Default()
    {
        foreach (var name in Preferred)
            foreach (var b in reachable)
                if (b.gameObject.name == name) return b;
        return reachable.Count > 0 ? reachable[0] : null;
    }

    Selectable? Next(Selectable? from)
    {
        if (reachable.Count == 0) return null;
        int i = from == null ? -1 : reachable.IndexOf(from);
        return reachable[(i + 1) % reachable.Count];
    }

    // The nearest button in the asked direction, favouring those straight ahead. The gap between the two boxes counts
    // as well as the distance of their centres, so a wide button beside this one wins over a small one up the row.
    Selectable? Towards(Selectable? from, Vector2 direction)
    {
        if (from == null) return Default();
        var ui = menu.World.Ui;
        var fromBox = ui.GetBox(from.gameObject);
        var origin = fromBox.Center;
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var b in reachable)
        {
            if (b == from) continue;
            var box = ui.GetBox(b.gameObject);
            var d = box.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = MathF.Max(0, Gap(fromBox, box, direction)) + 0.5f * along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    // How far the second box starts beyond the first in that direction (negative where they overlap).
    static float Gap(UiBox from, UiBox to, Vector2 direction) =>
        direction.X > 0 ? to.X - (from.X + from.Width)
        : direction.X < 0 ? from.X - (to.X + to.Width)
        : direction.Y > 0 ? to.Y - (from.Y + from.Height)
        : from.Y - (to.Y + to.Height);

    bool StillReachable(Selectable s)
    {
        if (!s.CanPress) return false;
        var ui = menu.World.Ui;
        var box = ui.GetBox(s.gameObject);
        if (box.Width <= 0 || box.Height <= 0) return false;
        var hit = ui.HitTest(box.Center);
        return hit != null && hit.gameObject.GetComponentInParent<Selectable>() == s && menu.World.Layers.LayerOf(s.gameObject) == menu.World.Layers.Top;
    }

    // Every shown, pressable button, toggle, drop-down or slider whose middle a click would reach, in drawing order.
    void Collect()
    {
        reachable.Clear();
        var ui = menu.World.Ui;
        var list = ui.CollectDrawList();
        var seen = new HashSet<Selectable>();
        var candidates = new List<(Selectable widget, UiBox box)>();
        foreach (var (graphic, box) in list)
        {
            var s = graphic.gameObject.GetComponent<Selectable>();
            if (s is not (Button or Toggle or Dropdown or Slider) || s.targetGraphic != graphic || !s.CanPress || box.Width <= 0 || box.Height <= 0) continue;
            if (seen.Add(s)) candidates.Add((s, box));
        }
        var top = menu.World.Layers.Top;
        foreach (var (s, box) in candidates)
        {
            if (top != null && !top.Contains(s.gameObject)) continue;
            var hit = ui.HitTest(box.Center);
            if (hit != null && hit.gameObject.GetComponentInParent<Selectable>() == s) reachable.Add(s);
        }
    }
}
