// Easing curves: progress 0..1 in, eased progress out (may overshoot for back and spring).
namespace Kestrun.Engine;

/// <summary>
/// Names the curves that Easing.Apply computes; tweens scale their change by its result.
/// </summary>
public enum Ease { Linear, EaseOutExpo, EaseOutBack, Spring, EaseInOutSine, EaseOutQuad, EaseInQuad }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear: return t;
            // Without the end case the curve would stop at 1 - 2^-10, about 0.999, and never quite
            // arrive.
            case Ease.EaseOutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseOutBack:
                {
                    const float s = 1.70158f;
                    // u runs from -1 to 0. At t = 0.5 the result is about 1.088, already past the
                    // target, and it comes back to 1.
                    float u = t - 1f;
                    return u * u * ((s + 1f) * u + s) + 1f;
                }
            case Ease.Spring:
                // The sine swing fades with (1 - t)^2.2, so the result is exactly 1 at t = 1.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case Ease.EaseInOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.EaseInQuad: return t * t;
            default: return t;
        }
    }
}

public enum LoopType { None, Loop, PingPong }
