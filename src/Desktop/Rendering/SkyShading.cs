// The sky's colours as GLSL, shared by the sky itself and the fog of everything under it: far things fade into
// exactly the colour of the sky behind them, glow round the sun included.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed class SkyShading
{
    public const string Code = """
        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGlow;
        // Powers by multiplying: a software renderer's pow() costs many times a multiply, and this runs for
        // every vertex under the fog.
        vec3 skyColour(vec3 dir, vec3 towardSun)
        {
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 c = mix(skyHorizon, skyZenith, sqrt(up) * (1.2 - 0.2 * up));
            float sun = max(dot(dir, towardSun), 0.0);
            float s2 = sun * sun, s4 = s2 * s2, s8 = s4 * s4, s32 = s8 * s8 * s8 * s8;
            c += skyGlow * (s4 * sun * 0.45 * (1.0 - up * 0.8) + s32 * s8 * 0.35);
            return c;
        }
        """;

    /// A sky for scenes without one: the camera's background colour all the way up, as before skies existed.
    public static (Vector3 zenith, Vector3 horizon, Vector3 glow) Flat(Kestrun.Engine.Color background) =>
        (new(background.r, background.g, background.b), new(background.r, background.g, background.b), Vector3.Zero);

    readonly int zenithLoc, horizonLoc, glowLoc;
    readonly Shader shader;

    public SkyShading(Shader shader)
    {
        this.shader = shader;
        zenithLoc = Raylib.GetShaderLocation(shader, "skyZenith");
        horizonLoc = Raylib.GetShaderLocation(shader, "skyHorizon");
        glowLoc = Raylib.GetShaderLocation(shader, "skyGlow");
    }

    public void Set(Vector3 zenith, Vector3 horizon, Vector3 glow)
    {
        Raylib.SetShaderValue(shader, zenithLoc, zenith, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLoc, horizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, glowLoc, glow, ShaderUniformDataType.Vec3);
    }

    public static Vector3 Rgb(Kestrun.Engine.Color c) => new(c.r, c.g, c.b);
}
