// Turning props: one slow backward turn, a steady spin, and spinning wheels.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// One full backward turn about x over 15 s, then it stays.
public sealed class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start()
    {
        angle = transform.localEulerAngles;
        World.Tweens.ValueTo(gameObject, angle.X, angle.X - 360f, RotateAmount, new TweenArgs { Time = 15f, Ease = Ease.Linear });
    }

    public void RotateAmount(float currentVal) => transform.localEulerAngles = new Vector3(currentVal, angle.Y, angle.Z);
}

/// 50 degrees a second about the local y axis.
public sealed class RotateScript : Behaviour
{
    protected override void Update() => Spin.About(transform, Vector3.UnitY, 50f * Time.DeltaTime);
}

/// 1300 degrees a second about the local x axis.
public sealed class RotateWheels : Behaviour
{
    protected override void Update() => Spin.About(transform, Vector3.UnitX, 1300f * Time.DeltaTime);
}

static class Spin
{
    // The turn is applied inside the object's own frame (after its rotation), so a tilted wheel spins about
    // its own axle and not about the parent's x axis.
    public static void About(Transform t, Vector3 localAxis, float degrees) =>
        t.localRotation = Quaternion.Normalize(t.localRotation * Quaternion.CreateFromAxisAngle(localAxis, degrees * MathF.PI / 180f));
}
