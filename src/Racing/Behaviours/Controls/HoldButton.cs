// An on-screen button that counts while the mouse holds it down (the touch controls on a desktop).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool held { get; private set; }
    public UiEvent onPress { get; } = new();

    public void OnPointerDown(Vector2 position) { held = true; onPress.Invoke(); }
    public void OnPointerUp(Vector2 position) => held = false;

    protected override void OnDisable() => held = false;
}
