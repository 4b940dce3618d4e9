// What applying a remote document did: each field written with its value, and where and why it stopped.
namespace Kestrun.Game;

public sealed class ApplyReport
{
    public readonly List<(string Field, string Value)> Applied = new();

    /// The element and attribute the reading stopped at; null when the whole document was applied.
    public string? StoppedAt { get; private set; }
    public string? Reason { get; private set; }
    public bool Complete => StoppedAt == null;
    /// The element of the document that was read, where a document has one per game.
    public string? Section { get; internal set; }

    internal void Add(string field, string value) => Applied.Add((field, value));

    internal void Stop(string where, string reason)
    {
        StoppedAt = where;
        Reason = reason;
    }

    public override string ToString() => Complete
        ? $"applied {Applied.Count} fields"
        : $"applied {Applied.Count} fields, stopped at {StoppedAt}: {Reason}";
}
