// The stand-in store's settings file in the data folder: lets a tester make the start-up, a purchase or
// the restore fail, as the real store sometimes does. Absent file or keys: everything succeeds.
using System.Text.Json;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed record BillingSettings(InitializationFailureReason? InitializationFailure, PurchaseFailureReason? PurchaseFailure, bool RestoreFails)
{
    public const string FileName = "billing-settings.json";
    const long MaxBytes = 64 * 1024;

    public static readonly BillingSettings AllSucceed = new(null, null, false);

    static readonly string[] Keys = { "initializationFailure", "purchaseFailure", "restoreFails" };

    /// Reads the file; a file that cannot be used is reported once per reading and changes nothing.
    public static BillingSettings Read(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        var read = CappedFile.Read(path, MaxBytes);
        if (read.State == CappedFileState.Missing) return AllSucceed;
        try
        {
            if (!read.Ok) throw new InvalidDataException(read.Problem);
            using var doc = JsonDocument.Parse(CappedFile.Text(read.Bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
            // A misspelt key would otherwise leave the store working as if the file were not there.
            foreach (var p in root.EnumerateObject())
                if (!Keys.Contains(p.Name)) throw new InvalidDataException($"unknown key \"{p.Name}\" (known: {string.Join(", ", Keys)})");
            return new BillingSettings(
                Reason<InitializationFailureReason>(root, "initializationFailure"),
                Reason<PurchaseFailureReason>(root, "purchaseFailure"),
                Flag(root, "restoreFails"));
        }
        // A text with an escape that is no character (a lone surrogate) shows only when it is read.
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            log.Warning($"The store settings {path} are ignored: {e.Message}");
            return AllSucceed;
        }
    }

    static bool Flag(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False or JsonValueKind.Null => false,
            _ => throw new InvalidDataException($"\"{name}\" must be true or false"),
        };
    }

    static T? Reason<T>(JsonElement root, string name) where T : struct, Enum
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new InvalidDataException($"\"{name}\" must be a text: one of {string.Join(", ", Enum.GetNames<T>())}");
        var text = v.GetString();
        if (string.IsNullOrEmpty(text) || text == "None") return null;
        return Enum.TryParse<T>(text, ignoreCase: false, out var reason) && Enum.IsDefined(reason)
            ? reason
            : throw new InvalidDataException($"\"{name}\" must be one of {string.Join(", ", Enum.GetNames<T>())} (found \"{text}\")");
    }
}
