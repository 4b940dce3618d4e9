// The driving keys as "How to drive" lists them: the player's own, whatever they chose on the controls page.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class DrivingHelp
{
    public static (string keys, string what)[] Rows(ActionMap map)
    {
        string K(InputAction a) => Or(BindingLabels.Keys(map, a));
        return new[]
        {
            (K(InputAction.Throttle), "Throttle"),
            (K(InputAction.Brake), "Brake and reverse"),
            (Or(BindingLabels.Pair(map, InputAction.SteerLeft, InputAction.SteerRight)), "Steer"),
            (K(InputAction.Handbrake), "Handbrake: slide through corners"),
            (K(InputAction.Nitro), "Nitro"),
            (K(InputAction.Reset), "Back on the road"),
            (K(InputAction.Camera), "Change the camera"),
            (K(InputAction.Pause), "Pause"),
        };
    }

    static string Or(string keys) => keys.Length > 0 ? keys : "no key";
}
