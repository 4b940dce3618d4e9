// The small colour moves every surface picture is painted with.
using Kestrun.Engine;

namespace Kestrun.Racing;

/// <summary>
/// Stateless helpers for the per-pixel painting functions; colours may leave 0..1 here, since
/// SurfacePicture clamps them only when writing bytes.
/// </summary>
static class SurfaceColour
{
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    public static Color Grey(float v) => new(v, v, v);
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static Color Times(Color c, float f) => new(c.r * f, c.g * f, c.b * f);
    /// <summary>
    /// Floor keeps negatives in range too: -0.25 gives 0.75.
    /// </summary>
    public static float Frac(float x) => x - MathF.Floor(x);
}
