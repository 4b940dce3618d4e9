// Turns all-or-nothing steering keys into a wheel a person can drive with: the wheel builds up over a fraction
// of a second instead of snapping to full lock, a held key asks for less lock the faster the truck goes (about
// what the tyres can hold there, so a full press at speed still turns instead of ploughing on), and the wheel
// comes back to the middle quicker than it goes out. Analogue sticks and wheels only get a light rate limit.
namespace Kestrun.Racing;

public sealed class KeyboardSteering
{
    /// Seconds a held key takes to reach its full wheel from the middle, at a standstill and at speed.
    public const float BuildUpSlow = 0.22f, BuildUpFast = 0.4f;
    /// Seconds the wheel takes back to the middle from full lock once the key is let go.
    public const float Centring = 0.14f;
    /// How far past the grip-limited angle a full press goes: a touch of understeer tells the driver it is the limit.
    const float Overdrive = 1.15f;

    float steer;

    /// The wheel command (-1..1 of the truck's lock) now.
    public float Value => steer;

    public void Reset() => steer = 0;

    /// One physics step: `key` is what the hands ask (-1..1), `digital` says it came from keys.
    public float Step(float key, bool digital, TruckBody body, float dt)
    {
        key = Math.Clamp(key, -1f, 1f);
        if (!digital)
        {
            steer += Math.Clamp(key - steer, -12f * dt, 12f * dt);
            return steer;
        }
        float speed = MathF.Abs(body.forwardSpeed);
        float target = key * Reach(body, speed);
        bool centring = key == 0 || MathF.Sign(key) != MathF.Sign(steer) || MathF.Abs(target) < MathF.Abs(steer);
        float fast = Math.Clamp(speed / 25f, 0f, 1f);
        float seconds = centring ? Centring : BuildUpSlow + (BuildUpFast - BuildUpSlow) * fast;
        float rate = 1f / seconds;
        steer += Math.Clamp(target - steer, -rate * dt, rate * dt);
        return steer;
    }

    /// Share of the truck's lock a full key press asks for at a speed: all of it when slow, the angle the tyres
    /// can turn with (plus a little) at speed.
    public static float Reach(TruckBody body, float speed)
    {
        var s = body.Spec;
        float lockAngle = body.LockAngle(speed);
        if (speed < 3f || lockAngle <= 0) return 1f;
        float lateral = s.grip * 9.81f;
        float geometric = MathF.Atan(s.Wheelbase * lateral / (speed * speed));
        float wanted = (geometric + TruckBody.PeakSlipAngle) * Overdrive;
        return Math.Clamp(wanted / lockAngle, 0.2f, 1f);
    }
}
