// Several store changes that must land together, such as a price paid and the thing bought.
namespace Kestrun.Engine;

public sealed class StoreChange
{
    internal readonly List<(string Key, StoreValue? Value)> Steps = new();

    public StoreChange SetInt(string key, int value) => Add(key, new StoreValue(StoreValueKind.Int, value, 0, null));
    public StoreChange SetFloat(string key, float value) => Add(key, new StoreValue(StoreValueKind.Float, 0, value, null));
    public StoreChange SetString(string key, string value) => Add(key, new StoreValue(StoreValueKind.String, 0, 0, value ?? ""));
    public StoreChange DeleteKey(string key) => Add(key, null);

    public bool IsEmpty => Steps.Count == 0;

    StoreChange Add(string key, StoreValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Steps.Add((key, value));
        return this;
    }
}
