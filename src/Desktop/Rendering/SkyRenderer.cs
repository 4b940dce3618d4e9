// The sky behind the scene: one triangle over the whole view at the far depth, drawn after the opaque meshes so
// only the pixels they left uncovered pay for it. Gradient and sun glow as the fog has them, the sun's disc, and
// clouds on a high plane drifting with the wind, lit from the sun's side.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

/// <summary>
/// The constructor compiles the program and uploads the triangle once, so it needs a live graphics
/// context. Draw then sets the uniforms and issues one draw call. Valid guards both Draw and
/// Dispose.
/// </summary>
public sealed unsafe class SkyRenderer : IDisposable
{
    /// <summary>
    /// Setting z and w both to 1 puts every pixel at depth 1, behind any nearer mesh already drawn.
    /// With w constant, the ray is carried across the screen linearly.
    /// </summary>
    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 inverseViewProjection;
        uniform vec3 eyePosition;
        out vec3 ray;
        void main()
        {
            // Points of the far plane lie along a straight line across the screen, so the ray to each is worked out
            // at the corners and carried across, not unprojected again for every pixel.
            vec4 far = inverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            ray = far.xyz / far.w - eyePosition;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// SKY_CODE is replaced before compiling and must supply skyColour and skyGlow. Rays below the
    /// horizon have their height raised to zero before the colour is looked up. The sun's disc
    /// fades in between about 2 and 1.15 degrees from its centre. Clouds lie 1500 units above the
    /// eye: a ray with dir.y 0.6 and a horizontal part of 0.8 meets them 2000 units away. The shape
    /// weights add up to 1, and a cover of 0.5 makes density rise between shapes of 0.38 and 0.8.
    /// </summary>
    const string FragmentCode = """
        #version 330
        in vec3 ray;
        uniform vec3 eyePosition;
        uniform vec3 sunDirection;
        uniform vec3 cloudLight;
        uniform vec3 cloudShade;
        uniform float cloudCover;
        uniform float cloudLayer;
        uniform float cloudScale;
        uniform vec2 cloudOffset;
        uniform int clouds;
        uniform sampler2DArray surfaces;
        out vec4 finalColor;
        SKY_CODE
        void main()
        {
            vec3 dir = normalize(ray);
            vec3 towardSun = -sunDirection;
            vec3 c = skyColour(vec3(dir.x, max(dir.y, 0.0), dir.z), towardSun);
            float sun = max(dot(dir, towardSun), 0.0);
            c += skyGlow * smoothstep(0.9994, 0.9998, sun) * 1.5;
            if (clouds == 1 && dir.y > 0.01)
            {
                vec2 p = (dir.xz / dir.y) * 1500.0 + eyePosition.xz + cloudOffset;
                // The picture twice at scales that never line up, so its repeat does not show across the sky.
                vec4 t = texture(surfaces, vec3(p / cloudScale, cloudLayer));
                vec4 u = texture(surfaces, vec3(p / (cloudScale * 2.71) + vec2(0.37, 0.61), cloudLayer));
                float shape = t.r * 0.55 + u.r * 0.3 + t.g * 0.15;
                float density = smoothstep(1.0 - cloudCover - 0.12, 1.0 - cloudCover + 0.3, shape);
                // Thin toward the horizon, where the layer is seen edge-on through the haze.
                density *= smoothstep(0.03, 0.3, dir.y);
                float lit = clamp(0.55 + (t.g - 0.5) * 1.2 + sun * 0.35, 0.0, 1.0);
                float s2 = sun * sun, s4 = s2 * s2;
                vec3 cloud = mix(cloudShade, cloudLight, lit) + skyGlow * (s4 * s4 * 0.4);
                c = mix(c, cloud, density * 0.92);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    readonly Shader shader;
    /// <summary>
    /// Null only when the program did not compile; Draw returns before using it then.
    /// </summary>
    readonly SkyShading? colours;
    readonly int inverseLoc, eyeLoc, sunLoc, lightLoc, shadeLoc, coverLoc, layerLoc, scaleLoc, offsetLoc, cloudsLoc;
    uint vao, vbo;

    public SkyRenderer(ILog log)
    {
        shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode.Replace("SKY_CODE", SkyShading.Code));
        // Raylib hands back its default shader when compiling fails, so a nonzero id alone does
        // not prove success.
        Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            log.Warning("The sky's shader did not compile; the sky is one colour.");
            return;
        }
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        inverseLoc = L("inverseViewProjection");
        eyeLoc = L("eyePosition");
        sunLoc = L("sunDirection");
        lightLoc = L("cloudLight");
        shadeLoc = L("cloudShade");
        coverLoc = L("cloudCover");
        layerLoc = L("cloudLayer");
        scaleLoc = L("cloudScale");
        offsetLoc = L("cloudOffset");
        cloudsLoc = L("clouds");
        int unit = LitShader.SurfaceUnit;
        // A sampler uniform holds a texture unit number, not a texture id. It stays with the
        // program, so setting it once is enough.
        Raylib.SetShaderValue(shader, L("surfaces"), unit, ShaderUniformDataType.Int);
        colours = new SkyShading(shader);
        // One triangle covering the whole view.
        var corners = stackalloc float[] { -1, -1, 0, 3, -1, 0, -1, 3, 0 };
        // The corners reach from -1 to 3, so the part inside -1..1 fills the view and the rest is
        // clipped away. The vertex array remembers the buffer and its layout, so Draw only has to
        // bind it.
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(corners, 9 * sizeof(float), false);
        // Raylib binds vertexPosition to attribute 0 when it links a program, which is why the
        // positions go there.
        Rlgl.SetVertexAttribute(0, 3, 0x1406, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    public bool Valid { get; }

    /// Draws the sky into the current view (row-vector view and projection); depth testing must be on.
    public void Draw(Sky sky, Matrix4x4 view, Matrix4x4 projection, Vector3 eye, Vector3 sunDirection, uint surfaces, float time)
    {
        if (!Valid) return;
        // Undoes view and projection together, taking points of clip space back to the world for
        // the vertex program.
        Matrix4x4.Invert(view * projection, out var inverse);
        // SetUniform writes to the program in use, so this must come before the Set1 and Set3
        // calls.
        Rlgl.EnableShader(shader.Id);
        colours!.Set(SkyShading.Rgb(sky.zenith), SkyShading.Rgb(sky.horizon), SkyShading.Rgb(sky.sunGlow));
        // The shader multiplies column vectors, so the row-vector matrix is transposed.
        Rlgl.SetUniformMatrix(inverseLoc, Matrix4x4.Transpose(inverse));
        Set3(eyeLoc, eye);
        Set3(sunLoc, sunDirection);
        Set3(lightLoc, SkyShading.Rgb(sky.cloudLight));
        Set3(shadeLoc, SkyShading.Rgb(sky.cloudShade));
        Set1(coverLoc, Math.Clamp(sky.cloudCover, 0f, 1f));
        Set1(layerLoc, sky.cloudLayer);
        // The shader divides by the scale, so it is kept at 1 or more.
        Set1(scaleLoc, MathF.Max(sky.cloudScale, 1f));
        // Wrapping the time bounds the offset, as large floats lose the fine steps that smooth
        // drifting needs. A time of 100005 counts as 5.
        var offset = sky.wind * (time % 100000f);
        Rlgl.SetUniform(offsetLoc, &offset, (int)ShaderUniformDataType.Vec2, 1);
        // Without a surface texture or any cover, the shader skips the cloud branch and the
        // gradient and sun are still drawn.
        int clouds = surfaces != 0 && sky.cloudCover > 0 ? 1 : 0;
        Rlgl.SetUniform(cloudsLoc, &clouds, (int)ShaderUniformDataType.Int, 1);
        if (clouds == 1)
        {
            Rlgl.ActiveTextureSlot(LitShader.SurfaceUnit);
            GlCalls.BindTexture(GlCalls.Texture2DArray, surfaces);
            // Unit 0 is made active again because later texture binds go to whichever unit is
            // active.
            Rlgl.ActiveTextureSlot(0);
        }
        // With culling off, the triangle shows whichever way its corners wind. Culling is still
        // off on return, while depth writing is turned back on.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
    }

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning.
    /// </summary>
    void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    void Set1(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    public void Dispose()
    {
        // When compiling failed, no buffers were made, and the shader id is zero or raylib's own
        // default, which is not this object's to unload.
        if (!Valid) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadShader(shader);
    }
}
