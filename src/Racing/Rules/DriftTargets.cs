// The gold, silver and bronze point targets of a drift race, from the track's bends and the laps.
namespace Kestrun.Racing;

public readonly record struct DriftTargets(float gold, float silver, float bronze)
{
    /// Shares of a skilled drift's points that earn gold, silver and bronze.
    public const float GoldShare = 1f, SilverShare = 0.65f, BronzeShare = 0.35f;

    /// The targets of a track: from what a skilled drift scores there when the track says, otherwise from its bends.
    public static DriftTargets For(TrackLayout track, int laps)
    {
        float measured = track.Data.driftLapPoints * Math.Max(1, laps);
        if (measured > 0) return new DriftTargets(Round(measured * GoldShare), Round(measured * SilverShare), Round(measured * BronzeShare));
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
