// The garage turntable (turning by itself, and by dragging the truck) and the four stats bars.
// Here the fields and the named operations; the work is GarageTurntable's (Menu/Screens).
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    GarageTurntable? garageTurntableWork;
    GarageTurntable garageTurntable => garageTurntableWork ??= new GarageTurntable(this);

    public bool autoRotateVehicles = true;
    public bool rotateVehicleByDrag = true;
    public float rotateSpeed = 5f;
    public float rotateDir = 1f;
    public bool _autoRotate;
    public bool raycastTarget;
    /// The disc under the trucks turns with the shown one.
    public Transform? turntable;
    internal Vector2 lastPointer;

    void Turntable() => garageTurntable.Turntable();

    RaycastHit? PointerHit() => garageTurntable.PointerHit();

    Camera? ActiveCamera() => garageTurntable.ActiveCamera();

    internal static bool IsPartOf(Transform t, Transform model)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == model) return true;
        return false;
    }

    /// Turns a model about its own vertical axis.
    internal static void Turn(Transform model, float degrees) =>
        model.localRotation = Quaternion.Normalize(model.localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    void StatsBars() => garageTurntable.StatsBars();

    internal static void Ease(Image? bar, float value, float k)
    {
        if (bar != null) bar.fillAmount += (value - bar.fillAmount) * k;
    }

    /// The stats the bars head for: the shown truck with its stage, or with the stage being previewed in the cart.
    VehicleUpgrade ShownStats() => garageTurntable.ShownStats();
}
