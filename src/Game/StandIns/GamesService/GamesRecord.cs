// What the games-service stand-in keeps for the player, in a file of its own in the data folder.
using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class GamesRecord
{
    public const string FileName = "games-service.json";
    public const int KeptScores = 10;

    [JsonPropertyName("signedInBefore")] public bool SignedInBefore { get; set; }
    /// Achievement id to the unlock's order number (1 for the first one unlocked).
    [JsonPropertyName("achievements")] public Dictionary<string, int> Achievements { get; set; } = new();
    /// Leaderboard id to the best scores, highest first.
    [JsonPropertyName("scores")] public Dictionary<string, List<long>> Scores { get; set; } = new();

    public bool Unlocked(string achievementId) => Achievements.ContainsKey(achievementId);

    public void Unlock(string achievementId)
    {
        if (!Achievements.ContainsKey(achievementId)) Achievements[achievementId] = Achievements.Count + 1;
    }

    public void AddScore(string leaderboardId, long score)
    {
        if (!Scores.TryGetValue(leaderboardId, out var list)) Scores[leaderboardId] = list = new List<long>();
        list.Add(score);
        list.Sort((a, b) => b.CompareTo(a));
        if (list.Count > KeptScores) list.RemoveRange(KeptScores, list.Count - KeptScores);
    }

    public IReadOnlyList<long> Best(string leaderboardId) =>
        Scores.TryGetValue(leaderboardId, out var list) ? list : Array.Empty<long>();

    /// The record in the file; a missing or unreadable file is a fresh record (and the log says so for a broken one).
    public static GamesRecord Load(string? path, ILog log)
    {
        if (path == null || !File.Exists(path)) return new GamesRecord();
        try
        {
            var text = Kestrun.Engine.CappedFile.ReadText(path, 4 << 20, out var problem) ?? throw new IOException(problem);
            var record = JsonSerializer.Deserialize<GamesRecord>(text);
            if (record != null)
            {
                record.Achievements ??= new();
                record.Scores ??= new();
                return record;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The games-service record {path} cannot be read ({e.Message}); starting a fresh one.");
        }
        return new GamesRecord();
    }

    /// Written through a temporary file and a rename; a failed write is logged and the game goes on.
    public void Save(string? path, ILog log)
    {
        if (path == null) return;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The games-service record {path} was not saved: {e.Message}");
        }
    }
}
