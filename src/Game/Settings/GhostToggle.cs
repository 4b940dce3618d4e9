// The settings' switch for the ghost of the best lap: on unless the player turned it off.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class GhostToggle : Behaviour
{
    public Toggle? toggle;

    protected override void Start()
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(GhostRunner.Shown(World.Store));
        toggle.onValueChanged.AddListener(on => World.Store.SetString(StoreKeys.ShowGhost, on ? "True" : "False"));
    }
}
