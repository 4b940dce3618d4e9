// Reads an automation script for --script: a text file of steps, of a size a person writes.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class ScriptFile
{
    public const int MaxBytes = 1024 * 1024;

    /// The script's lines, or null and what is wrong with the file.
    public static (string[]? lines, string problem) Read(string path)
    {
        try
        {
            if (Directory.Exists(path)) return (null, "it is a folder");
            // Read at most one byte past the cap, so /dev/zero or a pipe that never ends cannot fill the memory.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[MaxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxBytes) return (null, $"it is larger than {MaxBytes / 1024} KB");
            var text = new System.Text.UTF8Encoding(false).GetString(buffer, 0, total).TrimStart('\uFEFF');
            var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            if (!ScriptRunner.HasSteps(lines)) return (null, "it has no steps");
            return (lines, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }
}
