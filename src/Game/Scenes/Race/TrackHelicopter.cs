// A television helicopter that circles the track on a waypoint path, seen during the countdown, the race and the replay.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

/// <summary>
/// Adds a helicopter made of boxes to a race scene and sends it round a closed path at a fixed
/// height. Add first turns the track's centre line into a path through Points, then builds the
/// body, a clip that turns the rotor, and an hoMove that follows the path. Names tie the parts
/// together: the clip finds its pivot as "Rotor", and the mover gets the clip as "Fly".
/// RaceSceneBuilder calls Add from its Prepare hook.
/// </summary>
public static class TrackHelicopter
{
    const float Height = 20f;
    const int PathPoints = 14;
    static readonly Color Body = new(0.92f, 0.92f, 0.95f);
    static readonly Color Trim = new(0.1f, 0.35f, 0.75f);
    static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    static readonly Color Glass = new(0.25f, 0.4f, 0.5f);

    public static hoMove Add(Scene scene, TrackData track)
    {
        // The path is an object of its own and not a child of the helicopter, since a child would
        // be carried along by the very thing that follows it.
        var path = new GameObject(scene, "HelicopterPath").AddComponent<PathContainer>();
        path.Build(Points(track));

        var heli = new GameObject(scene, "Helicopter");
        var t = heli.transform;
        PropParts.Box(scene, t, "Cabin", new Vector3(2.2f, 2f, 4.2f), new Vector3(0, 0, 0.4f), Body);
        PropParts.Box(scene, t, "Windscreen", new Vector3(2f, 1.1f, 1f), new Vector3(0, 0.35f, 2.3f), Glass);
        PropParts.Box(scene, t, "Stripe", new Vector3(2.25f, 0.35f, 4.25f), new Vector3(0, -0.3f, 0.4f), Trim);
        PropParts.Box(scene, t, "TailBoom", new Vector3(0.45f, 0.45f, 5f), new Vector3(0, 0.4f, -4f), Body);
        PropParts.Box(scene, t, "TailFin", new Vector3(0.15f, 1.6f, 0.9f), new Vector3(0, 1.1f, -6.3f), Trim);
        foreach (var side in new[] { -1f, 1f })
            PropParts.Box(scene, t, "Skid", new Vector3(0.15f, 0.15f, 4f), new Vector3(side * 1f, -1.5f, 0.4f), Dark);
        var rotor = PropParts.Pivot(scene, t, "Rotor", new Vector3(0, 1.25f, 0.4f));
        PropParts.Box(scene, rotor.transform, "BladeA", new Vector3(11f, 0.06f, 0.35f), Vector3.Zero, Dark);
        PropParts.Box(scene, rotor.transform, "BladeB", new Vector3(0.35f, 0.06f, 11f), Vector3.Zero, Dark);

        var anim = heli.AddComponent<AnimationPlayer>();
        // One full turn in 0.3 seconds, or 200 a minute. The last key, 360 degrees, is the same
        // pose as the first, so a repeat shows no jump.
        anim.AddClip(new AnimationClip("Fly", 0.3f)
            .Keys("Rotor", AnimatedProperty.LocalEuler, (0f, Vector3.Zero), (0.15f, new Vector3(0, 180, 0)), (0.3f, new Vector3(0, 360, 0))));

        var mover = heli.AddComponent<hoMove>();
        mover.pathContainer = path;
        mover.pathtype = PathType.Curved;
        mover.closePath = true;
        mover.orientToPath = true;
        mover.lookAhead = 0.01f;
        mover.lockAxis = AxisFlags.X; // stays level rather than nosing into climbs
        mover.looptype = hoMove.LoopType.loop;
        mover.speed = 24f;
        // Moving and idle use the same clip, so the rotor turns in both states.
        mover.walkAnim = anim.GetClip("Fly");
        mover.idleAnim = anim.GetClip("Fly");
        mover.onStart = true;
        return mover;
    }

    // Evenly spread points of the centre line, pushed out a little so the helicopter films from the side.
    static Vector3[] Points(TrackData track)
    {
        var line = track.points;
        var centre = Vector2.Zero;
        foreach (var p in line) centre += p;
        centre /= line.Count;
        // A line with fewer than 14 points uses each of them once, and an empty line gives an
        // empty array.
        int count = Math.Min(PathPoints, line.Count);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Spreads the picks by index, not by distance: with 100 points and 14 picks, i = 0, 1,
            // 2 and 13 take points 0, 7, 14 and 92. The multiplication must come first, as i /
            // count is 0 in whole numbers.
            var p = line[i * line.Count / count];
            var outward = p - centre;
            // Outward means away from the average of the points, not square to the road. A point
            // lying on that average has no direction, and normalising it would give NaN, so it
            // stays where it is.
            var pushed = outward.LengthSquared() > 1e-6f ? p + Vector2.Normalize(outward) * 14f : p;
            points[i] = new Vector3(pushed.X, Height, pushed.Y);
        }
        return points;
    }
}
