// The one shader of the 3-D scene: vertex colour times the renderer's colour, a sun and ambient light, linear fog.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public sealed unsafe class LitShader : IDisposable
{
    const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec4 vertColor;
        void main()
        {
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            vertColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentCode = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec4 vertColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float ambient;
        uniform int unlit;
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = vertColor * colDiffuse;
            vec3 rgb = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(worldNormal);
                // Faces seen from behind are lit like their front.
                if (!gl_FrontFacing) n = -n;
                float diffuse = max(dot(n, -sunDirection), 0.0);
                rgb *= vec3(ambient) + sunColor * diffuse * (1.0 - ambient);
            }
            if (fogEnd > fogStart)
            {
                float f = clamp((distance(worldPos, eyePosition) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    readonly int sunDirectionLoc, sunColorLoc, ambientLoc, unlitLoc, eyeLoc, fogColorLoc, fogStartLoc, fogEndLoc;
    readonly int mvpLoc, modelLoc, normalLoc, colorLoc;
    Material material;
    int lastUnlit = -1;
    Matrix4x4 viewProjection, world;
    Raylib_cs.Color color;
    Vector4 lastColor = new(-1);

    public LitShader(ILog log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        Valid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) log.Warning("The lighting shader did not compile; the 3-D scene is drawn without light and fog.");
        material = Raylib.LoadMaterialDefault();
        if (Valid)
        {
            material.Shader = Shader;
            sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
            ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
            unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
            eyeLoc = Raylib.GetShaderLocation(Shader, "eyePosition");
            fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
            fogStartLoc = Raylib.GetShaderLocation(Shader, "fogStart");
            fogEndLoc = Raylib.GetShaderLocation(Shader, "fogEnd");
            mvpLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            modelLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
            normalLoc = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
            colorLoc = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        }
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    public void SetSun(Vector3 direction, Kestrun.Engine.Color color, float ambient)
    {
        if (!Valid) return;
        Raylib.SetShaderValue(Shader, sunDirectionLoc, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, new Vector3(color.r, color.g, color.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, Math.Clamp(ambient, 0f, 1f), ShaderUniformDataType.Float);
    }

    /// Fog from `start` to `end` metres from the eye; end <= start turns it off.
    public void SetEye(Vector3 eye, Kestrun.Engine.Color fog, float start, float end)
    {
        if (!Valid) return;
        Raylib.SetShaderValue(Shader, eyeLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, new Vector3(fog.r, fog.g, fog.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStartLoc, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEndLoc, end, ShaderUniformDataType.Float);
    }

    /// Starts a list of meshes seen through one camera (view then projection, row-vector matrices). The program is
    /// bound once for the list: a software renderer pays a good deal for every program switch and draw.
    public void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        viewProjection = view * projection;
        lastColor = new Vector4(-1);
        if (Valid) Rlgl.EnableShader(Shader.Id);
    }

    /// Where the next parts stand (world matrix, row-vector) and how they are coloured.
    public void Place(Matrix4x4 world, Raylib_cs.Color color, bool unlit)
    {
        this.world = world;
        this.color = color;
        if (!Valid) return;
        Rlgl.SetUniformMatrix(mvpLoc, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(modelLoc, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; in raylib's layout that is the plain inverse.
        Rlgl.SetUniformMatrix(normalLoc, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        var c = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        if (c != lastColor)
        {
            lastColor = c;
            Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        int u = unlit ? 1 : 0;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            Rlgl.SetUniform(unlitLoc, &u, (int)ShaderUniformDataType.Int, 1);
        }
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
