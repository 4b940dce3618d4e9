// The garage turntable (turning by itself, and by dragging the truck) and the four stats bars.
// Forwarding to the turntable (Menu/Screens).
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class MenuManager
{
    public bool autoRotateVehicles { get => Turntable.autoRotateVehicles; set => Turntable.autoRotateVehicles = value; }
    public bool rotateVehicleByDrag { get => Turntable.rotateVehicleByDrag; set => Turntable.rotateVehicleByDrag = value; }
    public float rotateSpeed { get => Turntable.rotateSpeed; set => Turntable.rotateSpeed = value; }
    public float rotateDir { get => Turntable.rotateDir; set => Turntable.rotateDir = value; }
    public bool _autoRotate { get => Turntable._autoRotate; set => Turntable._autoRotate = value; }
    public bool raycastTarget { get => Turntable.raycastTarget; set => Turntable.raycastTarget = value; }
    /// The disc under the trucks turns with the shown one.
    public Transform? turntable { get => Turntable.turntable; set => Turntable.turntable = value; }
    public Image? speed { get => Turntable.speed; set => Turntable.speed = value; }
    public Image? accel { get => Turntable.accel; set => Turntable.accel = value; }
    public Image? handling { get => Turntable.handling; set => Turntable.handling = value; }
    public Image? braking { get => Turntable.braking; set => Turntable.braking = value; }
}
