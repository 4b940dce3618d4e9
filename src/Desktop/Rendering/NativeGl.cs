// The few OpenGL calls raylib does not offer: clearing only the depth buffer (cameras drawn over others),
// the renderer's name, waiting for the drawing to finish and which winding faces the viewer.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

public static unsafe class NativeGl
{
    const uint DepthBufferBit = 0x00000100;
    const uint RendererName = 0x1F01;
    const uint Clockwise = 0x0900, CounterClockwise = 0x0901;
    static delegate* unmanaged<uint, void> glClear;
    static delegate* unmanaged<uint, byte*> glGetString;
    static delegate* unmanaged<void> glFinish;
    static delegate* unmanaged<uint, void> glFrontFace;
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
                if (NativeLibrary.TryGetExport(lib, "glFrontFace", out var front)) glFrontFace = (delegate* unmanaged<uint, void>)front;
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

    /// Which winding on the screen counts as a front face: the 3-D scene's view is a reflection (the world is
    /// left-handed), so its front faces reach the screen clockwise; raylib's own 2-D drawing wants the default back.
    public static bool FrontFaceClockwise(bool clockwise)
    {
        Load();
        if (glFrontFace == null) return false;
        glFrontFace(clockwise ? Clockwise : CounterClockwise);
        return true;
    }
}
