// Moves an object along a path curve, the whole path or a part between two of its points.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class PathTweenSettings
{
    public IReadOnlyList<Vector3> Points = Array.Empty<Vector3>();
    public PathType Type = PathType.Curved;
    public bool Closed;
    /// Turns the object to face along the path.
    public bool Orient;
    /// How far ahead the object looks while oriented, as a share of the path's length (0: the tangent).
    public float LookAhead;
    public AxisFlags LockRotation;
    public AxisFlags LockPosition;
    /// Speed-based: `TweenArgs.Time` is units per second; otherwise it is the seconds for the whole path.
    public bool SpeedBased;
}

public sealed class PathTween : Tween
{
    readonly PathTweenSettings settings;
    readonly Vector3 lockedPosition;
    readonly Vector3 lockedEuler;
    float rangeStart, rangeEnd;

    public PathTween(GameObject target, PathTweenSettings settings, TweenArgs args) : base(target, args)
    {
        this.settings = settings;
        Curve = new PathCurve(settings.Points, settings.Type, settings.Closed);
        lockedPosition = Current;
        lockedEuler = EulerMath.ToEuler(Args.IsLocal ? target.transform.localRotation : target.transform.rotation);
        rangeStart = 0f;
        rangeEnd = Curve.Length;
    }

    public PathCurve Curve { get; }
    /// The part being played, as arc lengths along the path.
    public float RangeStart => rangeStart;
    public float RangeEnd => rangeEnd;

    /// Plays the path from one point to another (-1: the path's start, or its end), at the path's pace.
    public void PlayPartial(int fromPoint, int toPoint)
    {
        rangeStart = fromPoint < 0 ? 0f : Curve.DistanceAtPoint(fromPoint);
        rangeEnd = toPoint < 0 ? Curve.Length : Curve.DistanceAtPoint(toPoint);
        Rewind();
        Play();
    }

    protected override float DurationSeconds
    {
        get
        {
            float part = MathF.Abs(rangeEnd - rangeStart);
            if (settings.SpeedBased) return Args.Time > 0f ? part / Args.Time : 0f;
            return Curve.Length > 0f ? Args.Time * part / Curve.Length : 0f;
        }
    }

    Vector3 Current => Args.IsLocal ? Target.transform.localPosition : Target.transform.position;

    protected override void Apply(float eased)
    {
        float distance = rangeStart + (rangeEnd - rangeStart) * eased;
        var p = Curve.PositionAt(distance);
        var lockAxes = settings.LockPosition;
        if ((lockAxes & AxisFlags.X) != 0) p.X = lockedPosition.X;
        if ((lockAxes & AxisFlags.Y) != 0) p.Y = lockedPosition.Y;
        if ((lockAxes & AxisFlags.Z) != 0) p.Z = lockedPosition.Z;
        if (Args.IsLocal) Target.transform.localPosition = p;
        else Target.transform.position = p;
        if (settings.Orient || settings.LockRotation != AxisFlags.None) Orient(distance, rangeEnd >= rangeStart);
    }

    void Orient(float distance, bool forward)
    {
        var dir = Curve.DirectionAt(distance, settings.LookAhead * Curve.Length);
        if (!forward) dir = -dir;
        var euler = FacingEuler(dir);
        var locked = settings.LockRotation;
        if ((locked & AxisFlags.X) != 0) euler.X = lockedEuler.X;
        if ((locked & AxisFlags.Y) != 0) euler.Y = lockedEuler.Y;
        if ((locked & AxisFlags.Z) != 0) euler.Z = lockedEuler.Z;
        var q = EulerMath.FromEuler(euler);
        if (Args.IsLocal) Target.transform.localRotation = q;
        else Target.transform.rotation = q;
    }

    /// Euler angles (degrees) that turn +Z, the engine's forward, onto the direction.
    public static Vector3 FacingEuler(Vector3 direction)
    {
        const float Deg = 180f / MathF.PI;
        float yaw = MathF.Atan2(direction.X, direction.Z);
        float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        return new Vector3(pitch * Deg, yaw * Deg, 0f);
    }
}
