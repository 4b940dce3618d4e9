// One compiled form of the scene's program (see LitFeatures) and where its uniforms are.
using Raylib_cs;

namespace Kestrun.Desktop;

/// <summary>
/// Compiles one vertex and fragment source pair and looks up its uniform locations once, so that
/// drawing need not search by name. The constructor does all the work and needs a current GL
/// context. Valid must be checked before anything else is used: on failure the locations keep their
/// default 0, which can be a real location, and Sky stays null.
/// </summary>
sealed class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public readonly bool Valid;
    public readonly int SunDirection, SunColor, Ambient, Unlit, Eye, FogStart, FogEnd;
    public readonly int Mvp, Model, Normal, Color, Accent, ViewProjection, PartMatrices, PartCount;
    public readonly int Flatten, FlattenHeight, Opacity, Textured, Surfaces, Variation, NightGlow;
    public readonly int LampCount, LampPlaces, LampColours, SpotCount, SpotPlaces, SpotAims, SpotColours;
    public readonly int ShadowMode, ShadowMap, ShadowMatrix, ShadowTexel, Shine;
    public readonly SkyShading? Sky;
    /// The scene state it last took (see LitShader); another number means it must take it again.
    public long StateVersion = -1;

    public LitProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling or linking fails, so a nonzero id
        // alone does not prove success.
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) return;
        // Gives -1 for a uniform the compiled program does not use; OpenGL ignores values set at
        // that location.
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        SunDirection = L("sunDirection");
        SunColor = L("sunColor");
        Ambient = L("ambientLight");
        Unlit = L("unlit");
        Eye = L("eyePosition");
        FogStart = L("fogStart");
        FogEnd = L("fogEnd");
        Accent = L("accentColor");
        ViewProjection = L("viewProjection");
        PartMatrices = L("partMatrices");
        PartCount = L("partCount");
        Flatten = L("flatten");
        FlattenHeight = L("flattenHeight");
        Opacity = L("opacityFromPicture");
        Textured = L("textured");
        Surfaces = L("surfaces");
        Variation = L("variationLayer");
        NightGlow = L("nightGlow");
        LampCount = L("lampCount");
        LampPlaces = L("lampPlaces");
        LampColours = L("lampColours");
        SpotCount = L("spotCount");
        SpotPlaces = L("spotPlaces");
        SpotAims = L("spotAims");
        SpotColours = L("spotColours");
        ShadowMode = L("shadowMode");
        ShadowMap = L("shadowMap");
        ShadowMatrix = L("shadowMatrix");
        ShadowTexel = L("shadowTexel");
        Shine = L("shine");
        unsafe
        {
            // raylib fills these slots itself while loading, from its standard uniform names, so
            // they are read from its table.
            Mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            Model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
            Normal = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
            Color = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        }
        Sky = new SkyShading(Shader);
        int surfaceUnit = LitShader.SurfaceUnit, shadowUnit = LitShader.ShadowUnit;
        // A sampler uniform holds a texture unit number, not a texture id. The value stays with
        // the program, so setting it once here is enough, provided the textures are bound to these
        // same units.
        Raylib.SetShaderValue(Shader, Surfaces, surfaceUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, ShadowMap, shadowUnit, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        // An invalid program may hold raylib's shared default shader, which is not this object's
        // to unload.
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
