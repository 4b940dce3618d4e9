// The scene's program (its code in LitShaderCode): surfaces from a texture of layers times the vertex colour and the
// renderer's paint, sun and ambient light, the shadow map, lamps and headlights, fog into the sky. It comes in a few
// compiled forms (LitFeatures); the scene's state is kept here and handed to the form a list of meshes is drawn with.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed unsafe class LitShader : IDisposable
{
    public const int SurfaceUnit = 2, ShadowUnit = 3;
    const LitFeatures Everything = LitFeatures.Shadows | LitFeatures.Lamps;

    readonly ILog log;
    readonly string vertexCode;
    readonly LitProgram?[] forms = new LitProgram?[(int)Everything + 1];
    LitProgram program;
    Material material;
    bool warned;

    // The scene's state, as last set.
    long version;
    Vector3 sunDirection = -Vector3.UnitY, sunColor = Vector3.One, ambient = new(0.45f);
    Vector3 skyZenith, skyHorizon, skyGlow, eye;
    float nightGlow, variationLayer = -1, fogStart, fogEnd, shadowTexel;
    uint surfaceTexture, shadowTexture;
    int shadowMode, lampCount, spotCount;
    Matrix4x4 shadowMatrix;
    readonly Vector4[] lampPlaces = new Vector4[LitShaderCode.MaxLamps], lampColours = new Vector4[LitShaderCode.MaxLamps];
    readonly Vector4[] spotPlaces = new Vector4[LitShaderCode.MaxSpots], spotAims = new Vector4[LitShaderCode.MaxSpots], spotColours = new Vector4[LitShaderCode.MaxSpots];

    // What was last sent for the current list.
    int lastUnlit = -1, lastParts = -1, lastFlatten = -1, lastOpacity = -1, lastTextured = -1;
    float lastShine = -1;
    Matrix4x4 viewProjection, world;
    Raylib_cs.Color color;
    Vector4 lastColor = new(-1), lastAccent = new(-1);
    readonly Matrix4x4[] partBuffer = new Matrix4x4[LitShaderCode.MaxParts];

    public LitShader(ILog log)
    {
        this.log = log;
        vertexCode = LitShaderCode.Vertex.Replace("SKY_CODE", SkyShading.Code);
        program = Form(LitFeatures.None);
        Valid = program.Valid;
        if (!Valid) log.Warning("The lighting shader did not compile; the 3-D scene is drawn without light and fog.");
        material = Raylib.LoadMaterialDefault();
        if (Valid) material.Shader = program.Shader;
    }

    public bool Valid { get; }

    /// The form with these features, compiled the first time it is needed; one that does not compile gives way to
    /// the form with everything, then to the plainest.
    LitProgram Form(LitFeatures features)
    {
        var form = forms[(int)features];
        if (form != null) return form;
        form = new LitProgram(vertexCode, LitShaderCode.FragmentFor(features));
        if (!form.Valid && features != LitFeatures.None)
        {
            if (!warned) log.Warning($"The lighting shader's form with {features} did not compile; another is used.");
            warned = true;
            form.Dispose();
            form = features != Everything ? Form(Everything) : Form(LitFeatures.None);
        }
        forms[(int)features] = form;
        return form;
    }

    public void SetSun(Vector3 direction, Kestrun.Engine.Color color, float ambient, Kestrun.Engine.Color ambientColor)
    {
        float a = Math.Clamp(ambient, 0f, 1f);
        sunDirection = Vector3.Normalize(direction);
        sunColor = new Vector3(color.r, color.g, color.b) * (1 - a);
        this.ambient = new Vector3(ambientColor.r, ambientColor.g, ambientColor.b) * a;
        version++;
    }

    /// The sky's colours (for the fog), the glow of what shines at night, and the surfaces' texture (0: none).
    public void SetSky(Vector3 zenith, Vector3 horizon, Vector3 glow, float nightGlow, uint surfaces, int variationLayer)
    {
        skyZenith = zenith;
        skyHorizon = horizon;
        skyGlow = glow;
        this.nightGlow = nightGlow;
        this.variationLayer = variationLayer;
        surfaceTexture = surfaces;
        version++;
    }

    /// Fog from `start` to `end` metres from the eye; end <= start turns it off.
    public void SetEye(Vector3 eye, float start, float end)
    {
        this.eye = eye;
        fogStart = start;
        fogEnd = end;
        version++;
    }

    /// Lamps (place and reach; colour and strength) and headlights (place and reach; aim and the cosine of the cone).
    public void SetLights(ReadOnlySpan<Vector4> lampPlaces, ReadOnlySpan<Vector4> lampColours, ReadOnlySpan<Vector4> spotPlaces,
        ReadOnlySpan<Vector4> spotAims, ReadOnlySpan<Vector4> spotColours)
    {
        lampCount = Math.Min(Math.Min(lampPlaces.Length, lampColours.Length), LitShaderCode.MaxLamps);
        spotCount = Math.Min(Math.Min(spotPlaces.Length, Math.Min(spotAims.Length, spotColours.Length)), LitShaderCode.MaxSpots);
        lampPlaces[..lampCount].CopyTo(this.lampPlaces);
        lampColours[..lampCount].CopyTo(this.lampColours);
        spotPlaces[..spotCount].CopyTo(this.spotPlaces);
        spotAims[..spotCount].CopyTo(this.spotAims);
        spotColours[..spotCount].CopyTo(this.spotColours);
        version++;
    }

    /// The shadow map for the next list: 0 none, 1 one look, 2 three looks (softer edges); `matrix` takes a world
    /// point (row vector) to the map's 0..1 square and depth.
    public void SetShadow(int mode, uint depthTexture, Matrix4x4 matrix, float texel)
    {
        shadowMode = depthTexture == 0 ? 0 : mode;
        shadowTexture = depthTexture;
        shadowMatrix = matrix;
        shadowTexel = texel;
        version++;
    }

    /// Starts a list of meshes seen through one camera (view then projection, row-vector matrices), in the form the
    /// scene's state needs. The program is bound once for the list: a software renderer pays a good deal for every
    /// program switch and draw.
    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        viewProjection = view * projection;
        lastColor = lastAccent = new Vector4(-1);
        lastUnlit = lastParts = lastFlatten = lastOpacity = lastTextured = -1;
        lastShine = -1;
        if (!Valid) return;
        var features = (shadowMode > 0 ? LitFeatures.Shadows : LitFeatures.None)
            | (lampCount + spotCount > 0 || nightGlow > 0 ? LitFeatures.Lamps : LitFeatures.None);
        program = Form(features);
        material.Shader = program.Shader;
        Rlgl.EnableShader(program.Shader.Id);
        if (program.StateVersion != version) Apply(program);
        Rlgl.SetUniformMatrix(program.ViewProjection, Matrix4x4.Transpose(viewProjection));
        if (surfaceTexture != 0)
        {
            Rlgl.ActiveTextureSlot(SurfaceUnit);
            GlCalls.BindTexture(GlCalls.Texture2DArray, surfaceTexture);
        }
        if (shadowMode > 0)
        {
            Rlgl.ActiveTextureSlot(ShadowUnit);
            GlCalls.BindTexture(GlCalls.Texture2D, shadowTexture);
        }
        Rlgl.ActiveTextureSlot(0);
    }

    // The scene's state into a form that has not had it yet (the form's program is bound).
    void Apply(LitProgram p)
    {
        p.StateVersion = version;
        Vec3(p.SunDirection, sunDirection);
        Vec3(p.SunColor, sunColor);
        Vec3(p.Ambient, ambient);
        p.Sky!.Set(skyZenith, skyHorizon, skyGlow);
        Float(p.NightGlow, nightGlow);
        Float(p.Variation, variationLayer);
        Vec3(p.Eye, eye);
        Float(p.FogStart, fogStart);
        Float(p.FogEnd, fogEnd);
        int lamps = lampCount, spots = spotCount, mode = shadowMode;
        Rlgl.SetUniform(p.LampCount, &lamps, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(p.SpotCount, &spots, (int)ShaderUniformDataType.Int, 1);
        if (lamps > 0)
        {
            fixed (Vector4* v = lampPlaces) Rlgl.SetUniform(p.LampPlaces, v, (int)ShaderUniformDataType.Vec4, lamps);
            fixed (Vector4* c = lampColours) Rlgl.SetUniform(p.LampColours, c, (int)ShaderUniformDataType.Vec4, lamps);
        }
        if (spots > 0)
        {
            fixed (Vector4* v = spotPlaces) Rlgl.SetUniform(p.SpotPlaces, v, (int)ShaderUniformDataType.Vec4, spots);
            fixed (Vector4* a = spotAims) Rlgl.SetUniform(p.SpotAims, a, (int)ShaderUniformDataType.Vec4, spots);
            fixed (Vector4* c = spotColours) Rlgl.SetUniform(p.SpotColours, c, (int)ShaderUniformDataType.Vec4, spots);
        }
        Rlgl.SetUniform(p.ShadowMode, &mode, (int)ShaderUniformDataType.Int, 1);
        if (mode > 0)
        {
            Rlgl.SetUniformMatrix(p.ShadowMatrix, Matrix4x4.Transpose(shadowMatrix));
            Float(p.ShadowTexel, shadowTexel);
        }
    }

    static void Vec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static void Float(int loc, float f) => Rlgl.SetUniform(loc, &f, (int)ShaderUniformDataType.Float, 1);

    /// Where the next parts stand (world matrix, row-vector) and how they are coloured; `parts` are the moving
    /// parts' matrices in the renderer's own space, `textured` whether the mesh shows surface pictures.
    public void Place(Matrix4x4 world, Raylib_cs.Color color, Raylib_cs.Color accent, bool unlit, bool textured, ReadOnlySpan<Matrix4x4> parts, float shine = 0)
    {
        this.world = world;
        this.color = color;
        if (!Valid) return;
        var p = program;
        Rlgl.SetUniformMatrix(p.Mvp, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(p.Model, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; in raylib's layout that is the plain inverse.
        Rlgl.SetUniformMatrix(p.Normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        SetColour(p.Color, color, ref lastColor);
        SetColour(p.Accent, accent, ref lastAccent);
        SetInt(p.Unlit, unlit ? 1 : 0, ref lastUnlit);
        SetInt(p.Textured, textured && surfaceTexture != 0 ? 1 : 0, ref lastTextured);
        SetInt(p.Flatten, 0, ref lastFlatten);
        SetInt(p.Opacity, 0, ref lastOpacity);
        if (shine != lastShine)
        {
            lastShine = shine;
            Rlgl.SetUniform(p.Shine, &shine, (int)ShaderUniformDataType.Float, 1);
        }
        int count = Math.Min(parts.Length, LitShaderCode.MaxParts);
        if (count > 0)
        {
            for (int i = 0; i < count; i++) partBuffer[i] = Matrix4x4.Transpose(parts[i]);
            fixed (Matrix4x4* m = partBuffer) Rlgl.SetUniformMatrices(p.PartMatrices, m, count);
        }
        SetInt(p.PartCount, count, ref lastParts);
    }

    /// The next parts are a shape laid flat along the sun onto the ground at `height`, in one flat colour.
    public void PlaceFlattened(Matrix4x4 world, Raylib_cs.Color color, float height)
    {
        Place(world, color, color, unlit: true, textured: false, ReadOnlySpan<Matrix4x4>.Empty);
        if (!Valid) return;
        SetInt(program.Flatten, 1, ref lastFlatten);
        Float(program.FlattenHeight, height);
    }

    /// The next vertices are specks of a particle cloud already in world space: unlit, see-through by their picture.
    public void PlaceSpecks()
    {
        Place(Matrix4x4.Identity, Raylib_cs.Color.White, Raylib_cs.Color.White, unlit: true, textured: true, ReadOnlySpan<Matrix4x4>.Empty);
        if (!Valid) return;
        SetInt(program.Opacity, 1, ref lastOpacity);
    }

    static void SetColour(int loc, Raylib_cs.Color c, ref Vector4 last)
    {
        var v = new Vector4(c.R, c.G, c.B, c.A) / 255f;
        if (v == last) return;
        last = v;
        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    static void SetInt(int loc, int value, ref int last)
    {
        if (value == last) return;
        last = value;
        Rlgl.SetUniform(loc, &value, (int)ShaderUniformDataType.Int, 1);
    }

    /// Draws one part where the last Place put it.
    public void Draw(Raylib_cs.Mesh part)
    {
        if (!Valid || !Rlgl.EnableVertexArray(part.VaoId))
        {
            // Without the program (or vertex arrays) raylib's own path still shows the mesh.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(part, material, Matrix4x4.Transpose(world));
            if (Valid) Rlgl.EnableShader(program.Shader.Id);
            return;
        }
        if (part.Indices != null) Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, part.VertexCount);
    }

    /// Draws `count` indices of a vertex array bound by the caller (the particles' own buffer).
    public void DrawBound(int indexCount) => Rlgl.DrawVertexArrayElements(0, indexCount, null);

    public void End()
    {
        if (!Valid) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        // The material shares a program; unloading the programs alone frees them without a double free.
        var seen = new HashSet<LitProgram>();
        foreach (var form in forms)
            if (form != null && seen.Add(form)) form.Dispose();
        Raylib.MemFree(material.Maps);
    }
}
