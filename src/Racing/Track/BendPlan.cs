// The speed a driver aims for at a point of the racing line, for a cornering grip and a braking it chooses at that
// moment: the bends ahead each allow a speed from the grip, and the braking must bring the truck down to each in
// time. Straights allow any speed, so a driver runs them flat out whatever it dares in the bends.
namespace Kestrun.Racing;

public sealed class BendPlan
{
    const float Gravity = 9.81f;
    /// Curvature below which the line counts as straight (a radius of 400 m and more).
    const float StraightCurvature = 1f / 400f;
    // The speed each sample allows at a grip of 1 g (infinite on the straights).
    readonly float[] speedAtOneG;
    readonly CentreLine line;

    public BendPlan(RacingLine racingLine)
    {
        line = racingLine.Line;
        speedAtOneG = new float[racingLine.Count];
        for (int i = 0; i < speedAtOneG.Length; i++)
        {
            float k = racingLine.Curvature(i);
            speedAtOneG[i] = k > StraightCurvature ? MathF.Sqrt(Gravity / k) : float.PositiveInfinity;
        }
    }

    /// The speed a bend at a distance allows at a cornering grip (g); infinite on a straight.
    public float BendSpeed(float s, float grip) => speedAtOneG[line.IndexAt(s)] * MathF.Sqrt(grip);

    /// The highest speed at distance `s` from which braking at `brakeDecel` (m/s²) reaches every bend ahead at the
    /// speed the driver takes it at: what `grip` (g) allows there, times `pace` in the tight bends and nothing off in
    /// the bends a truck can take at its `top` speed, so a cautious driver is slow where it shows least; never more
    /// than `maxGrip` allows. `speed` is the truck's speed now: bends beyond its braking distance ask nothing yet.
    public float Target(float s, float speed, float grip, float brakeDecel, float pace = 1f, float top = float.PositiveInfinity, float maxGrip = float.PositiveInfinity)
    {
        float reach = speed * speed / (2 * brakeDecel) + 2 * line.Spacing;
        int start = line.IndexAt(s);
        int count = (int)(reach / line.Spacing) + 1;
        float root = MathF.Sqrt(grip), ceiling = MathF.Sqrt(maxGrip);
        float best = float.PositiveInfinity;
        for (int k = 0; k <= count; k++)
        {
            float bend = speedAtOneG[line.Wrap(start + k)];
            if (float.IsPositiveInfinity(bend)) continue;
            float v = bend * root;
            if (v >= top) continue;
            v = MathF.Min(v * PaceIn(v, pace, top), bend * ceiling);
            float at = MathF.Sqrt(v * v + 2 * brakeDecel * k * line.Spacing);
            if (at < best) best = at;
        }
        return best;
    }

    /// Share of a bend's speed a driver of this pace takes it at: the full pace in a bend a third of top speed or
    /// tighter, none of it off in one taken at top speed.
    static float PaceIn(float bendSpeed, float pace, float top)
    {
        if (float.IsPositiveInfinity(top)) return pace;
        float tight = Math.Clamp((top - bendSpeed) / (top * (2f / 3f)), 0f, 1f);
        return 1f - (1f - pace) * tight;
    }

    /// Whether the line from `s` for `ahead` metres asks nothing of a truck at `speed` with this grip: a straight.
    public bool StraightAhead(float s, float ahead, float speed, float grip)
    {
        int start = line.IndexAt(s);
        int count = (int)(ahead / line.Spacing) + 1;
        float root = MathF.Sqrt(grip);
        for (int k = 0; k <= count; k++)
            if (speedAtOneG[line.Wrap(start + k)] * root < speed) return false;
        return true;
    }
}
