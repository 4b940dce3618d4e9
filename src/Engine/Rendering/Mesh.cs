// Triangles as plain data; the renderer uploads them and re-uploads when the version changes.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class Mesh
{
    static int nextId;
    public Mesh() { Id = Interlocked.Increment(ref nextId); }

    public int Id { get; }
    public int Version { get; private set; }
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    /// Per-vertex colour, multiplied with the renderer's colour; empty means white.
    public Color[] Colors = Array.Empty<Color>();
    public int[] Indices = Array.Empty<int>();
    /// Every triangle faces outward (or up) and no inside is ever seen, so a renderer may skip faces turned away.
    public bool closed;

    public void MarkChanged() => Version++;

    /// Bounds of the vertices, for picking and culling.
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}

public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Color color = Color.White;
    /// Unlit meshes (sky, markers) ignore the light.
    public bool unlit;
    /// Picture laid over the mesh by its texture coordinates (planar on x/z when the mesh has none).
    public Picture? texture;
    /// Moves the picture across the mesh (1 = its whole size); scrolling roads and clouds use it.
    public Vector2 textureOffset;
    /// How many times the picture repeats per world unit when the mesh has no texture coordinates.
    public float textureScale = 0.1f;
    /// 0: drawn at every graphics level; 1 and 2: extra detail (more scenery, shadows) drawn only at the richer levels.
    public int detail;
    /// Not drawn beyond this distance from the camera in metres (0: as far as the camera sees); lower graphics levels shorten it.
    public float maxDistance;
    /// Drawn only from this distance on (a simpler stand-in for something far away); 0 for always.
    public float minDistance;
}

public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClip = 0.3f;
    public float farClip = 2000f;
    public Color backgroundColor = new(0.45f, 0.65f, 0.9f);
    /// Higher depth draws later (on top).
    public int depth;
    /// Part of the screen this camera draws into (0..1, y down from the top left); full screen by default.
    public float viewX, viewY, viewWidth = 1f, viewHeight = 1f;
    public bool orthographic;
    public float orthographicSize = 50f;
    /// Fog from the far third of the view, in the background colour.
    public bool fog = true;
    /// Draws afresh every this many frames and shows its last picture in between (a map of a still scene need not redraw every frame).
    public int redrawInterval = 1;
}

/// The sun: its direction and colour light every lit mesh.
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float ambient = 0.45f;
}
