// Keyboard and gamepad on the race display's pop-ups and panels: the arrows move a visible focus over the
// shown panel's buttons (it starts on the panel's main one), Enter, Space or A presses the focused button,
// Escape or B takes the other way out where a panel has one. Pause itself is the race's own key.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HudKeys : Behaviour
{
    public RaceUI ui = null!;
    /// The frame drawn around the focused button; set by the scene.
    public UiRect? focusFrame;

    long replayFrame = -10;
    GameObject? panel;
    Button? focused;
    readonly List<Button> buttons = new();

    public Button? Focused => focused;

    protected override void Update()
    {
        var input = World.Input;
        // A watched replay owns the keys (Escape leaves it for the results), on the frame it ends too,
        // whichever of the two saw the key first.
        if (ReplayManager.instance is { watching: true } || ui.race.raceState == RaceState.Replay) replayFrame = Time.FrameCount;
        bool replayKeys = Time.FrameCount - replayFrame <= 1;
        var (shown, main) = replayKeys || ui.LoadingPanel.activeSelf ? (null, null) : ShownPanel();
        if (shown != panel) { panel = shown; focused = null; }
        if (panel == null) { buttons.Clear(); return; }
        Collect(panel);
        if (focused == null || !buttons.Contains(focused))
            focused = buttons.FirstOrDefault(b => b.gameObject.name == main) ?? buttons.FirstOrDefault();
        // A layer over the race (rating, sharing, a purchase, an ad) has the keys while it is up, and on the frame it goes.
        if (!World.Layers.HasInput(null)) return;

        var keys = input.Actions;
        if (keys.Pressed(InputAction.NavigateUp) || keys.Pressed(InputAction.NavigateLeft)) Step(-1);
        else if (keys.Pressed(InputAction.NavigateDown) || keys.Pressed(InputAction.NavigateRight) || keys.Pressed(InputAction.NextField)) Step(1);
        else if (keys.Pressed(InputAction.Accept)) focused?.Press();
        else if (keys.Pressed(InputAction.Decline)) Decline();
    }

    // The panel the player is looking at, and the name of its main button.
    (GameObject? panel, string? main) ShownPanel()
    {
        if (ui.WatchVideoPanel.activeSelf) return (ui.WatchVideoPanel, nameof(RaceUI.WatchVideoToGetFullNitro_YesBtnClicked));
        if (ui.HelpPopups.activeSelf) return (ui.HelpPopups, nameof(RaceUI.HelpPopup_ContinueBtnClicked));
        bool over = ui.race.raceState is RaceState.Complete or RaceState.KnockedOut;
        if (Shown(ui.raceCompletePanel) && over) return (ui.raceCompletePanel, nameof(RaceUI.NextLevel));
        if (Shown(ui.failRacePanel) && over) return (ui.failRacePanel, nameof(RaceUI.Trucks_RetryClicked));
        if (Shown(ui.pausePanel)) return (ui.pausePanel, nameof(RaceUI.PauseResume));
        return (null, null);
    }

    void Decline()
    {
        if (panel == ui.WatchVideoPanel) ui.WatchVideoToGetFullNitro_NoBtnClicked();
        else if (panel == ui.raceCompletePanel || panel == ui.failRacePanel) ui.HomeNow();
    }

    // The panel's pressable buttons in reading order: rows from the top, left to right in a row.
    void Collect(GameObject root)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        var boxes = World.Ui;
        buttons.RemoveAll(b => !b.CanPress || boxes.GetBox(b.gameObject) is { Width: <= 0 } or { Height: <= 0 });
        buttons.Sort((a, b) =>
        {
            var pa = boxes.GetBox(a.gameObject).Center;
            var pb = boxes.GetBox(b.gameObject).Center;
            if (MathF.Abs(pa.Y - pb.Y) > 20f) return pa.Y.CompareTo(pb.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    void Step(int by)
    {
        if (buttons.Count == 0) return;
        int i = focused == null ? 0 : buttons.IndexOf(focused);
        focused = buttons[((i + by) % buttons.Count + buttons.Count) % buttons.Count];
    }

    // After every tween has moved the buttons, so the frame sits on the focused one.
    protected override void LateUpdate()
    {
        if (focusFrame == null) return;
        bool on = panel != null && focused != null && focused.CanPress && panel.activeInHierarchy && World.Layers.Top == null;
        if (focusFrame.gameObject.activeSelf != on) focusFrame.gameObject.SetActive(on);
        if (!on) return;
        var box = World.Ui.GetBox(focused!.gameObject);
        const float pad = 6;
        focusFrame.sizeDelta = new Vector2(box.Width + 2 * pad, box.Height + 2 * pad);
        focusFrame.anchoredPosition = new Vector2(box.X - pad, -(box.Y - pad));
    }

    static bool Shown(GameObject? panel) => panel != null && panel.activeInHierarchy;
}
