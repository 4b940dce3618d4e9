// Finds out whether a window can be opened before raylib tries: raylib crashes the process when it has no
// display, so a missing X server is caught here and reported in words.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

public static unsafe partial class DisplayProbe
{
    // Names the executable as it was started, which is right for a download and for a clone's build alike.
    public static string Advice =>
        $"run it under a virtual screen (xvfb-run -a {Environment.ProcessPath ?? "kestrun"}), or without a window with --headless";

    /// Null when a window can be opened (or this system is not one that needs an X display); otherwise why not.
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // Read through libc: a test may have set the variable natively, which .NET's own copy does not see.
        string? display = NativeVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return NativeVariable("WAYLAND_DISPLAY") is { Length: > 0 } ? null : "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return null;
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return $"the display {display} cannot be opened";
            ((delegate* unmanaged<nint, int>)close)(connection);
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }

    static string? NativeVariable(string name)
    {
        var p = getenv(name);
        return p == 0 ? null : Marshal.PtrToStringUTF8(p);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);
}
