// An analytics stand-in that appends each event as one JSON line (time, name, parameters), so a person can read what was reported.
using System.Text;
using System.Text.Json;

namespace Kestrun.Game;

/// <summary>
/// Two analytics clients that keep events locally, one in a file and one in memory. The file
/// version builds the whole JSON line in a buffer, then appends it under a lock, first moving a
/// full file aside. Both take their lock around the event store, so calls from several threads do
/// not mix. The enabled switch does not filter in either: events are recorded with collection off
/// too, and the file version writes the switch's state into each line.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.old.jsonl";
    /// A file that outgrows this is kept once under the old name, so the events never fill the disk.
    public long MaxBytes { get; init; } = 4 * 1024 * 1024;
    readonly string path;
    readonly Func<DateTime> clock;
    readonly object gate = new();
    volatile bool enabled;

    public JsonLinesAnalytics(string folder, Func<DateTime> wallClock)
    {
        path = Path.Combine(folder, FileName);
        clock = wallClock;
    }

    public string FilePath => path;
    public bool CollectionEnabled => enabled;

    /// <summary>
    /// The check runs on a pool thread, so the callback must not count on the caller's thread. All
    /// it needs is that the folder exists; a missing one gives UnavailableOther.
    /// </summary>
    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed) =>
        Task.Run(() => completed(Directory.Exists(Path.GetDirectoryName(path)) ? DependencyStatus.Available : DependencyStatus.UnavailableOther));

    public void SetAnalyticsCollectionEnabled(bool value) => enabled = value;

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposing flushes its
        // last bytes.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock().ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                // A parameter with a number becomes a JSON number; otherwise its text is written,
                // and a null text becomes JSON null.
                if (p.Number is { } n) w.WriteNumber(p.Name, n);
                else w.WriteString(p.Name, p.Text);
            }
            w.WriteEndObject();
            w.WriteBoolean("collected", enabled);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
        try
        {
            lock (gate)
            {
                var info = new FileInfo(path);
                // The move comes before the append, so the new line opens a fresh file.
                // Overwriting drops the previous old file, which leaves two files at most.
                if (info.Exists && info.Length + line.Length > MaxBytes)
                    File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
                File.AppendAllText(path, line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops the game.
        }
    }
}

/// Keeps events in memory: the default when no folder is given, and what tests read.
public sealed class MemoryAnalytics : IAnalyticsClient
{
    readonly object gate = new();
    readonly List<(string name, AnalyticsParameter[] parameters)> events = new();
    volatile bool enabled;

    public bool CollectionEnabled => enabled;
    /// <summary>
    /// Hands out a copy made under the lock, so a reader can walk it while other threads log.
    /// </summary>
    public IReadOnlyList<(string name, AnalyticsParameter[] parameters)> Events { get { lock (gate) return events.ToArray(); } }
    public IEnumerable<string> Names => Events.Select(e => e.name);

    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed) => Task.Run(() => completed(DependencyStatus.Available));
    public void SetAnalyticsCollectionEnabled(bool value) => enabled = value;
    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());
    public void LogEvent(string name, params AnalyticsParameter[] parameters) { lock (gate) events.Add((name, parameters)); }
}
