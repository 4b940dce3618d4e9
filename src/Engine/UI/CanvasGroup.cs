// Switches a whole tree of widgets off for presses at once (a screen in the middle of a transition), without
// touching each widget's own interactable flag, so nothing looks disabled and nothing has to be restored.
namespace Kestrun.Engine;

public sealed class CanvasGroup : Component
{
    public bool interactable = true;

    /// Whether every group above the object (itself included) lets presses through.
    public static bool AllowsPresses(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { interactable: false }) return false;
        }
        return true;
    }
}
