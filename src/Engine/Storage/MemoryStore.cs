// The store's rules over a dictionary; the file store adds the disk.
namespace Kestrun.Engine;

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

    public void SetInt(string key, int value) => Put(key, new StoreValue(StoreValueKind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new StoreValue(StoreValueKind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new StoreValue(StoreValueKind.String, 0, 0, value ?? ""));
    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Persist();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Persist();
    }

    public IReadOnlyList<KeyValuePair<string, StoreValue>> Entries() =>
        Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();

    void Put(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Persist();
    }

    /// Called after every change; the file store writes the disk here.
    protected virtual void Persist() { }
}
