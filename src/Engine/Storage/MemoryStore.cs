// The store's rules over a dictionary; the file store adds the disk.
namespace Kestrun.Engine;

/// <summary>
/// Keeps typed values in a dictionary and passes changes to Persist, whose result becomes IsSaved.
/// A single set or delete stays in memory when Persist fails, while Apply puts the earlier values
/// back. A subclass overrides Persist to write Values out; if it edits Values directly, nothing is
/// persisted until Save runs.
/// </summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, StoreValue> Values = new(StringComparer.Ordinal);

    // A value of another kind reads as the default, as a typed store would.
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == StoreValueKind.String ? v.String ?? "" : defaultValue;

    /// <summary>
    /// The fields a kind does not use are fixed at 0 or null, so record equality compares only the
    /// real value.
    /// </summary>
    public void SetInt(string key, int value) => Put(key, new StoreValue(StoreValueKind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new StoreValue(StoreValueKind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new StoreValue(StoreValueKind.String, 0, 0, value ?? ""));
    public bool HasKey(string key) => Values.ContainsKey(key);
    public bool IsSaved { get; private set; } = true;

    public void DeleteKey(string key)
    {
        // Deleting an absent key writes nothing, even while an earlier write is outstanding.
        if (Values.Remove(key)) Save();
    }

    public virtual void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    public IReadOnlyList<KeyValuePair<string, StoreValue>> Entries() =>
        Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    public bool Apply(StoreChange change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var before = new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal);
        // Steps run in order, so the last one for a key wins: set 3, then delete, leaves no key.
        foreach (var (key, value) in change.Steps)
        {
            if (value is { } v) Values[key] = v;
            else Values.Remove(key);
        }
        // A change that alters nothing still retries an outstanding write, so true means memory
        // was persisted.
        if (!IsSaved || !SameValues(before)) Save();
        if (IsSaved) return true;
        // Values that earlier failed writes left in memory are in the copy too, so they survive.
        // IsSaved stays false, and the next Put writes even an equal value.
        Values.Clear();
        foreach (var kv in before) Values[kv.Key] = kv.Value;
        return false;
    }

    void Put(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Setting an equal value again is how a failed write can be retried.
        if (Values.TryGetValue(key, out var old) && old == value && IsSaved) return;
        Values[key] = value;
        Save();
    }

    protected void Save() => IsSaved = Persist();

    bool SameValues(Dictionary<string, StoreValue> other) =>
        other.Count == Values.Count && other.All(kv => Values.TryGetValue(kv.Key, out var v) && v == kv.Value);

    /// Called after every change; the file store writes the disk here. False when the write failed.
    protected virtual bool Persist() => true;
}
