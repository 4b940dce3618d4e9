// How each stand-in ad network behaves in this run: how often it fills, how long a load takes, and what
// happens when one of its videos plays. Read from the ad settings file; the default fills every request.
using System.Globalization;
using System.Text.Json;

namespace Kestrun.Game;

/// What a shown rewarded video does: plays to the end, is closed early by the viewer, or fails to start.
public enum VideoOutcome { Watched, Skipped, Fails }

public sealed record AdNetworkProfile
{
    /// Share of load requests that bring an ad, 0..1.
    public double Fill { get; init; } = 1;
    /// Seconds of real time from a load request to its answer.
    public float LoadSeconds { get; init; } = 1;
    public VideoOutcome Video { get; init; } = VideoOutcome.Watched;
    /// Length of a rewarded video.
    public float VideoSeconds { get; init; } = 4;
    /// Seconds before an interstitial can be closed.
    public float InterstitialSeconds { get; init; } = 3;
    /// False: the network's client does not start on this machine and reports nothing ready.
    public bool Supported { get; init; } = true;
}

public sealed record AdNetworkSettings
{
    public AdNetworkProfile AdMob { get; init; } = new();
    public AdNetworkProfile IronSource { get; init; } = new();
    public AdNetworkProfile Lumen { get; init; } = new();

    public static AdNetworkSettings Default { get; } = new();

    /// The network names of the settings file, as the log writes them.
    public static readonly string[] NetworkNames = { "AdMob", "IronSource", "Lumen" };

    /// A settings file is a few lines; the cap keeps a device or a huge file from filling the memory.
    public const long MaxBytes = 1 << 20;

    /// Reads a settings file; a fault is reported with the file, what was wrong and where.
    public static AdNetworkSettings Load(string path)
    {
        var text = Kestrun.Engine.CappedFile.ReadText(path, MaxBytes, out var problem)
            ?? throw new AdSettingsException($"cannot read the ad settings {path}: {problem}");
        try { return Parse(text); }
        catch (AdSettingsException e) { throw new AdSettingsException($"the ad settings {path}: {e.Message}"); }
    }

    /// An object with an optional "all" profile and one optional profile per network; a network's own
    /// values override "all". A profile: fill (0..1), loadSeconds, video (watched, skipped or fails),
    /// videoSeconds, interstitialSeconds, supported.
    public static AdNetworkSettings Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new AdSettingsException($"not JSON: {e.Message}"); }
        using (doc)
        {
            try { return Read(doc.RootElement); }
            // A text with an escape that is no character (a lone surrogate) shows only when it is read.
            catch (InvalidOperationException e) { throw new AdSettingsException($"a text cannot be read: {e.Message}"); }
        }
    }

    static AdNetworkSettings Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new AdSettingsException("the file must be one object");
        var all = new AdNetworkProfile();
        foreach (var p in root.EnumerateObject())
        {
            if (p.Name != "all" && !NetworkNames.Contains(p.Name))
                throw new AdSettingsException($"unknown network \"{p.Name}\" (known: all, {string.Join(", ", NetworkNames)})");
        }
        if (root.TryGetProperty("all", out var a)) all = ReadProfile(a, all, "all");
        AdNetworkProfile For(string name) => root.TryGetProperty(name, out var e) ? ReadProfile(e, all, name) : all;
        return new AdNetworkSettings { AdMob = For("AdMob"), IronSource = For("IronSource"), Lumen = For("Lumen") };
    }

    static AdNetworkProfile ReadProfile(JsonElement e, AdNetworkProfile start, string name)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new AdSettingsException($"{name} must be an object");
        var p = start;
        foreach (var v in e.EnumerateObject())
        {
            string where = name + "." + v.Name;
            p = v.Name switch
            {
                "fill" => p with { Fill = Number(v.Value, where, 0, 1) },
                "loadSeconds" => p with { LoadSeconds = (float)Number(v.Value, where, 0, 600) },
                "videoSeconds" => p with { VideoSeconds = (float)Number(v.Value, where, 0.5, 600) },
                "interstitialSeconds" => p with { InterstitialSeconds = (float)Number(v.Value, where, 0, 600) },
                "video" => p with { Video = Outcome(v.Value, where) },
                "supported" => p with { Supported = v.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw new AdSettingsException($"{where} must be true or false"),
                } },
                _ => throw new AdSettingsException($"unknown setting {where} (known: fill, loadSeconds, video, videoSeconds, interstitialSeconds, supported)"),
            };
        }
        return p;
    }

    static double Number(JsonElement v, string where, double min, double max)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || double.IsNaN(d) || d < min || d > max)
            throw new AdSettingsException($"{where} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return d;
    }

    static VideoOutcome Outcome(JsonElement v, string where) => v.ValueKind == JsonValueKind.String
        ? v.GetString() switch
        {
            "watched" => VideoOutcome.Watched,
            "skipped" => VideoOutcome.Skipped,
            "fails" => VideoOutcome.Fails,
            _ => throw new AdSettingsException($"{where} must be watched, skipped or fails"),
        }
        : throw new AdSettingsException($"{where} must be watched, skipped or fails");
}

public sealed class AdSettingsException(string message) : Exception(message);
