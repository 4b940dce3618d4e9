// The store on disk: every change rewrites the file through a temporary file, flush and rename,
// so a crash at any moment leaves the old or the new file, never a broken one.
using System.Globalization;
using System.Text.Json;

namespace Kestrun.Engine;

public sealed class FileStore : MemoryStore
{
    public const string FileName = "store.json";
    readonly string path;
    readonly string tempPath;

    /// Opens the store in a folder; a file that cannot be read is moved aside with a timestamp and the store starts empty.
    public FileStore(string folder, ILog log, Func<DateTime> wallClock)
    {
        Directory.CreateDirectory(folder);
        path = System.IO.Path.Combine(folder, FileName);
        tempPath = path + ".tmp";
        if (File.Exists(tempPath)) TryDelete(tempPath);
        if (!File.Exists(path)) return;
        try
        {
            Load(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            var aside = path + ".broken-" + wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 1; File.Exists(aside); n++) aside = path + ".broken-" + wallClock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
            string kept;
            try { File.Move(path, aside); kept = $"it was moved to {aside}"; }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                // Keep a copy at least: the next save replaces the file.
                try { File.Copy(path, aside); kept = $"it was copied to {aside}"; }
                catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
                {
                    kept = $"it could not be set aside ({copyError.Message}) and will be replaced by the next save";
                }
            }
            log.Error($"The saved game in {path} could not be read ({e.Message}); {kept}, and the game starts with an empty store.");
        }
    }

    public string FilePath => path;

    void Load(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a key list");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var kind) || !e.TryGetProperty("value", out var value)
                || kind.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"key {p.Name} has no kind and value");
            Values[p.Name] = kind.GetString() switch
            {
                "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) => new StoreValue(StoreValueKind.Int, i, 0, null),
                "float" when ReadFloat(value) is float f => new StoreValue(StoreValueKind.Float, 0, f, null),
                "string" when value.ValueKind == JsonValueKind.String => new StoreValue(StoreValueKind.String, 0, 0, value.GetString() ?? ""),
                "int" or "float" or "string" => throw new InvalidDataException($"key {p.Name} holds a value that is not a {kind.GetString()}"),
                var k => throw new InvalidDataException($"key {p.Name} has an unknown kind {k}"),
            };
        }
    }

    // Finite floats are JSON numbers; NaN and the infinities, which JSON has no numbers for, are written as text.
    static float? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number) return value.TryGetSingle(out var f) ? f : null;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => null };
        return null;
    }

    protected override void Persist()
    {
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (key, v) in Values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                {
                    w.WriteStartObject(key);
                    w.WriteString("kind", v.KindName);
                    switch (v.Kind)
                    {
                        case StoreValueKind.Int: w.WriteNumber("value", v.Int); break;
                        case StoreValueKind.Float:
                            if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                            else w.WriteString("value", float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                            break;
                        default: w.WriteString("value", v.String); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(tempPath, path, overwrite: true);
    }

    static void TryDelete(string p)
    {
        try { File.Delete(p); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
