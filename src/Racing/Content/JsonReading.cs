// Small helpers that read content files field by field, naming the file and field when something is wrong.
using System.Text.Json;

namespace Kestrun.Racing;

public sealed class ContentException(string message) : Exception(message);

static class JsonReading
{
    /// The file parsed, or one line saying where its JSON breaks.
    public static JsonDocument Document(string json, string where)
    {
        try { return JsonDocument.Parse(json); }
        catch (JsonException e) { throw new ContentException($"{where}: not valid JSON ({e.Message})"); }
    }

    /// A content file of ours is small; the cap keeps a device or a huge file from filling the memory.
    public const long MaxFileBytes = 4 << 20;

    /// The text of a content file, or one line naming it and saying why it cannot be read.
    public static string FileText(string path)
    {
        return Kestrun.Engine.CappedFile.ReadText(path, MaxFileBytes, out var problem)
            ?? throw new ContentException($"{Path.GetFileName(path)}: cannot be read ({problem})");
    }

    /// A field given twice would leave one of the two values silently unused. `deep` checks the objects inside too.
    public static void Unrepeated(this JsonElement e, string where, bool deep = true)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (deep) foreach (var item in e.EnumerateArray()) item.Unrepeated(where);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!names.Add(p.Name)) throw new ContentException($"{where}: the field \"{p.Name}\" is given twice.");
            if (deep) p.Value.Unrepeated(where);
        }
    }

    public static JsonElement Array(this JsonElement e, string field, string where)
    {
        var v = e.Required(field, where);
        if (v.ValueKind != JsonValueKind.Array) throw new ContentException($"{where}: \"{field}\" must be a list.");
        return v;
    }

    public static JsonElement Required(this JsonElement e, string field, string where)
    {
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty(field, out var v)) return v;
        throw new ContentException($"{where}: the field \"{field}\" is missing.");
    }

    public static string Text(this JsonElement e, string field, string where)
    {
        var v = e.Required(field, where);
        if (v.ValueKind != JsonValueKind.String) throw new ContentException($"{where}: \"{field}\" must be text.");
        return v.GetString()!;
    }

    public static string Text(this JsonElement e, string field, string where, string fallback) =>
        e.TryGetProperty(field, out _) ? e.Text(field, where) : fallback;

    public static float Number(this JsonElement e, string field, string where)
    {
        var v = e.Required(field, where);
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite((float)v.GetDouble()))
            throw new ContentException($"{where}: \"{field}\" must be a number.");
        return (float)v.GetDouble();
    }

    public static float Number(this JsonElement e, string field, string where, float fallback) =>
        e.TryGetProperty(field, out _) ? e.Number(field, where) : fallback;

    public static int Integer(this JsonElement e, string field, string where, int fallback)
    {
        if (!e.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw new ContentException($"{where}: \"{field}\" must be a whole number.");
        return i;
    }

    public static T Enum<T>(this JsonElement e, string field, string where, T fallback) where T : struct, System.Enum
    {
        if (!e.TryGetProperty(field, out _)) return fallback;
        var name = e.Text(field, where);
        if (System.Enum.TryParse<T>(name, false, out var value) && System.Enum.IsDefined(value)) return value;
        throw new ContentException($"{where}: \"{name}\" is not a known {typeof(T).Name}.");
    }

    public static float Stat(this JsonElement e, string field, string where)
    {
        float v = e.Number(field, where);
        if (!(v >= 0 && v <= 1)) throw new ContentException($"{where}: \"{field}\" must be between 0 and 1.");
        return v;
    }
}
