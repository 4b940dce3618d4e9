// An on-screen steering wheel turned by dragging it with the mouse; it springs back to the middle when let go.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// Degrees of wheel turn for full lock.
    public float maxAngle = 110f;
    public float returnSpeed = 400f;
    float angle, grabAngle, grabStart;
    bool dragging;

    /// -1 (full left) .. 1 (full right).
    public float steer => Math.Clamp(angle / maxAngle, -1f, 1f);

    public void OnPointerDown(Vector2 position)
    {
        dragging = true;
        grabAngle = PointerAngle(position);
        grabStart = angle;
    }

    public void OnDrag(Vector2 position, Vector2 delta)
    {
        if (!dragging) return;
        float a = PointerAngle(position) - grabAngle;
        if (a > 180) a -= 360;
        if (a < -180) a += 360;
        angle = Math.Clamp(grabStart + a, -maxAngle, maxAngle);
    }

    public void OnPointerUp(Vector2 position) => dragging = false;

    protected override void Update()
    {
        if (!dragging) angle = MathF.Abs(angle) <= returnSpeed * Time.UnscaledDeltaTime ? 0 : angle - MathF.Sign(angle) * returnSpeed * Time.UnscaledDeltaTime;
        // Clockwise on screen is a turn to the right.
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * MathF.PI / 180f);
    }

    float PointerAngle(Vector2 p)
    {
        var c = World.Ui.GetBox(gameObject).Center;
        // Screen y grows downwards, so this angle grows clockwise.
        return MathF.Atan2(p.Y - c.Y, p.X - c.X) * 180f / MathF.PI;
    }
}
