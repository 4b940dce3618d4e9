// Widgets a player presses: the interactable flag, and the Button.
using System.Numerics;

namespace Kestrun.Engine;

public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// Whether a press would reach this widget now.
    public bool CanPress => interactable && isActiveAndEnabled && CanvasGroup.AllowsPresses(gameObject);

    /// The graphic that shows the widget's state (darkened when not interactable).
    public Graphic? targetGraphic;
}

public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    /// Presses the button as a player's click would; nothing happens when it is not interactable.
    public bool Press()
    {
        if (!CanPress) return false;
        onClick.Invoke();
        return true;
    }

    public void OnPointerClick(Vector2 position) => Press();
}
