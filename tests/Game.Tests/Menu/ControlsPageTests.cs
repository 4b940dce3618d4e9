// The controls page, played with the keyboard alone and with the mouse: a slot rebound and kept across starts
// (and shown on "How to drive"), a clash swapped or left as it was, a wait given up, a slot emptied, the
// defaults put back, and stored controls that cannot be read forgiven.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

/// <summary>
/// Plays the controls page through real input and checks a rebinding in three places: the text on
/// the slot, the string saved under StoreKeys.ControlBindings and the live map in
/// World.Input.Actions. The page tests go through OpenPage, then click with Point or press keys
/// with MenuRun.Key, and read slots back with Slot. Every test that starts a menu makes its own
/// TempFolder, so saved controls don't leak between them, while a restart on the same folder sees
/// what was saved. The last two tests leave the page out: one loads a damaged save, the other fills
/// hint texts from a bare InputState.
/// </summary>
public sealed class ControlsPageTests
{
    /// <summary>
    /// The seed fills the store before the menu starts, so seeded bindings are already in force
    /// when the page opens. Both asserts stand here so that a page that didn't open fails at once,
    /// not later as a puzzling slot text.
    /// </summary>
    static MenuRun OpenPage(string folder, Action<IKeyValueStore>? seed = null)
    {
        var m = MenuRun.Start(folder, seed: seed);
        m.Menu.Settings();
        // Point needs ControlsBtn active and aims at its box, so the settings get time to open
        // first.
        m.Seconds(1.5f);
        Point(m, "ControlsBtn");
        Assert.True(m.Active("ControlsPage"));
        // Being active isn't enough: the page must also be the top layer.
        Assert.Equal("ControlsPage", m.World.Layers.Top?.Name);
        return m;
    }

    static ControlsPage Page(MenuRun m) => m.Get<ControlsPage>("ControlsPage");

    // A press of the mouse on the widget's middle, through the pointer as a player's click goes.
    static void Point(MenuRun m, string name)
    {
        // Fails on no active widget of that name and also on two, so a press can't land on the
        // wrong one unnoticed.
        var target = Assert.Single(m.World.FindAll(name, activeOnly: true));
        var input = m.World.Input;
        input.PointerPosition = m.World.Ui.GetBox(target).Center;
        input.SetMouseButton(MouseButton.Left, true);
        // The press gets a frame of its own before the release. Set down and up with no frame
        // between, the button would look untouched to the menu.
        m.Frames();
        input.SetMouseButton(MouseButton.Left, false);
        m.Frames();
    }

    /// <summary>
    /// Find also returns inactive objects, so a matching text doesn't prove that the slot is on
    /// view; the tests check that with Active.
    /// </summary>
    static string Slot(MenuRun m, string name) => m.Find(name).transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void The_keyboard_alone_rebinds_the_throttle_and_the_next_start_drives_and_teaches_with_it()
    {
        using var dir = new TempFolder();
        var m = OpenPage(dir.Path);
        Assert.Equal("Up", Slot(m, "ThrottleKey1"));
        m.Key(Key.Down);   // the focus shows, on the first tab
        m.Key(Key.Down);   // down to the first slot
        m.Key(Key.Enter);  // wait for a key
        Assert.True(m.Active("ControlsCapture"));
        Assert.Equal("...", Slot(m, "ThrottleKey1"));
        Assert.Contains("Throttle, key 1", m.Text("CaptureText"));
        m.Key(Key.I);
        Assert.False(m.Active("ControlsCapture"));
        Assert.Equal("I", Slot(m, "ThrottleKey1"));
        // The form is action=key 1,key 2/pad 1,pad 2. One changed slot writes the action's whole
        // row: Up gave way to I, while W and both pad controls are saved as they were. Untouched
        // actions aren't written.
        Assert.Equal("Throttle=I,W/RightTrigger+,A", m.Store.GetString(StoreKeys.ControlBindings));
        // In use at once.
        Assert.Contains(InputBinding.Of(Key.I), m.World.Input.Actions.Bindings(InputAction.Throttle));
        Assert.DoesNotContain(InputBinding.Of(Key.Up), m.World.Input.Actions.Bindings(InputAction.Throttle));
        // Escape leaves the page, back to the settings.
        m.Key(Key.Escape);
        Assert.False(m.Active("ControlsPage"));
        Assert.True(m.Active("SettingsPanel"));

        // A second start on the same store, so the binding now has to come from what was saved and
        // not from memory.
        var again = m.Restart();
        Assert.Contains(InputBinding.Of(Key.I), again.World.Input.Actions.Bindings(InputAction.Throttle));
        again.World.Input.SetKey(Key.I, true);
        Assert.Equal(1f, again.World.Input.Actions.Value(InputAction.Throttle));

        // The race's "How to drive" lists the player's keys.
        var hud = new HudRun(dir.Path);
        // The card is read after one step of a race run built on the same folder, which is how it
        // gets at the saved keys.
        hud.Run.Host.Step();
        var card = hud.Run.Find("HelpCard").transform;
        // The card joins both key slots with a slash and leaves the pad controls out.
        Assert.Equal("I / W", card.Find("Keys0")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("Throttle", card.Find("What0")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_mouse_rebinds_a_pad_slot_and_a_clash_is_asked_about_then_swapped_or_left_as_it_was()
    {
        using var dir = new TempFolder();
        var m = OpenPage(dir.Path);
        var input = m.World.Input;
        Point(m, "NitroPad2");
        Assert.True(m.Active("ControlsCapture"));
        // A key does nothing for a pad slot; the pad's X is the handbrake's.
        m.Key(Key.X);
        Assert.True(m.Active("ControlsCapture"));
        input.SetPadButton(PadButton.X, true);
        // The pad button needs a frame while held, as the mouse does, or the wait would never see
        // it.
        m.Frames();
        input.SetPadButton(PadButton.X, false);
        Assert.True(m.Active("ControlsDialog"));
        Assert.Equal("X IS TAKEN", m.Text("DialogTitle"));
        Assert.Contains("pad 1 of Handbrake", m.Text("DialogText"));
        // NitroPad2 was empty, so the handbrake has nothing to get in exchange. When the slot
        // holds a control, the other action takes that one instead.
        Assert.Contains("left without it", m.Text("DialogText"));
        Point(m, "DialogNo");
        Assert.False(m.Active("ControlsDialog"));
        // Refusing writes nothing at all: the key stays absent, not saved with the old values.
        Assert.False(m.Store.HasKey(StoreKeys.ControlBindings));
        Assert.Equal("-", Slot(m, "NitroPad2"));

        Point(m, "NitroPad2");
        input.SetPadButton(PadButton.X, true);
        m.Frames();
        input.SetPadButton(PadButton.X, false);
        Point(m, "DialogYes");
        Assert.Equal("X", Slot(m, "NitroPad2"));
        Assert.Equal("-", Slot(m, "HandbrakePad1"));
        // Both sides of the clash are saved, parted by a semicolon, with "-" for an empty slot.
        // Handbrake comes first although Nitro was the one edited.
        Assert.Equal("Handbrake=Space,-/-,-;Nitro=LeftShift,N/RightBumper,X", m.Store.GetString(StoreKeys.ControlBindings));
        // X was moved, not copied, so no control serves two actions that clash.
        Assert.Empty(Page(m).Bindings.Clashing());

        // A stick pushed far enough is a pad control too; one resting a little off is not.
        Point(m, "ResetControls");
        // The reset asks first, so it takes this second click to get back to the defaults.
        Point(m, "DialogYes");
        Point(m, "CameraPad2");
        input.SetAxis(PadAxis.RightY, 0.3f);
        m.Frames();
        Assert.True(m.Active("ControlsCapture"));
        // The sign picks the direction: -0.9 on RightY is read as up. The limit lies somewhere
        // between 0.3, which was ignored, and 0.9.
        input.SetAxis(PadAxis.RightY, -0.9f);
        m.Frames();
        Assert.Equal("R-stick up", Slot(m, "CameraPad2"));
    }

    [Fact]
    public void A_clash_met_with_the_keyboard_swaps_on_Enter_and_stays_as_it_was_on_Escape()
    {
        using var dir = new TempFolder();
        var m = OpenPage(dir.Path);
        Point(m, "ThrottleKey1");
        // S is the brake's second key by default, so asking for it here raises the dialog.
        m.Key(Key.S);
        Assert.True(m.Active("ControlsDialog"));
        Assert.Contains("Brake and reverse takes Up instead", m.Text("DialogText"));
        // Escape answers only the dialog; the page beneath must stay open.
        m.Key(Key.Escape);
        Assert.False(m.Active("ControlsDialog"));
        Assert.True(m.Active("ControlsPage"));
        Assert.Equal("Up", Slot(m, "ThrottleKey1"));
        Assert.Equal("S", Slot(m, "BrakeKey2"));

        Point(m, "ThrottleKey1");
        m.Key(Key.S);
        m.Key(Key.Enter);
        Assert.Equal("S", Slot(m, "ThrottleKey1"));
        Assert.Equal("Up", Slot(m, "BrakeKey2"));
        // Throttle goes from Up,W to S,W and Brake from Down,S to Down,Up: the old key lands in
        // the very slot the new one came from.
        Assert.Equal("Throttle=S,W/RightTrigger+,A;Brake=Down,Up/LeftTrigger+,LeftBumper", m.Store.GetString(StoreKeys.ControlBindings));
    }

    [Fact]
    public void Escape_gives_up_the_wait_Delete_empties_the_slot_and_the_tabs_show_the_other_actions()
    {
        using var dir = new TempFolder();
        var m = OpenPage(dir.Path);
        Point(m, "CameraKey1");
        // The wait takes Escape for itself, so the key is neither bound to the camera nor closes
        // the page.
        m.Key(Key.Escape);
        Assert.False(m.Active("ControlsCapture"));
        Assert.True(m.Active("ControlsPage"));
        Assert.Equal("C", Slot(m, "CameraKey1"));
        Assert.Equal("Nothing changed.", m.Text("ControlsMessage"));
        // Nobody answers: the wait ends by itself.
        Point(m, "CameraKey1");
        // A tenth of a second past the limit, so the result doesn't hang on the exact frame at
        // which the wait ends.
        m.Seconds(ControlsPage.CaptureSeconds + 0.1f);
        Assert.False(m.Active("ControlsCapture"));
        Assert.Equal("C", Slot(m, "CameraKey1"));

        Point(m, "CameraKey1");
        m.Key(Key.Delete);
        Assert.Equal("-", Slot(m, "CameraKey1"));
        // Delete is not bound as a key but leaves "-" in the slot. Only Y on the pad still works
        // the camera.
        Assert.Equal("Camera=-,-/Y,-", m.Store.GetString(StoreKeys.ControlBindings));
        Assert.False(m.World.Input.Actions.Pressed(InputAction.Camera));

        // The replay and menu keys are a tab away, by mouse and by key.
        Assert.False(m.Active("ReplayPauseKey1"));
        Point(m, "ControlsTabREPLAY");
        Assert.Equal("Space", Slot(m, "ReplayPauseKey1"));
        Assert.False(m.Active("CameraKey1"));
        m.Key(Key.Down);   // the focus shows, on the first tab
        var focus = m.Find("FocusFrame");
        // Two steps right from tab 0 give tab 2, which Enter then opens. The focus counts from the
        // first tab, though REPLAY is the one showing.
        m.Key(Key.Right);
        m.Key(Key.Right);
        m.Key(Key.Enter);
        Assert.Equal(2, Page(m).Tab);
        Assert.Equal("Enter", Slot(m, "ConfirmKey1"));
        Assert.True(focus.activeSelf);
    }

    [Fact]
    public void Reset_to_defaults_asks_first_then_puts_every_control_back()
    {
        using var dir = new TempFolder();
        // Two actions are off their defaults, so a reset that put back just one would be caught.
        var m = OpenPage(dir.Path, s => s.SetString(StoreKeys.ControlBindings, "Throttle=I,W/RightTrigger+,A;Camera=V,-/Y,-"));
        Assert.Equal("I", Slot(m, "ThrottleKey1"));
        Assert.Equal("V", Slot(m, "CameraKey1"));
        Point(m, "ResetControls");
        Assert.Equal("RESET THE CONTROLS?", m.Text("DialogTitle"));
        Point(m, "DialogNo");
        Assert.Equal("I", Slot(m, "ThrottleKey1"));
        Assert.True(m.Store.HasKey(StoreKeys.ControlBindings));

        Point(m, "ResetControls");
        Point(m, "DialogYes");
        Assert.Equal("Up", Slot(m, "ThrottleKey1"));
        Assert.Equal("C", Slot(m, "CameraKey1"));
        // A reset removes the saved string instead of saving the defaults.
        Assert.False(m.Store.HasKey(StoreKeys.ControlBindings));
        var map = m.World.Input.Actions;
        // Compares each action's whole row, pad controls included, not just the two slots changed
        // above.
        foreach (var (action, row) in DefaultBindings.Table) Assert.Equal(row, map.Bindings(action));
    }

    [Fact]
    public void Stored_controls_that_cannot_be_read_leave_those_actions_at_the_games_own_keys()
    {
        using var dir = new TempFolder();
        // One unknown key name sends Throttle back to its defaults, while the readable Camera
        // entry still counts. The empty entry and the one without "=" must not stop the load.
        var m = MenuRun.Start(dir.Path, seed: s => s.SetString(StoreKeys.ControlBindings, "Throttle=Banana,W/RightTrigger+,A;Camera=V,-/Y,-;;garbage"));
        var map = m.World.Input.Actions;
        Assert.Contains(InputBinding.Of(Key.Up), map.Bindings(InputAction.Throttle));
        Assert.Contains(InputBinding.Of(Key.V), map.Bindings(InputAction.Camera));
        // One single log line has to carry the warning and the word that couldn't be read.
        Assert.Contains(m.Run.Platform.RecordedLog.Lines, l => l.StartsWith("warning: ") && l.Contains("saved controls") && l.Contains("Banana"));
    }

    [Fact]
    public void Loading_hints_name_the_players_own_keys()
    {
        var map = new InputState().Actions;
        Assert.Equal("Hold Space for the handbrake.", KeyHints.Fill("Hold {Handbrake} for the handbrake.", map));
        // Two keys are joined with "or", and LeftShift is shown to the player as Shift.
        Assert.Equal("Nitro (Shift or N)", KeyHints.Fill("Nitro ({Nitro})", map));
        var mine = PlayerBindings.Defaults();
        // The slot index counts from 0, so this is the handbrake's key 1.
        mine[new BindingSlot(InputAction.Handbrake, SlotDevice.Keyboard, 0)] = InputBinding.Of(Key.H);
        mine[new BindingSlot(InputAction.Camera, SlotDevice.Keyboard, 0)] = null;
        mine.ApplyTo(map);
        // Camera has no key left and says so, though its pad button remains. Warp is no action, so
        // its braces stay as written.
        Assert.Equal("Hold H, press (no key) for {Warp}", KeyHints.Fill("Hold {Handbrake}, press {Camera} for {Warp}", map));
    }
}
