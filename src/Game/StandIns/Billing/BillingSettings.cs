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

    /// Reads the file; a file that cannot be used is reported once per reading and changes nothing.
    public static BillingSettings Read(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return AllSucceed;
            if (info.Length > MaxBytes) throw new InvalidDataException($"larger than {MaxBytes} bytes");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
            return new BillingSettings(
                Reason<InitializationFailureReason>(root, "initializationFailure"),
                Reason<PurchaseFailureReason>(root, "purchaseFailure"),
                root.TryGetProperty("restoreFails", out var r) && r.ValueKind == JsonValueKind.True);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log.Warning($"The store settings {path} are ignored: {e.Message}");
            return AllSucceed;
        }
    }

    static T? Reason<T>(JsonElement root, string name) where T : struct, Enum
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (string.IsNullOrEmpty(text) || text == "None") return null;
        return Enum.TryParse<T>(text, ignoreCase: false, out var reason) && Enum.IsDefined(reason)
            ? reason
            : throw new InvalidDataException($"\"{name}\" must be one of {string.Join(", ", Enum.GetNames<T>())} (found \"{text}\")");
    }
}
