// The garage turntable (turning by itself, and by dragging the truck) and the four stats bars.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    public float rotateSpeed = 5f;
    public float rotateDir = 1f;
    public bool _autoRotate;
    public bool raycastTarget;
    /// The disc under the trucks turns with the shown one.
    public Transform? turntable;
    Vector2 lastPointer;

    void Turntable()
    {
        var model = ShownVehicle.vehicle;
        if (model == null) return;
        var input = World.Input;
        if (autoRotateVehicles) Turn(model, rotateSpeed * Time.DeltaTime * rotateDir);
        if (rotateVehicleByDrag)
        {
            if (input.GetMouseButtonDown(MouseButton.Left))
            {
                lastPointer = input.PointerPosition;
                // A press on a widget belongs to the widget, not to the truck behind it.
                var hit = World.Ui.PointerOnWidget ? null : PointerHit();
                if (hit != null)
                {
                    if (IsPartOf(hit.Value.transform, model))
                    {
                        autoRotateVehicles = false;
                        raycastTarget = true;
                    }
                    else
                    {
                        raycastTarget = false;
                        if (_autoRotate) autoRotateVehicles = true;
                    }
                }
            }
            else if (input.GetMouseButtonUp(MouseButton.Left))
            {
                var size = World.Ui.CanvasSize;
                float viewportX = size.X > 0 ? input.PointerPosition.X / size.X : 0.5f;
                if (raycastTarget) rotateDir = viewportX < 0.5f ? 1f : -1f;
                if (_autoRotate) autoRotateVehicles = true;
                raycastTarget = false;
            }
            else if (raycastTarget && input.GetMouseButton(MouseButton.Left))
            {
                var p = input.PointerPosition;
                if (p != lastPointer)
                {
                    // The pointer is in interface units; the turn is one degree per screen pixel.
                    float pixels = (p.X - lastPointer.X) * World.Ui.ScaleFactor;
                    Turn(model, -pixels);
                    lastPointer = p;
                }
            }
        }
        if (turntable != null) turntable.localRotation = model.localRotation;
    }

    RaycastHit? PointerHit()
    {
        var camera = ActiveCamera();
        if (camera == null) return null;
        return Raycast.Cast(World, Raycast.ScreenPointToRay(World, camera, World.Input.PointerPosition));
    }

    Camera? ActiveCamera()
    {
        foreach (var go in new[] { SecondCamera, MainMenuCamera })
            if (go != null && go.activeInHierarchy && go.GetComponent<Camera>() is { enabled: true } c) return c;
        return null;
    }

    static bool IsPartOf(Transform t, Transform model)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == model) return true;
        return false;
    }

    /// Turns a model about its own vertical axis.
    static void Turn(Transform model, float degrees) =>
        model.localRotation = Quaternion.Normalize(model.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    void StatsBars()
    {
        var target = ShownStats();
        float k = Math.Min(3f * Time.DeltaTime, 1f);
        Ease(speed, target.speed, k);
        Ease(accel, target.acceleration, k);
        Ease(handling, target.handling, k);
        Ease(braking, target.braking, k);
    }

    static void Ease(Image? bar, float value, float k)
    {
        if (bar != null) bar.fillAmount += (value - bar.fillAmount) * k;
    }

    /// The stats the bars head for: the shown truck with its stage, or with the stage being previewed in the cart.
    VehicleUpgrade ShownStats()
    {
        var v = ShownVehicle;
        int stage = Customization(vehicleIndex)?.UpgradeLevel ?? 0;
        if (state == State.Customize && selectedUpgradeID > stage) stage = selectedUpgradeID;
        return CustomizationCatalogue.StatsAfter(v, stage);
    }
}
