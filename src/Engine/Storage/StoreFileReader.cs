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

public sealed record StoreFileContents(StoreFileState State, Dictionary<string, StoreValue> Values, IReadOnlyList<string> BadEntries, string Problem);

public static class StoreFileReader
{
    /// A store holds a few hundred short keys; anything near this size is not one of ours.
    public const long MaxBytes = 8 * 1024 * 1024;

    public static StoreFileContents Read(string path)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) return Unreadable(values, "it is a folder, not a file");
            if (!info.Exists) return new StoreFileContents(StoreFileState.Missing, values, [], "");
            // Links are followed to what they name; a pipe or a device reports no length and is never opened,
            // so it cannot block the game or feed it without end.
            var target = info.LinkTarget != null ? File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? info : info;
            if (!target.Exists) return Unreadable(values, "it is a link to nothing");
            if (target.Length > MaxBytes) return Broken(values, $"it is {target.Length:N0} bytes, far too large for a saved game");
            if (target.Length == 0) return Broken(values, "it is empty or not a plain file");
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(values, e.Message);
        }
        if (bytes.Length > MaxBytes) return Broken(values, "it is far too large for a saved game");
        return Parse(bytes, values);
    }

    static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) break;
        }
        return buffer.ToArray();
    }

    static StoreFileContents Parse(byte[] bytes, Dictionary<string, StoreValue> values)
    {
        var bad = new List<string>();
        ReadOnlySpan<byte> text = bytes;
        // Editors often save UTF-8 with a byte-order mark; the JSON reader does not take one.
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) text = text[3..];
        try
        {
            var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = 16 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Broken(values, "the file is not a key list");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var problem = Entry(p.Value, out var value);
                if (problem == null) values[p.Name] = value;
                else bad.Add($"{p.Name}: {problem}");
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            return Broken(values, e.Message);
        }
        return new StoreFileContents(StoreFileState.Read, values, bad, bad.Count == 0 ? "" : string.Join("; ", bad));
    }

    static string? Entry(JsonElement e, out StoreValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kind) || !e.TryGetProperty("value", out var v)
            || kind.ValueKind != JsonValueKind.String)
            return "no kind and value";
        switch (kind.GetString())
        {
            case "int":
                if (ReadInt(v) is not int i) return "the value is not a whole number";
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
    static int? ReadInt(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) return null;
        if (v.TryGetInt32(out var i)) return i;
        if (v.TryGetInt64(out var l)) return l > 0 ? int.MaxValue : int.MinValue;
        if (v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d) return d > 0 ? int.MaxValue : int.MinValue;
        if (v.TryGetDecimal(out var m) && decimal.Truncate(m) == m) return m > 0 ? int.MaxValue : int.MinValue;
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

    static StoreFileContents Unreadable(Dictionary<string, StoreValue> values, string why) => new(StoreFileState.Unreadable, values, [], why);
    static StoreFileContents Broken(Dictionary<string, StoreValue> values, string why) => new(StoreFileState.Broken, values, [], why);
}
