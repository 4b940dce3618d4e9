// A log that keeps its lines for the test to read.
using Kestrun.Engine;

namespace Kestrun.Desktop.Tests;

public sealed class RecordingLog : ILog
{
    readonly List<string> lines = new();

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    public void Info(string message) { lock (lines) lines.Add("info: " + message); }
    public void Warning(string message) { lock (lines) lines.Add("warning: " + message); }
    public void Error(string message) { lock (lines) lines.Add("error: " + message); }
}
