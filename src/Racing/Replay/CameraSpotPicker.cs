// Which replay camera spot films the truck: the nearest one, held for a while so the picture does not flicker
// between two spots the truck is equally far from.
using System.Numerics;

namespace Kestrun.Racing;

public sealed class CameraSpotPicker
{
    /// Seconds a spot is kept at least before the next cut.
    public float minHold = 2.5f;
    /// A new spot must be this much nearer than the current one (as a fraction of the current distance).
    public float switchMargin = 0.8f;

    public int Current { get; private set; } = -1;
    public float HeldFor { get; private set; }

    public void Reset()
    {
        Current = -1;
        HeldFor = 0;
    }

    /// The spot for a truck at `target` after `dt` seconds; true when that is a cut to another spot.
    public bool Pick(IReadOnlyList<Vector3> spots, Vector3 target, float dt)
    {
        HeldFor += dt;
        if (spots.Count == 0) { Current = -1; return false; }
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < spots.Count; i++)
        {
            float d = Vector3.DistanceSquared(spots[i], target);
            if (d < best) { best = d; nearest = i; }
        }
        if (Current < 0 || Current >= spots.Count)
        {
            Current = nearest;
            HeldFor = 0;
            return true;
        }
        if (nearest == Current || HeldFor < minHold) return false;
        float current = Vector3.Distance(spots[Current], target);
        if (MathF.Sqrt(best) > current * switchMargin) return false;
        Current = nearest;
        HeldFor = 0;
        return true;
    }
}
