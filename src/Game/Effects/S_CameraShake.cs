// Shakes the camera it sits on for a while, then puts it back exactly where it was.
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Moves the object's local position to random points around the rest position taken in Awake.
/// Awake also puts the component in its world's Live slot, where the static Shake finds it, and
/// OnDestroy releases it. With the slot empty, Shake does nothing.
/// </summary>
public sealed class S_CameraShake : Behaviour
{
    public static S_CameraShake? _instance
    {
        get => Live<S_CameraShake>.Here.Value;
        set => Live<S_CameraShake>.Here.Value = value;
    }
    public Vector3 _originalPos;

    protected override void Awake()
    {
        _originalPos = transform.localPosition;
        Live<S_CameraShake>.In(World).Value = this;
    }

    public static void Shake(float duration, float amount)
    {
        var shaker = _instance;
        if (shaker == null) return;
        // Without this a running shake would go on writing the position too, and whichever ended
        // first would snap it to rest mid-shake.
        shaker.StopAllCoroutines();
        shaker.StartCoroutine(shaker.ShakeRoutine(duration, amount));
    }

    IEnumerator ShakeRoutine(float duration, float amount)
    {
        double end = Time.GameTimeExact + duration;
        while (Time.GameTimeExact < end)
        {
            transform.localPosition = _originalPos + InsideUnitSphere(World.Platform.Random) * amount;
            yield return null;
        }
        transform.localPosition = _originalPos;
    }

    static Vector3 InsideUnitSphere(IRandomSource random)
    {
        while (true)
        {
            // Draws from a cube and retries outside the unit ball, so the offset stays within
            // amount: (0.9, 0.9, 0) has squared length 1.62 and is redrawn.
            var p = new Vector3(random.Value() * 2 - 1, random.Value() * 2 - 1, random.Value() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    protected override void OnDestroy()
    {
        Live<S_CameraShake>.In(World).Release(this);
    }
}
