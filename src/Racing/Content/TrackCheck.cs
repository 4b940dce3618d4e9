// The checks a track must pass before the kit builds a race on it: a bad entry is named here,
// in one line, instead of turning into NaN, an index error or a road mesh of gigabytes deep in the kit.
using System.Numerics;

namespace Kestrun.Racing;

static class TrackCheck
{
    /// Tracks are a few kilometres across; this leaves room for far larger ones but not for a scale typo.
    public const float MaxCoordinate = 20_000f;
    public const float MaxLength = 100_000f;
    /// The garage lets a player raise the laps up to this.
    public const int MaxLaps = 1000;
    const float MinSegment = 0.5f;

    public static void Entry(TrackData t, string w)
    {
        if (string.IsNullOrWhiteSpace(t.name)) throw new ContentException($"{w}: \"name\" is empty.");
        if (string.IsNullOrWhiteSpace(t.sceneName)) throw new ContentException($"{w}: \"sceneName\" is empty.");
        if (t.laps < 1 || t.laps > MaxLaps) throw new ContentException($"{w}: \"laps\" must be 1 to {MaxLaps}, not {t.laps}.");
        if (t.aiCount < 0 || t.aiCount > RaceSetup.MaxOpponents)
            throw new ContentException($"{w}: \"aiCount\" must be 0 to {RaceSetup.MaxOpponents}, not {t.aiCount}.");
        if (t.price < 0) throw new ContentException($"{w}: \"price\" must not be negative.");
        if (!(t.width >= 8 && t.width <= 30)) throw new ContentException($"{w}: width must be 8 to 30 metres.");
        CentreLine(t.points, t.width, w);
    }

    static void CentreLine(IReadOnlyList<Vector2> p, float width, string w)
    {
        float length = 0, area = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || MathF.Abs(a.X) > MaxCoordinate || MathF.Abs(a.Y) > MaxCoordinate)
                throw new ContentException($"{w}: point {i} lies outside ±{MaxCoordinate:0} metres.");
            var b = p[(i + 1) % p.Count];
            float segment = Vector2.Distance(a, b);
            if (segment < MinSegment) throw new ContentException($"{w}: points {i} and {(i + 1) % p.Count} are the same place.");
            length += segment;
            area += a.X * b.Y - b.X * a.Y;
        }
        if (length > MaxLength) throw new ContentException($"{w}: the centre line is {length / 1000:0} km long, more than {MaxLength / 1000:0} km.");
        // A loop that encloses (almost) nothing is points on one line: the road would fold back onto itself.
        if (MathF.Abs(area) / 2 < width * width) throw new ContentException($"{w}: the centre line encloses no ground (its points lie on a line).");
    }

    public static void Unique(IReadOnlyList<TrackData> tracks, string where)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tracks.Count; i++)
        {
            if (!names.Add(tracks[i].name)) throw new ContentException($"{where}, track {i}: the name \"{tracks[i].name}\" is used twice.");
            if (!scenes.Add(tracks[i].sceneName)) throw new ContentException($"{where}, track {i}: the sceneName \"{tracks[i].sceneName}\" is used twice.");
        }
    }
}
