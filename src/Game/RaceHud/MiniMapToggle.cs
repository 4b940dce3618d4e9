// The minimap camera draws only while the in-race panel (and its map frame) is on screen.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MiniMapToggle : Behaviour
{
    public RaceUI ui = null!;
    public Camera? miniCamera;

    protected override void LateUpdate()
    {
        if (miniCamera == null) return;
        bool on = ui.racePanel != null && ui.racePanel.activeInHierarchy;
        if (miniCamera.enabled != on) miniCamera.enabled = on;
    }
}
