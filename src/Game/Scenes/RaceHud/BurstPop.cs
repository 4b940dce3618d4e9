// A confetti burst: pops in with an overshoot and keeps turning slowly.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class BurstPop : Behaviour
{
    public float degreesPerSecond = 40f;
    float angle;

    protected override void OnEnable() =>
        World.Tweens.ScaleFrom(gameObject, Vector3.Zero, new TweenArgs { Time = 0.6f, Ease = Ease.EaseOutBack });

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.DeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
