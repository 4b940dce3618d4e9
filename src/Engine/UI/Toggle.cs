// An on/off switch; its check mark object shows the state.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on;
    public GameObject? graphic;
    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// Sets the state without calling the listeners (as a screen does when it loads its values).
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (on == value) { graphic?.SetActive(on); return; }
        on = value;
        graphic?.SetActive(on);
        if (notify) onValueChanged.Invoke(on);
    }

    public bool Press()
    {
        if (!CanPress) return false;
        isOn = !isOn;
        return true;
    }

    public void OnPointerClick(Vector2 position) => Press();
}
