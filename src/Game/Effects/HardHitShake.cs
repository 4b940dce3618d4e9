// Shakes the race camera when the player's truck hits a wall or another truck hard. The camera hangs from a mount
// that the shake moves, so the chase camera goes on placing itself exactly as before; the race itself is only heard.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public sealed class HardHitShake : Behaviour
{
    /// Closing speed (m/s) from which a hit shakes the view, and the speed of the strongest shake.
    public const float HardHitSpeed = 6f;
    public const float FullShakeSpeed = 14f;
    public const float ShakeSeconds = 0.3f;
    /// Metres the view moves at most.
    public const float MaxAmount = 0.3f;

    public RaceManager? race;
    RaceSession? heard;

    /// Hangs the race's player camera from a shaking mount.
    public static HardHitShake Mount(Scene scene, RaceManager race)
    {
        var mount = new GameObject(scene, "CameraShake");
        mount.AddComponent<S_CameraShake>();
        var shake = mount.AddComponent(new HardHitShake { race = race });
        race.playerCamera?.transform.SetParent(mount.transform);
        return shake;
    }

    // The race is made when its manager starts; it is heard from then on.
    protected override void Update()
    {
        if (heard != null || race?.session is not { } session) return;
        heard = session;
        session.Collided += OnCollided;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.Collided -= OnCollided;
    }

    void OnCollided(Racer a, Racer? b, float closingSpeed, Vector2 at)
    {
        if (a.isPlayer || b?.isPlayer == true) Hit(closingSpeed);
    }

    /// A hit of the player's truck at this closing speed: a soft one shakes nothing, a harder one more.
    public static void Hit(float closingSpeed)
    {
        if (!(closingSpeed >= HardHitSpeed)) return;
        float share = Math.Clamp((closingSpeed - HardHitSpeed) / (FullShakeSpeed - HardHitSpeed), 0f, 1f);
        S_CameraShake.Shake(ShakeSeconds, MaxAmount * (0.35f + 0.65f * share));
    }
}
