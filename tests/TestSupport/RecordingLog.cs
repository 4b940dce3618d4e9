// A log that keeps its lines ("info: ", "warning: ", "error: " and the message) for the test to read.
using Kestrun.Engine;

namespace Kestrun.TestSupport;

public sealed class RecordingLog : ILog
{
    readonly List<string> lines = new();

    /// A copy of the lines so far; lines may arrive from other threads.
    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }
    public IReadOnlyList<string> Errors => Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToArray();

    public void Info(string message) { lock (lines) lines.Add("info: " + message); }
    public void Warning(string message) { lock (lines) lines.Add("warning: " + message); }
    public void Error(string message) { lock (lines) lines.Add("error: " + message); }
}
