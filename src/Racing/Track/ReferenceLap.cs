// How long a tidy drive takes round a track in the starter truck: the speed the bends allow, the braking into
// them and the engine's pull out of them, summed along the racing line. The race types whose clocks and targets
// follow the track (checkpoint time, elimination rounds, time-trial medals) measure against it.
namespace Kestrun.Racing;

public sealed class ReferenceLap
{
    /// The share of the truck's grip and braking a tidy driver uses.
    const float GripShare = 0.9f, BrakeShare = 0.85f;
    readonly float[] timeAt;

    public ReferenceLap(TrackLayout track, TruckSpec spec)
    {
        var line = track.Line;
        var profile = new SpeedProfile(track.RacingLine, spec.grip * GripShare,
            MathF.Min(spec.brakeDecel, spec.grip * 9.81f) * BrakeShare, spec.topSpeed);
        int n = line.Count;
        float ds = line.Spacing;
        // The engine's pull limits the speed out of each bend: a forward pass from the slowest point, twice round.
        var v = new float[n];
        int slowest = 0;
        for (int i = 0; i < n; i++) { v[i] = profile.SpeedAt(i); if (v[i] < v[slowest]) slowest = i; }
        for (int k = 1; k <= 2 * n; k++)
        {
            int i = (slowest + k) % n, prev = (i - 1 + n) % n;
            float ratio = v[prev] / spec.topSpeed;
            float accel = MathF.Max(0.5f, spec.launchAccel * (1 - ratio * ratio));
            v[i] = MathF.Min(v[i], MathF.Sqrt(v[prev] * v[prev] + 2 * accel * ds));
        }
        timeAt = new float[n + 1];
        for (int i = 0; i < n; i++) timeAt[i + 1] = timeAt[i] + ds / MathF.Max(1f, v[i]);
        Line = line;
    }

    public CentreLine Line { get; }
    public float LapSeconds => timeAt[^1];

    /// Seconds from one distance along the lap to a later one (wrapping past the start line).
    public float SecondsBetween(float from, float to)
    {
        float a = At(from), b = At(to);
        return b >= a ? b - a : LapSeconds - a + b;
    }

    float At(float s)
    {
        s = Line.WrapDistance(s);
        float x = s / Line.Spacing;
        int i = Math.Min((int)x, timeAt.Length - 2);
        return timeAt[i] + (timeAt[i + 1] - timeAt[i]) * (x - i);
    }

    /// The lap of a race's track in the catalogue's first truck, made once per race.
    public static ReferenceLap For(RaceSession race) =>
        new(race.Track, race.Setup.Trucks.Count > 0 ? TruckSpec.From(race.Setup.Trucks[0]) : race.Player.body.Spec);
}
