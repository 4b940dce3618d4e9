// The minimap camera draws only while the in-race panel (and its map frame) is on screen, and always inside
// the frame: the frame sits where the layout puts it on any window shape, so the picture follows it.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MiniMapToggle : Behaviour
{
    public RaceUI ui = null!;
    public Camera? miniCamera;
    public UiRect? frame;

    protected override void LateUpdate()
    {
        if (miniCamera == null) return;
        bool on = ui.racePanel != null && ui.racePanel.activeInHierarchy;
        if (miniCamera.enabled != on) miniCamera.enabled = on;
        if (on && frame != null) FitToFrame(miniCamera, World.Ui.GetBox(frame), World.Ui.CanvasSize);
    }

    /// The camera's view (fractions of the screen, y down from the top) set to a box in canvas units.
    public static void FitToFrame(Camera camera, UiBox box, System.Numerics.Vector2 canvas)
    {
        if (canvas.X <= 0 || canvas.Y <= 0) return;
        camera.viewX = box.X / canvas.X;
        camera.viewY = box.Y / canvas.Y;
        camera.viewWidth = box.Width / canvas.X;
        camera.viewHeight = box.Height / canvas.Y;
    }
}
