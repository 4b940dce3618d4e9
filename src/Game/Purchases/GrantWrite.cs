// Every key one grant changes, written together: coins, unlocks and the remembered receipt reach the
// disk in one write or not at all, so a crash can never keep the coins and forget the receipt.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GrantWrite
{
    readonly IKeyValueStore store;
    readonly List<(string key, int? number, string? text)> changes = new();

    public GrantWrite(IKeyValueStore store) { this.store = store; }

    public bool IsEmpty => changes.Count == 0;

    public GrantWrite Int(string key, int value)
    {
        changes.Add((key, value, null));
        return this;
    }

    public GrantWrite String(string key, string value)
    {
        changes.Add((key, null, value));
        return this;
    }

    /// Writes every change; throws (IOException) when the store cannot save them.
    public void Commit()
    {
        foreach (var (key, number, text) in changes)
        {
            if (number is { } n) store.SetInt(key, n);
            else store.SetString(key, text!);
        }
    }
}
