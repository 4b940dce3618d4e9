// The persistent key-value store the game keeps its progress in.
namespace Kestrun.Engine;

public enum StoreValueKind { Int, Float, String }

public readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string? String)
{
    public override string ToString() => Kind switch
    {
        StoreValueKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoreValueKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? "",
    };

    public string KindName => Kind switch { StoreValueKind.Int => "int", StoreValueKind.Float => "float", _ => "string" };
}

/// Single writes never throw when the disk refuses them: the value stays in memory and the next change
/// writes it again. Changes that belong together go through `Apply`, which lands all of them or none.
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// Every key with its value, sorted by key.
    IReadOnlyList<KeyValuePair<string, StoreValue>> Entries();
    /// Makes every step of the change in one write. False when the write failed; memory and disk are then
    /// exactly as they were before the call.
    bool Apply(StoreChange change);
    /// False while the last write failed (and the changes since live in memory only).
    bool IsSaved { get; }
}
