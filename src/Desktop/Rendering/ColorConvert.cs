// Engine colours (floats 0..1) to raylib's bytes.
using RColor = Raylib_cs.Color;

namespace Kestrun.Desktop;

/// <summary>
/// Scales each 0..1 channel by 255, rounds and clamps it, so 0.2 becomes 51 and out-of-range values
/// end at 0 or 255.
/// </summary>
public static class ColorConvert
{
    public static RColor ToRaylib(Kestrun.Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RColor ToRaylib(Kestrun.Engine.Color c, float alphaScale) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alphaScale));

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
