// The particle clouds' specks as pictures facing the camera (sparks stretched along their flight), written into one
// buffer of fixed size each frame and drawn without lighting, see-through ones blended and glowing ones added.
using System.Numerics;
using System.Runtime.InteropServices;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

/// <summary>
/// Draws the clouds in two passes that share one budget of specks. In each pass, Draw lets Fill
/// write the visible specks of the matching clouds as camera-facing quads into unmanaged arrays,
/// Upload sends just that pass's range to the GPU, and one indexed call draws it. The speck number
/// ties everything together: speck n owns vertices 4n to 4n+3 and six indices from 6n. The
/// constructor and Dispose load and unload GL objects, so both need the live GL context.
/// </summary>
public sealed unsafe class ParticleRenderer : IDisposable
{
    /// <summary>
    /// Shared by both passes; once it is reached, later specks are dropped, glowing ones first
    /// since they are filled last. Indices are ushort, so four vertices a speck allow at most 16384
    /// specks.
    /// </summary>
    public const int MaxSpecks = 1024;
    const int Vertices = MaxSpecks * 4;
    readonly float* positions, texCoords, surface;
    readonly byte* colors;
    readonly uint vao, positionVbo, texVbo, surfaceVbo, colorVbo, indexVbo;

    public ParticleRenderer()
    {
        positions = (float*)NativeMemory.Alloc((nuint)(Vertices * 3 * sizeof(float)));
        texCoords = (float*)NativeMemory.Alloc((nuint)(Vertices * 2 * sizeof(float)));
        surface = (float*)NativeMemory.Alloc((nuint)(Vertices * 2 * sizeof(float)));
        colors = (byte*)NativeMemory.Alloc((nuint)(Vertices * 4));
        var indices = (ushort*)NativeMemory.Alloc((nuint)(MaxSpecks * 6 * sizeof(ushort)));
        for (int i = 0; i < MaxSpecks; i++)
        {
            // Two triangles share the diagonal from the first to the third corner: speck 1 has v =
            // 4 and indices 4, 5, 6 and 4, 6, 7. The texture corners follow the order in which
            // Fill writes positions, and never change, so they are uploaded only here.
            int v = i * 4;
            indices[i * 6] = (ushort)v; indices[i * 6 + 1] = (ushort)(v + 1); indices[i * 6 + 2] = (ushort)(v + 2);
            indices[i * 6 + 3] = (ushort)v; indices[i * 6 + 4] = (ushort)(v + 2); indices[i * 6 + 5] = (ushort)(v + 3);
            texCoords[v * 2] = 0; texCoords[v * 2 + 1] = 1;
            texCoords[v * 2 + 2] = 1; texCoords[v * 2 + 3] = 1;
            texCoords[v * 2 + 4] = 1; texCoords[v * 2 + 5] = 0;
            texCoords[v * 2 + 6] = 0; texCoords[v * 2 + 7] = 0;
        }
        // The vertex array must stay bound until the index buffer is loaded, because it records
        // the attributes and the index buffer that Draw later uses.
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positionVbo = Buffer(0, positions, 3, Vertices * 3 * sizeof(float), 0x1406, false, dynamic: true);
        texVbo = Buffer(1, texCoords, 2, Vertices * 2 * sizeof(float), 0x1406, false, dynamic: false);
        colorVbo = Buffer(3, colors, 4, Vertices * 4, 0x1401, true, dynamic: true);
        surfaceVbo = Buffer(5, surface, 2, Vertices * 2 * sizeof(float), 0x1406, false, dynamic: true);
        indexVbo = Rlgl.LoadVertexBufferElement(indices, MaxSpecks * 6 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        NativeMemory.Free(indices);
    }

    /// <summary>
    /// Loading leaves the new buffer bound, and the attribute set next reads from that bound
    /// buffer.
    /// </summary>
    static uint Buffer(uint location, void* data, int size, int bytes, int type, bool normalized, bool dynamic)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// Draws every cloud's specks seen from `cameraWorld`; the shader's list must be begun.
    public int Draw(List<ParticleCloud> clouds, Matrix4x4 cameraWorld, LitShader shader)
    {
        if (clouds.Count == 0) return 0;
        var (eye, right, up, _) = CameraView.Of(cameraWorld);
        int drawn = 0;
        // See-through specks first, then the glowing ones added over them.
        for (int pass = 0; pass < 2; pass++)
        {
            // With 10 see-through specks and 5 glowing ones, the second pass starts at 10 and
            // draws 30 indices from index 60, leaving the first pass's vertices untouched.
            int start = drawn;
            for (int c = 0; c < clouds.Count; c++)
            {
                var cloud = clouds[c];
                if (cloud.additive != (pass == 1)) continue;
                drawn = Fill(cloud, eye, right, up, drawn);
            }
            int count = drawn - start;
            if (count == 0) continue;
            Upload(start, count);
            shader.PlaceSpecks();
            Rlgl.SetBlendMode(pass == 1 ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.EnableVertexArray(vao);
            Rlgl.DrawVertexArrayElements(start * 6, count * 6, null);
            Rlgl.DisableVertexArray();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return drawn;
    }

    /// Specks nearer the eye than this are left out: they would cover the view and cost a whole screen of pixels.
    public const float NearestSpeck = 2.5f;

    /// <summary>
    /// Returns the next free speck number, which is unchanged when the cloud adds nothing or the
    /// buffer is full.
    /// </summary>
    int Fill(ParticleCloud cloud, Vector3 eye, Vector3 right, Vector3 up, int next)
    {
        float layer = cloud.layer;
        var forward = Vector3.Cross(right, up);
        for (int i = 0; i < cloud.Count && next < MaxSpecks; i++)
        {
            var p = cloud.Position[i];
            float half = cloud.Size[i] * 0.5f;
            // Depth is measured along the view, so specks behind the eye go too; a speck of size 1
            // needs a depth of at least 3.
            if (Vector3.Dot(p - eye, forward) < NearestSpeck + half) continue;
            Vector3 a, b;
            if (cloud.streak > 0)
            {
                // Along the speck's flight as the camera sees it.
                var v = cloud.Velocity[i];
                var across = v - forward * Vector3.Dot(v, forward);
                float speed = across.Length();
                // Flight straight at or away from the camera has no direction on screen, so up
                // stands in and avoids dividing by almost zero. At speed 10, streak 0.05 and half
                // 0.1, the quad is 1.2 long and 0.2 wide.
                var along = speed > 1e-3f ? across / speed : up;
                a = along * (half + speed * cloud.streak);
                b = Vector3.Normalize(Vector3.Cross(along, forward)) * half;
            }
            else
            {
                a = up * half;
                b = right * half;
            }
            int v0 = next * 4;
            Corner(v0, p - b - a);
            Corner(v0 + 1, p + b - a);
            Corner(v0 + 2, p + b + a);
            Corner(v0 + 3, p - b + a);
            var tint = cloud.Tint[i];
            byte r = Byte(tint.r), g = Byte(tint.g), bl = Byte(tint.b), al = Byte(cloud.Opacity(i));
            for (int k = 0; k < 4; k++)
            {
                int vi = v0 + k;
                colors[vi * 4] = r; colors[vi * 4 + 1] = g; colors[vi * 4 + 2] = bl; colors[vi * 4 + 3] = al;
                surface[vi * 2] = layer; surface[vi * 2 + 1] = (int)Tint.Own * 8;
            }
            next++;
        }
        return next;
    }

    void Corner(int vi, Vector3 p)
    {
        positions[vi * 3] = p.X;
        positions[vi * 3 + 1] = p.Y;
        positions[vi * 3 + 2] = p.Z;
    }

    /// <summary>
    /// Pointers advance by elements but the last argument counts bytes: from speck 10, positions
    /// start at float 120, byte 480.
    /// </summary>
    void Upload(int start, int count)
    {
        int first = start * 4, n = count * 4;
        Rlgl.UpdateVertexBuffer(positionVbo, positions + first * 3, n * 3 * sizeof(float), first * 3 * sizeof(float));
        Rlgl.UpdateVertexBuffer(colorVbo, colors + first * 4, n * 4, first * 4);
        Rlgl.UpdateVertexBuffer(surfaceVbo, surface + first * 2, n * 2 * sizeof(float), first * 2 * sizeof(float));
    }

    /// <summary>
    /// Rounds to nearest, so 0.5 gives 128; values outside 0 to 1 are clamped instead of wrapping.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Call once, after the last Draw: the arrays are unmanaged, so nothing else frees them.
    /// </summary>
    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        foreach (var id in new[] { positionVbo, texVbo, surfaceVbo, colorVbo, indexVbo }) Rlgl.UnloadVertexBuffer(id);
        NativeMemory.Free(positions);
        NativeMemory.Free(texCoords);
        NativeMemory.Free(surface);
        NativeMemory.Free(colors);
    }
}
