// Move, scale and rotate tweens on an object's transform, and a plain value tween.
using System.Numerics;

namespace Kestrun.Engine;

/// <summary>
/// Each tween here holds two end values and blends them in Apply, which the base class calls with
/// eased progress. A missing end is taken from the object's present state. The blends are not
/// clamped, so curves that overshoot carry the value past its end.
/// </summary>
public sealed class MoveTween : Tween
{
    readonly Vector3? from;
    Vector3 start, end;

    /// Moves from `from` (or the current position) to `to` (or the current position).
    public MoveTween(GameObject target, Vector3? from, Vector3? to, TweenArgs args) : base(target, args)
    {
        this.from = from;
        // Read before Set moves the object, because a tween given only `from` ends at the place
        // where the object stood.
        var current = Current;
        start = from ?? current;
        end = to ?? current;
        // Applied at once, so the object waits out any delay at its starting place.
        if (from.HasValue) Set(start);
    }

    Vector3 Current => Args.IsLocal ? Target.transform.localPosition : Target.transform.position;

    void Set(Vector3 v)
    {
        if (Args.IsLocal) Target.transform.localPosition = v;
        else Target.transform.position = v;
    }

    protected override void OnStart()
    {
        // Read again after the delay, so a move without `from` begins where the object is by then,
        // not where it was at creation.
        if (!from.HasValue) start = Current;
    }

    protected override void Apply(float e) => Set(start + (end - start) * e);
}

public sealed class ScaleTween : Tween
{
    readonly Vector3 start, end;

    public ScaleTween(GameObject target, Vector3? from, Vector3? to, TweenArgs args) : base(target, args)
    {
        var current = target.transform.localScale;
        // Both ends are fixed at construction; unlike MoveTween, a scale changed during the delay
        // does not alter the start.
        start = from ?? current;
        end = to ?? current;
        if (from.HasValue) target.transform.localScale = start;
    }

    protected override void Apply(float e) => Target.transform.localScale = start + (end - start) * e;
}

/// Rotates through Euler angles (degrees), so a turn of more than 180 degrees goes the long way as asked.
public sealed class RotateTween : Tween
{
    readonly Vector3 start, end;

    public RotateTween(GameObject target, Vector3? from, Vector3? to, TweenArgs args) : base(target, args)
    {
        var current = Args.IsLocal ? target.transform.localEulerAngles : EulerMath.ToEuler(target.transform.rotation);
        start = from ?? current;
        end = to ?? current;
        if (from.HasValue) Set(start);
    }

    void Set(Vector3 euler)
    {
        var q = EulerMath.FromEuler(euler);
        if (Args.IsLocal) Target.transform.localRotation = q;
        else Target.transform.rotation = q;
    }

    /// <summary>
    /// Blends the angles, not the quaternions: from 0 to 350 degrees the halfway point is 175, not
    /// 5 degrees backwards.
    /// </summary>
    protected override void Apply(float e) => Set(start + (end - start) * e);
}

/// <summary>
/// The owner only ties the tween to an object's lifetime; the value goes to the callback, first
/// called once the delay has passed.
/// </summary>
public sealed class ValueTween : Tween
{
    readonly float from, to;
    readonly Action<float> onUpdate;

    public ValueTween(GameObject owner, float from, float to, Action<float> onUpdate, TweenArgs args) : base(owner, args)
    {
        this.from = from;
        this.to = to;
        this.onUpdate = onUpdate;
    }

    protected override void Apply(float e) => onUpdate(from + (to - from) * e);
}
