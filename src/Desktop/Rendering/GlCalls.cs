// The OpenGL calls behind surface pictures in layers and the sun's shadow map, which raylib does not offer: found
// through the platform's GL loader once a context is current. `Ready` is false where any is missing, and the
// scene is then drawn in its vertex colours alone.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

/// <summary>
/// Looks up a small set of OpenGL functions by name at run time and keeps them as static function
/// pointers, which thin wrappers call. Reading Ready starts the one search; the wrappers do not, so
/// Ready must have returned true before any wrapper other than DeleteTexture is used, or a null
/// pointer is called. The wrappers act on whatever context is current on the calling thread.
/// </summary>
public static unsafe class GlCalls
{
    public const uint Texture2DArray = 0x8C1A, Texture2D = 0x0DE1;
    public const uint Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;
    public const uint MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
    public const uint Linear = 0x2601, LinearMipmapLinear = 0x2703, LinearMipmapNearest = 0x2701, Repeat = 0x2901, ClampToEdge = 0x812F;
    public const uint MaxAnisotropy = 0x84FE;
    public const uint CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, Lequal = 0x0203;
    /// <summary>
    /// None given to DrawBuffer and ReadBuffer switches colour off, which a framebuffer with only a
    /// depth texture needs.
    /// </summary>
    public const uint None = 0, PolygonOffsetFill = 0x8037;
    public const uint MaxLevel = 0x813D;

    /// <summary>
    /// Each signature must match the C function, with GLenum and GLuint as uint, GLint and GLsizei
    /// as int: nothing checks it, and a mismatch corrupts the call.
    /// </summary>
    static delegate* unmanaged<int, uint*, void> genTextures;
    static delegate* unmanaged<int, uint*, void> deleteTextures;
    static delegate* unmanaged<uint, uint, void> bindTexture;
    static delegate* unmanaged<uint, uint, int, void> texParameteri;
    static delegate* unmanaged<uint, int, int, int, int, int, int, uint, uint, void*, void> texImage3D;
    static delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void> texSubImage3D;
    static delegate* unmanaged<uint, void> generateMipmap;
    static delegate* unmanaged<uint, void> drawBuffer;
    static delegate* unmanaged<uint, void> readBuffer;
    static delegate* unmanaged<float, float, void> polygonOffset;
    static delegate* unmanaged<uint, void> enable;
    static delegate* unmanaged<uint, void> disable;
    static bool looked;

    public static bool Ready
    {
        get
        {
            Load();
            // deleteTextures is left out because DeleteTexture tests it itself; the other pointers
            // are called untested.
            return genTextures != null && bindTexture != null && texParameteri != null && texImage3D != null && texSubImage3D != null
                && generateMipmap != null && drawBuffer != null && readBuffer != null && polygonOffset != null && enable != null && disable != null;
        }
    }

    static void Load()
    {
        if (looked) return;
        // Set before the search, so a failed search is not repeated: the first read of Ready
        // settles the answer for the whole run and must come after the context exists.
        looked = true;
        nint lib = 0;
        delegate* unmanaged<byte*, nint> getProc = null;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            // The first library that loads ends the search, even if it exports neither lookup
            // function; getProc then stays null and Find has only the direct exports.
            if (!NativeLibrary.TryLoad(name, out lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glXGetProcAddressARB", out var glx)) getProc = (delegate* unmanaged<byte*, nint>)glx;
            else if (NativeLibrary.TryGetExport(lib, "wglGetProcAddress", out var wgl)) getProc = (delegate* unmanaged<byte*, nint>)wgl;
            break;
        }
        if (lib == 0) return;

        nint Find(string name)
        {
            // Direct exports come first because wglGetProcAddress does not return OpenGL 1.1
            // functions: opengl32.dll exports glBindTexture itself, while glTexImage3D has to come
            // through getProc.
            if (NativeLibrary.TryGetExport(lib, name, out var direct)) return direct;
            if (getProc == null) return 0;
            // The native function reads the name up to a zero byte, so one is added.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                var found = getProc(p);
                // wglGetProcAddress answers 1, 2, 3 or -1 for what it does not know.
                return found is > 3 or < -1 ? found : 0;
            }
        }

        genTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures");
        deleteTextures = (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures");
        bindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
        texParameteri = (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");
        texImage3D = (delegate* unmanaged<uint, int, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage3D");
        texSubImage3D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, uint, uint, void*, void>)Find("glTexSubImage3D");
        generateMipmap = (delegate* unmanaged<uint, void>)Find("glGenerateMipmap");
        drawBuffer = (delegate* unmanaged<uint, void>)Find("glDrawBuffer");
        readBuffer = (delegate* unmanaged<uint, void>)Find("glReadBuffer");
        polygonOffset = (delegate* unmanaged<float, float, void>)Find("glPolygonOffset");
        enable = (delegate* unmanaged<uint, void>)Find("glEnable");
        disable = (delegate* unmanaged<uint, void>)Find("glDisable");
    }

    public static uint GenTexture()
    {
        uint id = 0;
        genTextures(1, &id);
        return id;
    }

    public static void DeleteTexture(uint id)
    {
        // A zero id means no texture was made, so a caller may pass it freely.
        if (id != 0 && deleteTextures != null) deleteTextures(1, &id);
    }

    public static void BindTexture(uint target, uint id) => bindTexture(target, id);
    public static void TexParameter(uint target, uint name, int value) => texParameteri(target, name, value);
    /// <summary>
    /// Only reserves storage for one mipmap level, since the pixel pointer is null; the layers are
    /// filled afterwards through TexSubImage3D.
    /// </summary>
    public static void TexImage3D(uint target, int level, int width, int height, int depth) =>
        texImage3D(target, level, (int)Rgba8, width, height, depth, 0, Rgba, UnsignedByte, null);
    /// <summary>
    /// Replaces one whole layer, from corner 0, 0 and one layer deep. The pixels need width *
    /// height * 4 bytes, so a 256 by 256 layer reads 262144.
    /// </summary>
    public static void TexSubImage3D(uint target, int level, int layer, int width, int height, void* pixels) =>
        texSubImage3D(target, level, 0, 0, layer, width, height, 1, Rgba, UnsignedByte, pixels);
    public static void GenerateMipmap(uint target) => generateMipmap(target);
    public static void DrawBuffer(uint mode) => drawBuffer(mode);
    public static void ReadBuffer(uint mode) => readBuffer(mode);
    public static void PolygonOffset(float factor, float units) => polygonOffset(factor, units);
    /// <summary>
    /// The setting stays on for later drawing, raylib's included, until Disable is called with the
    /// same value.
    /// </summary>
    public static void Enable(uint cap) => enable(cap);
    public static void Disable(uint cap) => disable(cap);
}
