// The game's log: timestamped lines in log.txt in the data folder; warnings and errors also on stderr.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    // A log that outgrows this is kept once as log.old.txt, so the folder never fills up.
    const long MaxBytes = 4 * 1024 * 1024;

    readonly object gate = new();
    readonly TextWriter? file;
    readonly TextWriter errors;
    readonly Func<DateTime> clock;

    public FileLog(string folder, TextWriter errors, Func<DateTime> clock)
    {
        this.errors = errors;
        this.clock = clock;
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > MaxBytes) File.Move(Path, System.IO.Path.Combine(folder, "log.old.txt"), overwrite: true);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"kestrun: cannot write the log {Path} ({e.Message}); logging to the terminal only");
        }
    }

    public string Path { get; }

    public void Info(string message) => Write("INFO", message, toTerminal: false);
    public void Warning(string message) => Write("WARN", message, toTerminal: true);
    public void Error(string message) => Write("ERROR", message, toTerminal: true);

    // Web answers log from pool threads, so every line is written whole under the lock.
    void Write(string level, string message, bool toTerminal)
    {
        string line = Format(clock(), level, message);
        lock (gate)
        {
            try { file?.WriteLine(line); }
            catch (IOException) { }
            if (toTerminal || file == null) errors.WriteLine(line);
        }
    }

    public static string Format(DateTime time, string level, string message) =>
        $"{time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message.ReplaceLineEndings(" | ")}";

    public void Dispose()
    {
        // A full disk must not turn a clean exit into a crash on the last flush.
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
        }
    }
}
