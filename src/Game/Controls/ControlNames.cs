// The controls page's tabs and what each action is called on it.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Fixed tables and lookups that turn input actions and binding slots into the wording the player
/// reads. ControlsPage takes its range of tabs from here, and builds its row labels, prompts and
/// messages from the names; a slot's text joins its action's name to its device and its index
/// counted from 1.
/// </summary>
public static class ControlNames
{
    /// <summary>
    /// ControlsPage.ShowTab clamps the tab number to this array's length and uses the same index
    /// for its buttons, groups and rows, so those must follow this order. Open starts on entry 0,
    /// DRIVING.
    /// </summary>
    public static readonly (string tab, InputAction[] actions)[] Tabs =
    {
        ("DRIVING", new[]
        {
            InputAction.Throttle, InputAction.Brake, InputAction.SteerLeft, InputAction.SteerRight, InputAction.Handbrake,
            InputAction.Nitro, InputAction.Camera, InputAction.Reset, InputAction.Pause,
        }),
        ("REPLAY", new[]
        {
            InputAction.WatchReplay, InputAction.ReplayPause, InputAction.ReplayRestart, InputAction.ReplayNextTruck, InputAction.ReplayLeave,
        }),
        ("MENUS", new[]
        {
            InputAction.Confirm, InputAction.Back, InputAction.NavigateUp, InputAction.NavigateDown, InputAction.NavigateLeft,
            InputAction.NavigateRight, InputAction.NextField, InputAction.Accept, InputAction.Decline,
        }),
    };

    /// <summary>
    /// Counted afresh at each read: tabs of 9, 5 and 9 actions give 9. Max throws if there are no
    /// tabs.
    /// </summary>
    public static int MostRows => Tabs.Max(t => t.actions.Length);

    /// <summary>
    /// An action without a case here shows its enum name, so a new one still gets a label.
    /// </summary>
    public static string Of(InputAction a) => a switch
    {
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Throttle => "Throttle",
        InputAction.Brake => "Brake and reverse",
        InputAction.Handbrake => "Handbrake",
        InputAction.Nitro => "Nitro",
        InputAction.Pause => "Pause",
        InputAction.Camera => "Camera",
        InputAction.Reset => "Back onto the road",
        InputAction.WatchReplay => "Watch the replay",
        InputAction.ReplayPause => "Pause the replay",
        InputAction.ReplayRestart => "Replay from the start",
        InputAction.ReplayNextTruck => "Film the next truck",
        InputAction.ReplayLeave => "Leave the replay",
        InputAction.Confirm => "Press a button",
        InputAction.Back => "Back",
        InputAction.NavigateLeft => "Left",
        InputAction.NavigateRight => "Right",
        InputAction.NavigateUp => "Up",
        InputAction.NavigateDown => "Down",
        InputAction.NextField => "Next button",
        InputAction.Accept => "Yes (race pop-ups)",
        InputAction.Decline => "No (race pop-ups)",
        _ => a.ToString(),
    };

    /// "Throttle, key 2" / "Nitro, pad 1".
    public static string Of(BindingSlot s) => $"{Of(s.Action)}, {SlotName(s)}";

    /// "key 2" / "pad 1".
    public static string SlotName(BindingSlot s) => $"{(s.Device == SlotDevice.Keyboard ? "key" : "pad")} {s.Index + 1}";
}
