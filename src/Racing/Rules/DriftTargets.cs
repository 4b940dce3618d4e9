// The gold, silver and bronze point targets of a drift race, from the track's bends and the laps.
namespace Kestrun.Racing;

public readonly record struct DriftTargets(float gold, float silver, float bronze)
{
    /// Points a lap of a track is worth to a good drifter: the sharper and longer the bends, the more.
    public static DriftTargets For(TrackLayout track, int laps)
    {
        var line = track.Line;
        float bend = 0;
        for (int i = 0; i < line.Count; i++)
        {
            float k = MathF.Abs(line.Curvature(i));
            if (k > 1f / 400f) bend += k * line.Spacing; // radians of turning in real bends
        }
        float gold = Round(380f * bend * Math.Max(1, laps));
        return new DriftTargets(gold, Round(gold * 0.55f), Round(gold * 0.25f));
    }

    static float Round(float v) => MathF.Max(100f, MathF.Round(v / 100f) * 100f);

    /// The medal place of a score: 1 gold, 2 silver, 3 bronze, 4 none.
    public int Place(float points) => points >= gold ? 1 : points >= silver ? 2 : points >= bronze ? 3 : 4;

    public static string MedalName(int place) => place switch { 1 => "gold", 2 => "silver", 3 => "bronze", _ => "none" };
}
