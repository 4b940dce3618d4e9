// The garage's turntable: the shown truck turning by itself or by the pointer, and the four stats bars.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GarageTurntable
{
    readonly World world;
    readonly GarageScreen garage;
    readonly Func<int> shownStage;
    readonly Func<Camera?> activeCamera;

    /// `shownStage`: the performance stage the bars show; `activeCamera`: the camera the pointer looks through.
    public GarageTurntable(World world, GarageScreen garage, Func<int> shownStage, Func<Camera?> activeCamera)
    {
        this.world = world;
        this.garage = garage;
        this.shownStage = shownStage;
        this.activeCamera = activeCamera;
    }

    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    public float rotateSpeed = 5f;
    public float rotateDir = 1f;
    public bool _autoRotate;
    public bool raycastTarget;
    /// The disc under the trucks turns with the shown one.
    public Transform? turntable;
    public Image? speed;
    public Image? accel;
    public Image? handling;
    public Image? braking;
    Vector2 lastPointer;

    /// Start-up: the configured auto-rotation is what a drag comes back to.
    public void RememberAutoRotate() => _autoRotate = autoRotateVehicles;

    public void Turntable()
    {
        if (garage.menuVehicles.Length == 0) return;
        var model = garage.ShownVehicle.vehicle;
        if (model == null) return;
        var input = world.Input;
        if (autoRotateVehicles) Turn(model, rotateSpeed * world.Time.DeltaTime * rotateDir);
        if (rotateVehicleByDrag)
        {
            if (input.GetMouseButtonDown(MouseButton.Left))
            {
                lastPointer = input.PointerPosition;
                // A press on a widget belongs to the widget, not to the truck behind it.
                var hit = world.Ui.PointerOnWidget ? null : PointerHit();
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
                var size = world.Ui.CanvasSize;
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
                    float pixels = (p.X - lastPointer.X) * world.Ui.ScaleFactor;
                    Turn(model, -pixels);
                    lastPointer = p;
                }
            }
        }
        if (turntable != null) turntable.localRotation = model.localRotation;
    }

    RaycastHit? PointerHit()
    {
        var camera = activeCamera();
        if (camera == null) return null;
        return Raycast.Cast(world, Raycast.ScreenPointToRay(world, camera, world.Input.PointerPosition));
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

    public void StatsBars()
    {
        if (garage.menuVehicles.Length == 0) return;
        var target = ShownStats();
        float k = Math.Min(3f * world.Time.DeltaTime, 1f);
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
    public VehicleUpgrade ShownStats()
    {
        var v = garage.ShownVehicle;
        int stage = shownStage();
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
