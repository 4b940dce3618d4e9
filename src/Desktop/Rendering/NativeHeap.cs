// Hands freed native memory back to the system. The GL driver (software GL above all) frees a scene's
// buffers and textures into the C heap, which keeps the pages: without a trim the window's memory grew
// by a race's worth of GPU data at every scene change, though nothing was still in use.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

static partial class NativeHeap
{
    static bool unavailable;

    /// Called after the renderer has unloaded a batch of GPU resources.
    public static void Trim()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
