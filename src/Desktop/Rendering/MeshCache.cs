// GPU copies of the game's meshes, keyed by mesh id, uploaded again when a mesh's version changes.
// raylib indexes with 16 bits, so big meshes are cut into parts of at most 65535 vertices.
using System.Numerics;
using Kestrun.Engine;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Kestrun.Desktop;

/// <summary>
/// The cache owns the meshes it hands out. An array from Get is good only until its mesh changes
/// version, goes unused long enough to be swept, or the cache is disposed, because Unload then
/// frees the GPU buffers behind it; callers should ask again for each draw.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// With 65535 vertices the highest index is 65534, so the cast to ushort in Upload loses
    /// nothing.
    /// </summary>
    public const int MaxPartVertices = 65535;
    const int UnusedFramesBeforeUnload = 300;

    sealed class Entry
    {
        public int Version;
        public RMesh[] Parts = Array.Empty<RMesh>();
        public long LastUsed;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> stale = new();
    /// <summary>
    /// Counts calls of EndFrame, not time; an entry's age is this less its LastUsed.
    /// </summary>
    long frame;

    public int Count => entries.Count;

    public RMesh[] Get(Kestrun.Engine.Mesh mesh)
    {
        if (entries.TryGetValue(mesh.Id, out var e))
        {
            if (e.Version != mesh.Version)
            {
                // Freed before the new upload, so both copies are not held at once. Version is set
                // last: if Upload throws, the entry is left empty with its old version and the
                // next Get tries again.
                Unload(e);
                e.Parts = Upload(mesh);
                e.Version = mesh.Version;
            }
        }
        else
        {
            e = new Entry { Version = mesh.Version, Parts = Upload(mesh) };
            entries[mesh.Id] = e;
        }
        e.LastUsed = frame;
        return e.Parts;
    }

    static RMesh[] Upload(Kestrun.Engine.Mesh mesh)
    {
        var parts = new List<RMesh>();
        foreach (var part in MeshParts.Split(mesh, MaxPartVertices))
        {
            var m = new RMesh { VertexCount = part.Vertices.Length, TriangleCount = part.Indices.Length / 3 };
            // These buffers come from raylib's allocator because raylib's own MemFree and
            // UnloadMesh release them.
            m.Vertices = Raylib.New<float>((uint)(part.Vertices.Length * 3));
            m.Normals = Raylib.New<float>((uint)(part.Vertices.Length * 3));
            m.TexCoords = Raylib.New<float>((uint)(part.Vertices.Length * 2));
            m.TexCoords2 = Raylib.New<float>((uint)(part.Vertices.Length * 2));
            m.Colors = Raylib.New<byte>((uint)(part.Vertices.Length * 4));
            m.Indices = Raylib.New<ushort>((uint)part.Indices.Length);
            for (int i = 0; i < part.Vertices.Length; i++)
            {
                var v = part.Vertices[i];
                var n = part.Normals[i];
                var c = part.Colors[i];
                m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
                m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
                var t = part.TexCoords[i];
                var s = part.Surface[i];
                m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
                m.TexCoords2[i * 2] = s.X; m.TexCoords2[i * 2 + 1] = s.Y;
                m.Colors[i * 4] = Byte(c.r); m.Colors[i * 4 + 1] = Byte(c.g); m.Colors[i * 4 + 2] = Byte(c.b); m.Colors[i * 4 + 3] = Byte(c.a);
            }
            for (int i = 0; i < part.Indices.Length; i++) m.Indices[i] = (ushort)part.Indices[i];
            Raylib.UploadMesh(ref m, false);
            // The GPU has its copy; only the index pointer must stay, since raylib draws indexed only when it is set.
            FreeCpu(ref m);
            parts.Add(m);
        }
        return parts.ToArray();
    }

    /// <summary>
    /// The pointers are cleared because UnloadMesh later frees whatever the struct still points to;
    /// a stale one would be freed twice. Indices are left for UnloadMesh to free.
    /// </summary>
    static void FreeCpu(ref RMesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.TexCoords2); m.TexCoords2 = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
    }

    /// <summary>
    /// Clamped before the cast, which would otherwise wrap: 1.2 becomes 306 and is held at 255,
    /// where a bare cast would give 50.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static void Unload(Entry e)
    {
        foreach (var p in e.Parts) Raylib.UnloadMesh(p);
        e.Parts = Array.Empty<RMesh>();
    }

    /// Called once per drawn frame.
    public void EndFrame()
    {
        // Advanced before the sweep, so a mesh fetched in the frame just drawn has age 1.
        frame++;
        if (CacheSweep.Run(entries, stale, frame, UnusedFramesBeforeUnload, static e => e.LastUsed, Unload) > 0) NativeHeap.Trim();
    }

    public void Dispose()
    {
        // Has to run while the graphics context still exists, since unloading deletes GPU buffers.
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
