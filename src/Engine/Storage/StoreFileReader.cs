// Reads a saved store without changing anything on disk, telling a file that cannot be read
// (permissions, not a plain file) from one whose contents are broken, and a broken entry from a broken file.
using System.Text.Json;

namespace Kestrun.Engine;

public enum StoreFileState
{
    /// There is no saved store.
    Missing,
    /// Every entry was read (BadEntries may still list entries that were skipped).
    Read,
    /// The file is there but could not be read; nothing about its contents is known.
    Unreadable,
    /// The file was read but is not a store at all.
    Broken,
}

/// `HeldEntries` names whole numbers beyond the 32-bit range that were read as the nearest end of it.
public sealed record StoreFileContents(StoreFileState State, Dictionary<string, StoreValue> Values, IReadOnlyList<string> BadEntries, string Problem)
{
    public IReadOnlyList<string> HeldEntries { get; init; } = [];
    /// Something in the file was dropped or changed on reading, so the file is worth keeping a copy of.
    public bool Altered => BadEntries.Count > 0 || HeldEntries.Count > 0;
}

public static class StoreFileReader
{
    /// A store holds a few hundred short keys; anything near this size is not one of ours.
    public const long MaxBytes = 8 * 1024 * 1024;

    public static StoreFileContents Read(string path)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        var file = CappedFile.Read(path, MaxBytes);
        return file.State switch
        {
            CappedFileState.Missing => new StoreFileContents(StoreFileState.Missing, values, [], ""),
            CappedFileState.Unreadable => Unreadable(values, file.Problem),
            CappedFileState.Unusable => Broken(values, file.Problem),
            _ => Parse(file.Bytes, values),
        };
    }

    static StoreFileContents Parse(byte[] bytes, Dictionary<string, StoreValue> values)
    {
        var bad = new List<string>();
        var held = new List<string>();
        ReadOnlySpan<byte> text = bytes;
        // Editors often save UTF-8 with a byte-order mark; the JSON reader does not take one.
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = 16 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Broken(values, "the file is not a key list");
            int n = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                n++;
                // The reader checks the file's shape, not that every text in it is UTF-8 or that every escape is a
                // character (a lone surrogate): that shows only when the text is read.
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException) { bad.Add($"entry {n}: the key is not valid UTF-8 or UTF-16 text"); continue; }
                string? problem;
                bool wasHeld = false;
                StoreValue value;
                try { problem = Entry(p.Value, out value, out wasHeld); }
                catch (InvalidOperationException) { problem = "a text in it is not valid UTF-8 or UTF-16"; value = default; }
                if (problem != null) bad.Add($"{name}: {problem}");
                else
                {
                    values[name] = value;
                    if (wasHeld) held.Add($"{name}: {Shorten(p.Value.GetProperty("value").GetRawText())} is beyond the whole-number range and is read as {value.Int}");
                }
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            return Broken(values, e.Message);
        }
        return new StoreFileContents(StoreFileState.Read, values, bad, string.Join("; ", bad.Concat(held))) { HeldEntries = held };
    }

    static string? Entry(JsonElement e, out StoreValue value, out bool held)
    {
        value = default;
        held = false;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kind) || !e.TryGetProperty("value", out var v)
            || kind.ValueKind != JsonValueKind.String)
            return "no kind and value";
        switch (kind.GetString())
        {
            case "int":
                if (ReadInt(v, out held) is not int i) return "the value is not a whole number";
                value = new StoreValue(StoreValueKind.Int, i, 0, null);
                return null;
            case "float":
                if (ReadFloat(v) is not float f) return "the value is not a number";
                value = new StoreValue(StoreValueKind.Float, 0, f, null);
                return null;
            case "string":
                if (v.ValueKind != JsonValueKind.String) return "the value is not a text";
                value = new StoreValue(StoreValueKind.String, 0, 0, v.GetString() ?? "");
                return null;
            default:
                return $"unknown kind {kind.GetString()}";
        }
    }

    // A whole number beyond the 32-bit range is held at the nearest end of it rather than lost.
    static int? ReadInt(JsonElement v, out bool held)
    {
        held = false;
        if (v.ValueKind != JsonValueKind.Number) return null;
        if (v.TryGetInt32(out var i)) return i;
        held = true;
        if (v.TryGetInt64(out var l)) return l > 0 ? int.MaxValue : int.MinValue;
        if (v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d) return d > 0 ? int.MaxValue : int.MinValue;
        if (v.TryGetDecimal(out var m) && decimal.Truncate(m) == m) return m > 0 ? int.MaxValue : int.MinValue;
        held = false;
        return null;
    }

    // Finite floats are JSON numbers; NaN and the infinities, which JSON has no numbers for, are written as text.
    static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number)
            return value.TryGetDouble(out var d) && double.IsFinite(d) ? (float)Math.Clamp(d, -float.MaxValue, float.MaxValue) : null;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => null };
        return null;
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    static StoreFileContents Unreadable(Dictionary<string, StoreValue> values, string why) => new(StoreFileState.Unreadable, values, [], why);
    static StoreFileContents Broken(Dictionary<string, StoreValue> values, string why) => new(StoreFileState.Broken, values, [], why);
}
