// The few OpenGL calls raylib does not offer: clearing only the depth buffer (cameras drawn over others),
// the renderer's name and waiting for the drawing to finish.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

public static unsafe class NativeGl
{
    const uint DepthBufferBit = 0x00000100;
    const uint RendererName = 0x1F01;
    static delegate* unmanaged<uint, void> glClear;
    static delegate* unmanaged<uint, byte*> glGetString;
    static delegate* unmanaged<void> glFinish;
    static bool looked;

    static void Load()
    {
        if (looked) return;
        looked = true;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
            {
                glClear = (delegate* unmanaged<uint, void>)clear;
                if (NativeLibrary.TryGetExport(lib, "glGetString", out var getString)) glGetString = (delegate* unmanaged<uint, byte*>)getString;
                if (NativeLibrary.TryGetExport(lib, "glFinish", out var finish)) glFinish = (delegate* unmanaged<void>)finish;
                break;
            }
    }

    public static bool ClearDepth()
    {
        Load();
        if (glClear == null) return false;
        glClear(DepthBufferBit);
        return true;
    }

    /// The GL renderer's name (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be asked.
    public static string Renderer()
    {
        Load();
        if (glGetString == null) return "";
        var text = glGetString(RendererName);
        return text == null ? "" : Marshal.PtrToStringAnsi((nint)text) ?? "";
    }

    /// Software renderers pay for every sample on the processor: draw single-sampled there.
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// Waits until the drawing asked for so far is done, so a frame's time includes the drawing itself.
    public static void Finish()
    {
        Load();
        if (glFinish != null) glFinish();
    }
}
