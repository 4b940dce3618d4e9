// Keeps the chase camera out of other trucks and walls: how far along the line from the truck to where the camera
// wants to be it can go before a rival truck or the wall is in the way.
using System.Numerics;

namespace Kestrun.Racing;

public static class ChaseClearance
{
    /// The least share of the chase distance the camera keeps, however crowded it is behind (a wall may bring it closer).
    public const float Closest = 0.45f;
    const float Margin = 0.9f;

    /// Share (Closest..1) of the way from `truck` to `camera` (ground positions) that is clear.
    public static float Share(RaceSession? race, Racer target, Vector2 truck, Vector2 camera)
    {
        var path = camera - truck;
        float length = path.Length();
        if (length < 1e-3f || race == null) return 1f;
        var dir = path / length;
        float clear = length;
        var racers = race.Racers;
        for (int i = 0; i < racers.Count; i++)
        {
            var o = racers[i];
            if (o == target || o.parked) continue;
            var rel = o.body.position - truck;
            float along = Vector2.Dot(rel, dir);
            if (along <= 0 || along > length + o.body.Spec.halfLength) continue;
            float across = MathF.Abs(dir.X * rel.Y - dir.Y * rel.X);
            float reach = o.body.Spec.halfWidth + Margin;
            if (across > reach + o.body.Spec.halfLength * 0.5f) continue;
            // Stop in front of the truck behind, not inside it.
            clear = MathF.Min(clear, along - o.body.Spec.halfLength - Margin);
        }
        clear = MathF.Max(clear, Closest * length);
        // The wall comes first: walk back from that place until the camera is inside the corridor.
        var line = race.Track.Line;
        int hint = -1;
        for (int k = 0; k < 6; k++)
        {
            var at = truck + dir * clear;
            if (MathF.Abs(line.Project(at, ref hint).Lateral) <= race.Track.WallOffset - Margin) break;
            clear *= 0.8f;
        }
        return Math.Clamp(clear / length, 0.1f, 1f);
    }
}
