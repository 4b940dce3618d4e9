// A pit marshal who walks between the shelves and the tyre stacks behind the turntable, stopping to look around.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Builds a walking figure out of boxes and sets it going behind the turntable. Add lays a
/// four-point path, assembles the body under named pivots, gives it a Walk and an Idle clip, and
/// hands path and clips to an hoMove component, which it returns. The clips find the limbs by paths
/// such as "Body/LeftArm", so the pivot names and the clip keys must change together. The mover
/// works on the marshal object while the clips work on Body and its limbs, so walking and swinging
/// do not overwrite each other.
/// </summary>
public static class GarageMarshal
{
    static readonly Color Overalls = new(0.95f, 0.5f, 0.1f);
    static readonly Color Reflective = new(0.9f, 0.92f, 0.6f);
    static readonly Color Skin = new(0.86f, 0.68f, 0.55f);
    static readonly Color Boots = new(0.1f, 0.1f, 0.12f);
    static readonly Color Helmet = new(0.95f, 0.95f, 0.95f);

    public static hoMove Add(Scene scene, Transform parent, Vector3 turntableCentre)
    {
        var c = turntableCentre;
        var path = new GameObject(scene, "MarshalPath", parent).AddComponent<PathContainer>();
        // An arc from one side to the other, relative to the turntable's centre: the ends lie at z
        // 6.5 and the middle points further back at 9.5. The order is the walking order, and
        // StopAtPoint below follows it.
        path.Build(new[]
        {
            c + new Vector3(-10.5f, 0, 6.5f),
            c + new Vector3(-5f, 0, 9.5f),
            c + new Vector3(5f, 0, 9.5f),
            c + new Vector3(10.5f, 0, 6.5f),
        });

        var marshal = new GameObject(scene, "Marshal", parent);
        var t = marshal.transform;
        // Every part hangs from this pivot, so moving or turning it bobs or turns the whole
        // figure.
        var body = PropParts.Pivot(scene, t, "Body", Vector3.Zero);
        var b = body.transform;
        PropParts.Box(scene, b, "Torso", new Vector3(0.55f, 0.7f, 0.3f), new Vector3(0, 1.25f, 0), Overalls);
        PropParts.Box(scene, b, "Band", new Vector3(0.57f, 0.08f, 0.32f), new Vector3(0, 1.2f, 0), Reflective);
        PropParts.Box(scene, b, "Head", new Vector3(0.26f, 0.28f, 0.26f), new Vector3(0, 1.78f, 0), Skin);
        PropParts.Box(scene, b, "Helmet", new Vector3(0.3f, 0.12f, 0.3f), new Vector3(0, 1.95f, 0), Helmet);
        foreach (var (name, x) in new[] { ("LeftArm", -0.36f), ("RightArm", 0.36f) })
        {
            // The pivot is the shoulder. The sleeve is 0.62 long and hangs 0.31 below, so its top
            // meets the pivot and the arm swings from there.
            var arm = PropParts.Pivot(scene, b, name, new Vector3(x, 1.55f, 0));
            PropParts.Box(scene, arm.transform, "Sleeve", new Vector3(0.16f, 0.62f, 0.16f), new Vector3(0, -0.31f, 0), Overalls);
        }
        foreach (var (name, x) in new[] { ("LeftLeg", -0.14f), ("RightLeg", 0.14f) })
        {
            // The pivot is the hip at 0.9. The boot's centre is 0.84 lower and it is 0.12 high, so
            // the sole comes to exactly 0, the floor.
            var leg = PropParts.Pivot(scene, b, name, new Vector3(x, 0.9f, 0));
            PropParts.Box(scene, leg.transform, "Trouser", new Vector3(0.2f, 0.8f, 0.22f), new Vector3(0, -0.42f, 0), Overalls);
            PropParts.Box(scene, leg.transform, "Boot", new Vector3(0.22f, 0.12f, 0.32f), new Vector3(0, -0.84f, 0.04f), Boots);
        }

        var anim = marshal.AddComponent<AnimationPlayer>();
        var swing = new Vector3(28, 0, 0);
        // Each arm swings with the opposite leg. The first and last keys are equal, so the 0.9
        // second cycle repeats without a jump, and the body rises twice, at 0.225 and 0.675,
        // midway between the ends of the swing.
        anim.AddClip(new AnimationClip("Walk", 0.9f)
            .Keys("Body/LeftArm", AnimatedProperty.LocalEuler, (0f, swing), (0.45f, -swing), (0.9f, swing))
            .Keys("Body/RightArm", AnimatedProperty.LocalEuler, (0f, -swing), (0.45f, swing), (0.9f, -swing))
            .Keys("Body/LeftLeg", AnimatedProperty.LocalEuler, (0f, -swing), (0.45f, swing), (0.9f, -swing))
            .Keys("Body/RightLeg", AnimatedProperty.LocalEuler, (0f, swing), (0.45f, -swing), (0.9f, swing))
            .Keys("Body", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (0.225f, new Vector3(0, 0.05f, 0)), (0.45f, Vector3.Zero),
                (0.675f, new Vector3(0, 0.05f, 0)), (0.9f, Vector3.Zero)));
        // Standing: a slow look to one side and back.
        anim.AddClip(new AnimationClip("Idle", 3f)
            .Keys("Body", AnimatedProperty.LocalEuler, (0f, Vector3.Zero), (1f, new Vector3(0, 25, 0)), (2f, new Vector3(0, 25, 0)), (3f, Vector3.Zero)));

        var mover = marshal.AddComponent<hoMove>();
        mover.pathContainer = path;
        mover.pathtype = PathType.Curved;
        mover.orientToPath = true;
        mover.lockAxis = AxisFlags.X;
        // Walks back along the same points instead of cutting from the last to the first, which
        // would need a closed path.
        mover.looptype = hoMove.LoopType.pingPong;
        mover.speed = 1.4f;
        // One entry for each path point: a wait of 3 at both ends and none at the two between.
        // Three seconds is also the length of the Idle clip, so the look to the side and back fits
        // one stop.
        mover.StopAtPoint = new[] { 3f, 0f, 0f, 3f };
        // Fetched by name, so both clips must have been added to the player before this point.
        mover.walkAnim = anim.GetClip("Walk");
        mover.idleAnim = anim.GetClip("Idle");
        mover.crossfade = true;
        mover.onStart = true;
        return mover;
    }
}
