// How loud, and how far left or right, a source is heard from the listener.
using System.Numerics;

namespace Kestrun.Engine;

public static class Spatial
{
    /// How much a sound hard to one side drops in the far ear (0 = no pan, 1 = gone).
    public const float PanDepth = 0.7f;

    /// 1 up to min, then falling as min/d and tapering to 0 at max, so far sources end instead of lingering.
    public static float DistanceGain(float distance, float min, float max)
    {
        min = MathF.Max(min, 0.01f);
        if (max <= min) max = min + 0.01f;
        if (!(distance > min)) return 1f;
        if (distance >= max) return 0f;
        return min / distance * ((max - distance) / (max - min));
    }

    /// Left and right gains of a source at `source` for a listener at `ears` facing `forward` with `up`.
    /// Right is what the camera shows on the right of the screen (up x forward in this left-handed world).
    public static (float left, float right) Gains(Vector3 source, Vector3 ears, Vector3 forward, Vector3 up, float min, float max)
    {
        var offset = source - ears;
        float d = offset.Length();
        float gain = DistanceGain(d, min, max);
        if (gain <= 0f) return (0f, 0f);
        var right = Vector3.Cross(up, forward);
        float pan = 0f;
        if (d > 1e-4f && right.LengthSquared() > 1e-8f)
            pan = Math.Clamp(Vector3.Dot(offset / d, Vector3.Normalize(right)), -1f, 1f);
        float left = 1f - PanDepth * MathF.Max(0f, pan);
        float rightGain = 1f - PanDepth * MathF.Max(0f, -pan);
        return (gain * left, gain * rightGain);
    }
}
