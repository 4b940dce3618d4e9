// Reads an automation script for --script: a text file of steps, of a size a person writes.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public static class ScriptFile
{
    public const int MaxBytes = 1024 * 1024;

    /// The script's lines, or null and what is wrong with the file or with one of its steps.
    public static (string[]? lines, string problem) Read(string path)
    {
        // Only a plain file, read up to the cap: a pipe or a device would block or never end.
        var text = CappedFile.ReadText(path, MaxBytes, out var problem);
        if (text == null) return (null, problem);
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        if (!ScriptRunner.HasSteps(lines)) return (null, "it has no steps");
        // A step the runner cannot run is found now, not when the script reaches it minutes into the run.
        if (ScriptRunner.Problem(lines) is { } bad) return (null, bad);
        return (lines, "");
    }
}
