// The garage's turntable: the shown truck turning by itself or by the pointer, and the stat bars.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GarageTurntable
{
    readonly MenuManager m;

    public GarageTurntable(MenuManager owner) { m = owner; }

    public void Turntable()
    {
        var model = m.ShownVehicle.vehicle;
        if (model == null) return;
        var input = m.World.Input;
        if (m.autoRotateVehicles) MenuManager.Turn(model, m.rotateSpeed * m.Time.DeltaTime * m.rotateDir);
        if (m.rotateVehicleByDrag)
        {
            if (input.GetMouseButtonDown(MouseButton.Left))
            {
                m.lastPointer = input.PointerPosition;
                // A press on a widget belongs to the widget, not to the truck behind it.
                var hit = m.World.Ui.PointerOnWidget ? null : PointerHit();
                if (hit != null)
                {
                    if (MenuManager.IsPartOf(hit.Value.transform, model))
                    {
                        m.autoRotateVehicles = false;
                        m.raycastTarget = true;
                    }
                    else
                    {
                        m.raycastTarget = false;
                        if (m._autoRotate) m.autoRotateVehicles = true;
                    }
                }
            }
            else if (input.GetMouseButtonUp(MouseButton.Left))
            {
                var size = m.World.Ui.CanvasSize;
                float viewportX = size.X > 0 ? input.PointerPosition.X / size.X : 0.5f;
                if (m.raycastTarget) m.rotateDir = viewportX < 0.5f ? 1f : -1f;
                if (m._autoRotate) m.autoRotateVehicles = true;
                m.raycastTarget = false;
            }
            else if (m.raycastTarget && input.GetMouseButton(MouseButton.Left))
            {
                var p = input.PointerPosition;
                if (p != m.lastPointer)
                {
                    // The pointer is in interface units; the turn is one degree per screen pixel.
                    float pixels = (p.X - m.lastPointer.X) * m.World.Ui.ScaleFactor;
                    MenuManager.Turn(model, -pixels);
                    m.lastPointer = p;
                }
            }
        }
        if (m.turntable != null) m.turntable.localRotation = model.localRotation;
    }

    public RaycastHit? PointerHit()
    {
        var camera = ActiveCamera();
        if (camera == null) return null;
        return Raycast.Cast(m.World, Raycast.ScreenPointToRay(m.World, camera, m.World.Input.PointerPosition));
    }

    public Camera? ActiveCamera() => Enabled(m.SecondCamera) ?? Enabled(m.MainMenuCamera);

    static Camera? Enabled(GameObject? go) => go != null && go.activeInHierarchy && go.GetComponent<Camera>() is { enabled: true } c ? c : null;

    public void StatsBars()
    {
        var target = ShownStats();
        float k = Math.Min(3f * m.Time.DeltaTime, 1f);
        MenuManager.Ease(m.speed, target.speed, k);
        MenuManager.Ease(m.accel, target.acceleration, k);
        MenuManager.Ease(m.handling, target.handling, k);
        MenuManager.Ease(m.braking, target.braking, k);
    }

    /// The stats the bars head for: the shown truck with its stage, or with the stage being previewed in the cart.
    public VehicleUpgrade ShownStats()
    {
        var v = m.ShownVehicle;
        int stage = m.Customization(MenuManager.vehicleIndex)?.UpgradeLevel ?? 0;
        if (m.state == MenuManager.State.Customize && m.selectedUpgradeID > stage) stage = m.selectedUpgradeID;
        // The bars ask every frame; the answer changes only with the truck, its stats or the stage.
        var key = (v, v.speed, v.acceleration, v.handling, v.braking, stage);
        if (shownStats == null || shownFor != key)
        {
            shownStats = CustomizationCatalogue.StatsAfter(v, stage);
            shownFor = key;
        }
        return shownStats;
    }

    VehicleUpgrade? shownStats;
    (MenuVehicle, float, float, float, float, int) shownFor;
}
