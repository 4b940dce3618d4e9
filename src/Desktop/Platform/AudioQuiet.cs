// A machine without sound should cost one log line, not a screenful of ALSA complaints on stderr.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrun.Desktop;

public static unsafe class AudioQuiet
{
    static bool done;

    /// Installs a silent error handler in ALSA (Linux only; elsewhere nothing happens).
    public static void SilenceAlsa()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments come first, and the rest are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }
}
