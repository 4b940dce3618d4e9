// Which actions are read at the same moment. Two of them on one key clash only when they share a context: Space
// may be the handbrake in a race and "pause" in a replay, but not the handbrake and the nitro.
namespace Kestrun.Engine;

public static class ActionContexts
{
    public static readonly (string name, InputAction[] actions)[] All =
    {
        ("Driving", new[]
        {
            InputAction.SteerLeft, InputAction.SteerRight, InputAction.Throttle, InputAction.Brake, InputAction.Handbrake,
            InputAction.Nitro, InputAction.Pause, InputAction.Camera, InputAction.Reset,
        }),
        ("Replay", new[] { InputAction.ReplayPause, InputAction.ReplayRestart, InputAction.ReplayNextTruck, InputAction.ReplayLeave }),
        ("Menus", new[]
        {
            InputAction.Confirm, InputAction.Back, InputAction.NavigateLeft, InputAction.NavigateRight, InputAction.NavigateUp,
            InputAction.NavigateDown, InputAction.NextField,
        }),
        // The race's pop-ups and end panels; the replay key is read on the results.
        ("Race panels", new[]
        {
            InputAction.Accept, InputAction.Decline, InputAction.NavigateLeft, InputAction.NavigateRight, InputAction.NavigateUp,
            InputAction.NavigateDown, InputAction.NextField, InputAction.WatchReplay,
        }),
    };

    static readonly bool[,] shared = BuildShared();

    static bool[,] BuildShared()
    {
        int n = Enum.GetValues<InputAction>().Length;
        var s = new bool[n, n];
        foreach (var (_, actions) in All)
            foreach (var a in actions)
                foreach (var b in actions)
                    s[(int)a, (int)b] = true;
        return s;
    }

    /// Whether the two actions can be asked for in the same frame (an action shares a context with itself).
    public static bool Share(InputAction a, InputAction b) => shared[(int)a, (int)b];
}
