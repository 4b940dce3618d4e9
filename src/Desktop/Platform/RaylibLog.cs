// raylib's own log lines go to the game's log. raylib 5.5 also carries on after its window failed to open and then
// crashes the process drawing into a window it does not have, so its report of that failure is where the run stops,
// with one clear line and exit code 1.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrun.Engine;
using Raylib_cs;

namespace Kestrun.Desktop;

public static unsafe partial class RaylibLog
{
    /// raylib's lines that mean the window does not exist, after which it would go on regardless.
    static readonly string[] WindowFailures = { "GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window" };

    static ILog? log;
    static Action<string>? windowFailed;
    static string? lastGlfwError;

    /// `windowFailed` is called with what went wrong when the window cannot be opened; it must end the process.
    public static void Install(ILog gameLog, Action<string> onWindowFailed)
    {
        log = gameLog;
        windowFailed = onWindowFailed;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// Whether a raylib line says that the window could not be opened.
    public static bool IsWindowFailure(string line) => WindowFailures.Any(f => line.StartsWith(f, StringComparison.Ordinal));

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var line = Format(format, args);
            if (IsWindowFailure(line))
            {
                // GLFW's own reason ("X11: Failed to open display :107") came just before.
                windowFailed?.Invoke(lastGlfwError is { } e ? $"{line}: {e}" : line);
                return;
            }
            const string GlfwError = "GLFW: Error: ";
            if (line.StartsWith(GlfwError, StringComparison.Ordinal))
            {
                int description = line.IndexOf("Description: ", StringComparison.Ordinal);
                lastGlfwError = description >= 0 ? line[(description + "Description: ".Length)..] : line[GlfwError.Length..];
                // The failure that follows says it to the player; the log keeps it.
                log?.Info($"raylib: {line}");
                return;
            }
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: log?.Error($"raylib: {line}"); break;
                case TraceLogLevel.Warning: log?.Warning($"raylib: {line}"); break;
                default: log?.Info($"raylib: {line}"); break;
            }
        }
        // Nothing may leave a callback that native code called.
        catch (Exception) { }
    }

    static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        const int Size = 1024;
        byte* buffer = stackalloc byte[Size];
        int n = OperatingSystem.IsWindows() ? vsnprintf_windows(buffer, Size, format, args) : vsnprintf(buffer, Size, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, Size - 1));
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int vsnprintf_windows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
