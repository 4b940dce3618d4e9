// The one program of the 3-D scene (its code in LitShaderCode): surfaces from a texture of layers times the vertex
// colour and the renderer's paint, sun and ambient light, the shadow map, lamps and headlights, fog into the sky.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed unsafe class LitShader : IDisposable
{
    public const int SurfaceUnit = 2, ShadowUnit = 3;

    readonly int sunDirectionLoc, sunColorLoc, ambientLoc, unlitLoc, eyeLoc, fogStartLoc, fogEndLoc;
    readonly int mvpLoc, modelLoc, normalLoc, colorLoc, accentLoc, viewProjectionLoc, partMatricesLoc, partCountLoc;
    readonly int flattenLoc, flattenHeightLoc, opacityLoc, texturedLoc, surfacesLoc, variationLoc, nightGlowLoc;
    readonly int lampCountLoc, lampPlacesLoc, lampColoursLoc, spotCountLoc, spotPlacesLoc, spotAimsLoc, spotColoursLoc;
    readonly int shadowModeLoc, shadowMapLoc, shadowMatrixLoc, shadowTexelLoc, shineLoc;
    readonly SkyShading? sky;
    Material material;
    int lastUnlit = -1, lastParts = -1, lastFlatten = -1, lastOpacity = -1, lastTextured = -1;
    float lastShine = -1;
    Matrix4x4 viewProjection, world;
    Raylib_cs.Color color;
    Vector4 lastColor = new(-1), lastAccent = new(-1);
    readonly Matrix4x4[] partBuffer = new Matrix4x4[LitShaderCode.MaxParts];
    uint surfaceTexture;

    public LitShader(ILog log)
    {
        var vs = LitShaderCode.Vertex.Replace("SKY_CODE", SkyShading.Code);
        Shader = Raylib.LoadShaderFromMemory(vs, LitShaderCode.Fragment);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) log.Warning("The lighting shader did not compile; the 3-D scene is drawn without light and fog.");
        material = Raylib.LoadMaterialDefault();
        if (!Valid) return;
        material.Shader = Shader;
        int L(string name) => Raylib.GetShaderLocation(Shader, name);
        sunDirectionLoc = L("sunDirection");
        sunColorLoc = L("sunColor");
        ambientLoc = L("ambientLight");
        unlitLoc = L("unlit");
        eyeLoc = L("eyePosition");
        fogStartLoc = L("fogStart");
        fogEndLoc = L("fogEnd");
        accentLoc = L("accentColor");
        viewProjectionLoc = L("viewProjection");
        partMatricesLoc = L("partMatrices");
        partCountLoc = L("partCount");
        flattenLoc = L("flatten");
        flattenHeightLoc = L("flattenHeight");
        opacityLoc = L("opacityFromPicture");
        texturedLoc = L("textured");
        surfacesLoc = L("surfaces");
        variationLoc = L("variationLayer");
        nightGlowLoc = L("nightGlow");
        lampCountLoc = L("lampCount");
        lampPlacesLoc = L("lampPlaces");
        lampColoursLoc = L("lampColours");
        spotCountLoc = L("spotCount");
        spotPlacesLoc = L("spotPlaces");
        spotAimsLoc = L("spotAims");
        spotColoursLoc = L("spotColours");
        shadowModeLoc = L("shadowMode");
        shadowMapLoc = L("shadowMap");
        shadowMatrixLoc = L("shadowMatrix");
        shadowTexelLoc = L("shadowTexel");
        shineLoc = L("shine");
        mvpLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        modelLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        normalLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        colorLoc = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        sky = new SkyShading(Shader);
        int surfaceUnit = SurfaceUnit, shadowUnit = ShadowUnit;
        Raylib.SetShaderValue(Shader, surfacesLoc, surfaceUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, shadowMapLoc, shadowUnit, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    public void SetSun(Vector3 direction, Kestrun.Engine.Color color, float ambient, Kestrun.Engine.Color ambientColor)
    {
        if (!Valid) return;
        float a = Math.Clamp(ambient, 0f, 1f);
        Raylib.SetShaderValue(Shader, sunDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, new Vector3(color.r, color.g, color.b) * (1 - a), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, new Vector3(ambientColor.r, ambientColor.g, ambientColor.b) * a, ShaderUniformDataType.Vec3);
    }

    /// The sky's colours (for the fog), the glow of what shines at night, and the surfaces' texture (0: none).
    public void SetSky(Vector3 zenith, Vector3 horizon, Vector3 glow, float nightGlow, uint surfaces, int variationLayer)
    {
        if (!Valid) return;
        sky!.Set(zenith, horizon, glow);
        Raylib.SetShaderValue(Shader, nightGlowLoc, nightGlow, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, variationLoc, (float)variationLayer, ShaderUniformDataType.Float);
        surfaceTexture = surfaces;
    }

    /// Fog from `start` to `end` metres from the eye; end <= start turns it off.
    public void SetEye(Vector3 eye, float start, float end)
    {
        if (!Valid) return;
        Raylib.SetShaderValue(Shader, eyeLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStartLoc, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEndLoc, end, ShaderUniformDataType.Float);
    }

    /// Lamps (place and reach; colour and strength) and headlights (place and reach; aim and the cosine of the cone).
    public void SetLights(ReadOnlySpan<Vector4> lampPlaces, ReadOnlySpan<Vector4> lampColours, ReadOnlySpan<Vector4> spotPlaces,
        ReadOnlySpan<Vector4> spotAims, ReadOnlySpan<Vector4> spotColours)
    {
        if (!Valid) return;
        Rlgl.EnableShader(Shader.Id);
        int lamps = Math.Min(lampPlaces.Length, LitShaderCode.MaxLamps), spots = Math.Min(spotPlaces.Length, LitShaderCode.MaxSpots);
        Rlgl.SetUniform(lampCountLoc, &lamps, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(spotCountLoc, &spots, (int)ShaderUniformDataType.Int, 1);
        if (lamps > 0)
        {
            fixed (Vector4* p = lampPlaces) Rlgl.SetUniform(lampPlacesLoc, p, (int)ShaderUniformDataType.Vec4, lamps);
            fixed (Vector4* c = lampColours) Rlgl.SetUniform(lampColoursLoc, c, (int)ShaderUniformDataType.Vec4, lamps);
        }
        if (spots > 0)
        {
            fixed (Vector4* p = spotPlaces) Rlgl.SetUniform(spotPlacesLoc, p, (int)ShaderUniformDataType.Vec4, spots);
            fixed (Vector4* a = spotAims) Rlgl.SetUniform(spotAimsLoc, a, (int)ShaderUniformDataType.Vec4, spots);
            fixed (Vector4* c = spotColours) Rlgl.SetUniform(spotColoursLoc, c, (int)ShaderUniformDataType.Vec4, spots);
        }
    }

    /// The shadow map for the next list: 0 none, 1 one look, 2 three looks (softer edges); `matrix` takes a world
    /// point (row vector) to the map's 0..1 square and depth.
    public void SetShadow(int mode, uint depthTexture, Matrix4x4 matrix, float texel)
    {
        if (!Valid) return;
        Rlgl.EnableShader(Shader.Id);
        if (depthTexture == 0) mode = 0;
        Rlgl.SetUniform(shadowModeLoc, &mode, (int)ShaderUniformDataType.Int, 1);
        if (mode == 0) return;
        Rlgl.SetUniformMatrix(shadowMatrixLoc, Matrix4x4.Transpose(matrix));
        Rlgl.SetUniform(shadowTexelLoc, &texel, (int)ShaderUniformDataType.Float, 1);
        Rlgl.ActiveTextureSlot(ShadowUnit);
        GlCalls.BindTexture(GlCalls.Texture2D, depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// Starts a list of meshes seen through one camera (view then projection, row-vector matrices). The program is
    /// bound once for the list: a software renderer pays a good deal for every program switch and draw.
    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        viewProjection = view * projection;
        lastColor = lastAccent = new Vector4(-1);
        lastUnlit = lastParts = lastFlatten = lastOpacity = lastTextured = -1;
        lastShine = -1;
        if (!Valid) return;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
        if (surfaceTexture != 0)
        {
            Rlgl.ActiveTextureSlot(SurfaceUnit);
            GlCalls.BindTexture(GlCalls.Texture2DArray, surfaceTexture);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// Where the next parts stand (world matrix, row-vector) and how they are coloured; `parts` are the moving
    /// parts' matrices in the renderer's own space, `textured` whether the mesh shows surface pictures.
    public void Place(Matrix4x4 world, Raylib_cs.Color color, Raylib_cs.Color accent, bool unlit, bool textured, ReadOnlySpan<Matrix4x4> parts, float shine = 0)
    {
        this.world = world;
        this.color = color;
        if (!Valid) return;
        Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; in raylib's layout that is the plain inverse.
        Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        SetColour(colorLoc, color, ref lastColor);
        SetColour(accentLoc, accent, ref lastAccent);
        SetInt(unlitLoc, unlit ? 1 : 0, ref lastUnlit);
        SetInt(texturedLoc, textured && surfaceTexture != 0 ? 1 : 0, ref lastTextured);
        SetInt(flattenLoc, 0, ref lastFlatten);
        SetInt(opacityLoc, 0, ref lastOpacity);
        if (shine != lastShine)
        {
            lastShine = shine;
            Rlgl.SetUniform(shineLoc, &shine, (int)ShaderUniformDataType.Float, 1);
        }
        int count = Math.Min(parts.Length, LitShaderCode.MaxParts);
        if (count > 0)
        {
            for (int i = 0; i < count; i++) partBuffer[i] = Matrix4x4.Transpose(parts[i]);
            fixed (Matrix4x4* m = partBuffer) Rlgl.SetUniformMatrices(partMatricesLoc, m, count);
        }
        SetInt(partCountLoc, count, ref lastParts);
    }

    /// The next parts are a shape laid flat along the sun onto the ground at `height`, in one flat colour.
    public void PlaceFlattened(Matrix4x4 world, Raylib_cs.Color color, float height)
    {
        Place(world, color, color, unlit: true, textured: false, ReadOnlySpan<Matrix4x4>.Empty);
        if (!Valid) return;
        SetInt(flattenLoc, 1, ref lastFlatten);
        Rlgl.SetUniform(flattenHeightLoc, &height, (int)ShaderUniformDataType.Float, 1);
    }

    /// The next vertices are specks of a particle cloud already in world space: unlit, see-through by their picture.
    public void PlaceSpecks()
    {
        Place(Matrix4x4.Identity, Raylib_cs.Color.White, Raylib_cs.Color.White, unlit: true, textured: true, ReadOnlySpan<Matrix4x4>.Empty);
        SetInt(opacityLoc, 1, ref lastOpacity);
    }

    void SetColour(int loc, Raylib_cs.Color c, ref Vector4 last)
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
            if (Valid) Rlgl.EnableShader(Shader.Id);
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
        // The material shares the shader; unloading the shader alone frees both without a double free.
        if (Valid) Raylib.UnloadShader(Shader);
        Raylib.MemFree(material.Maps);
    }
}
