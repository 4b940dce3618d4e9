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
    /// Where each vertex lies on its surface's picture, in repeats of the picture (tiling by world position keeps
    /// a picture the same size on every face); empty for meshes without pictures.
    public Vector2[] TexCoords = Array.Empty<Vector2>();
    /// Which picture of `surfaces` each vertex shows (0 is plain white); empty means plain everywhere.
    public byte[] Layers = Array.Empty<byte>();
    /// Which of the renderer's moving `parts` each vertex follows: 0 the renderer's own object, k its part k - 1.
    public byte[] Parts = Array.Empty<byte>();
    /// Which of the renderer's colours tints each vertex (see `Tint`); empty means `color` everywhere.
    public byte[] Tints = Array.Empty<byte>();
    /// The pictures `Layers` count in; null for a mesh of vertex colours alone.
    public SurfaceSet? surfaces;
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

/// Which of a renderer's colours a vertex takes on top of its own.
public enum Tint : byte
{
    /// The renderer's `color` (a truck's paint).
    Main = 0,
    /// The renderer's `accent` (a truck's rims).
    Accent = 1,
    /// Only its own colour; the renderer's colour still sets how see-through it is.
    Own = 2,
}

public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Color color = Color.White;
    /// The second colour, for vertices marked `Tint.Accent`.
    public Color accent = Color.White;
    /// Objects whose vertices move with them (a truck's leaning body and turning wheels), as the mesh's `Parts` say;
    /// each must lie below this renderer's object. Drawn in the same call as the rest of the mesh.
    public Transform[]? parts;
    /// Unlit meshes (sky, markers) ignore the light.
    public bool unlit;
    /// How glossy its `Main` and `Accent` vertices are, 0..1: a truck's paint catches the sun.
    public float shine;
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
    /// Drawn into the sun's shadow map where the graphics level has one, whatever its distances say.
    public bool castsShadow;
    /// A convex shape laid flat on the ground along the sun's light, as the shadow where there is no shadow map.
    public Mesh? shadowShape;
    /// Which cameras see it: those whose `cullingMask` has this bit (0..31).
    public int layer;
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
    /// The renderer layers it draws, one bit each; by default all but the map's.
    public int cullingMask = ~(1 << RenderLayers.Map);
    /// Draws the scene's sky behind everything (when the scene has one); a map or an overlay leaves it out.
    public bool drawSky = true;
}

/// The renderer layers the game uses.
public static class RenderLayers
{
    public const int World = 0;
    /// Only the minimap's camera sees it.
    public const int Map = 5;
}

/// The sun: its direction and colour light every lit mesh.
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float ambient = 0.45f;
    /// Colour of the ambient light (multiplied by `ambient`); a low sun leaves a bluer shade than noon.
    public Color ambientColor = Color.White;
}
