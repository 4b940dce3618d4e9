// Shakes the camera it sits on for a while, then puts it back exactly where it was.
using System.Collections;
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class S_CameraShake : Behaviour
{
    public static S_CameraShake? _instance
    {
        get => GameSession.Current.cameraShake;
        set => GameSession.Current.cameraShake = value;
    }
    public Vector3 _originalPos;

    protected override void Awake()
    {
        _originalPos = transform.localPosition;
        GameSession.Of(World).cameraShake = this;
    }

    public static void Shake(float duration, float amount)
    {
        var shaker = _instance;
        if (shaker == null) return;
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
            var p = new Vector3(random.Value() * 2 - 1, random.Value() * 2 - 1, random.Value() * 2 - 1);
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    protected override void OnDestroy()
    {
        if (GameSession.Of(World).cameraShake == this) GameSession.Of(World).cameraShake = null;
    }
}
