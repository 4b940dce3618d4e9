// Shows a graphic exactly while another one is shown (the arrows inside the wrong-way warning).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ShownWith : Behaviour
{
    public Graphic? target;
    Graphic? own;

    protected override void Awake() => own = GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (own != null && target != null && own.enabled != target.enabled) own.enabled = target.enabled;
    }
}
