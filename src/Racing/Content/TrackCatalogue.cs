// The 20 tracks in level order, read from content/tracks.json.
using System.Numerics;
using System.Text.Json;

namespace Kestrun.Racing;

/// <summary>
/// Keeps the tracks in file order, and that order sets the level numbers: index 0 is level 1, so
/// moving an entry renumbers the levels. Shipped goes through Load, and Load through Parse, where
/// the checks run; the constructor makes none itself.
/// </summary>
public sealed class TrackCatalogue
{
    public const string FileName = "tracks.json";
    /// <summary>
    /// The file is read at the first use of Shipped and the result is shared. Lazy also keeps a
    /// failure: if that load throws, later uses throw the same exception without reading again.
    /// </summary>
    static readonly Lazy<TrackCatalogue> shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    public TrackCatalogue(IReadOnlyList<TrackData> tracks) { Tracks = tracks; }

    public IReadOnlyList<TrackData> Tracks { get; }
    public int Count => Tracks.Count;
    public TrackData this[int index] => Tracks[index];

    public static TrackCatalogue Shipped => shipped.Value;

    /// The track of a one-based level number, or null when there is none.
    public TrackData? ForLevel(int level) => level >= 1 && level <= Tracks.Count ? Tracks[level - 1] : null;

    /// <summary>
    /// Names match exactly, case included; null when no track has that scene.
    /// </summary>
    public TrackData? ForScene(string sceneName)
    {
        foreach (var t in Tracks) if (t.sceneName == sceneName) return t;
        return null;
    }

    /// One-based level number of a scene, 0 when it is not a track.
    public int LevelOf(string sceneName)
    {
        for (int i = 0; i < Tracks.Count; i++) if (Tracks[i].sceneName == sceneName) return i + 1;
        return 0;
    }

    public static TrackCatalogue Load(string path) => Parse(JsonReading.FileText(path), Path.GetFileName(path));

    public static TrackCatalogue Parse(string json, string where = FileName)
    {
        using var doc = JsonReading.Document(json, where);
        var list = new List<TrackData>();
        int i = 0;
        // The entry being read, for a fault only reading a text shows: an escape that is no character.
        string w = where;
        try
        {
            // Shallow on purpose: repeats inside a track are left to the check in the loop, which
            // can name the track.
            doc.RootElement.Unrepeated(where, deep: false);
            foreach (var t in doc.RootElement.Array("tracks", where).EnumerateArray())
            {
                // Set before the entry is read, so the catch below can name it too. The number
                // counts from 0: the third entry is "track 2".
                w = $"{where}, track {i}";
                t.Unrepeated(w);
                var points = new List<Vector2>();
                foreach (var p in t.Required("points", w).EnumerateArray())
                {
                    // The kind is tested first because GetArrayLength throws on anything but an
                    // array.
                    if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2)
                        throw new ContentException($"{w}: every point must be [x, z].");
                    if (p[0].ValueKind != JsonValueKind.Number || p[1].ValueKind != JsonValueKind.Number)
                        throw new ContentException($"{w}: every point must be [x, z] in numbers.");
                    // A number too large for a float, such as 1e39, becomes infinity here;
                    // TrackCheck.Entry then rejects the point.
                    points.Add(new Vector2((float)p[0].GetDouble(), (float)p[1].GetDouble()));
                }
                // Entry does not count points, so a triangle could pass it.
                if (points.Count < 4) throw new ContentException($"{w}: a centre line needs at least 4 points.");
                // A fallback covers only an absent field: without "laps" a track gets 3, but
                // "laps": 2.5 or null throws.
                var track = new TrackData
                {
                    name = t.Text("name", w),
                    trackLength = t.Text("trackLength", w, ""),
                    sceneName = t.Text("sceneName", w),
                    raceType = t.Enum("raceType", w, RaceType.Circuit),
                    aiDifficulty = t.Enum("aiDifficulty", w, AiDifficulty.Meduim),
                    laps = t.Integer("laps", w, 3),
                    aiCount = t.Integer("aiCount", w, 4),
                    price = t.Integer("price", w, 0),
                    environment = t.Enum("environment", w, TrackEnvironment.Meadow),
                    width = t.Number("width", w, 14f),
                    driftLapPoints = t.Number("driftLapPoints", w, 0f),
                    points = points,
                };
                TrackCheck.Entry(track, w);
                list.Add(track);
                i++;
            }
        }
        catch (InvalidOperationException e) { throw new ContentException($"{w}: a text cannot be read ({e.Message})."); }
        if (list.Count == 0) throw new ContentException($"{where}: no tracks.");
        // Needs the whole list. ForScene and LevelOf stop at the first match, so a second track
        // with the same scene could not be found through them.
        TrackCheck.Unique(list, where);
        return new TrackCatalogue(list);
    }
}
