// A level's layout objects from the track's data: waypoints of the racing line, spawn points, checkpoint
// gates, replay camera spots, and the checkpoint and speed-trap arches a player drives through.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class LevelLayoutBuilder
{
    static readonly Color CheckpointColor = new(0.98f, 0.55f, 0.1f);
    static readonly Color SpeedTrapColor = new(0.25f, 0.75f, 1f);

    public static TrackManager Build(Scene scene, Transform parent, TrackLayout layout, string name)
    {
        var root = new GameObject(scene, name, parent);
        var tm = new TrackManager
        {
            MiniMapCameraSize = layout.MiniMapCameraSize,
            MiniCamPos = layout.MiniCamPos,
        };

        // The race builds its centre line through these, so they are the track's own control points.
        tm.mPathContainer = new GameObject(scene, "PathContainer", root.transform);
        var points = layout.Data.points;
        for (int i = 0; i < points.Count; i++)
            new GameObject(scene, "Waypoint" + i, tm.mPathContainer.transform).transform.localPosition = new Vector3(points[i].X, 0, points[i].Y);

        tm.SpawnPointObj = new GameObject(scene, "SpawnPoints", root.transform);
        foreach (var slot in layout.Grid)
        {
            var go = new GameObject(scene, "Spawn" + slot.Slot, tm.SpawnPointObj.transform);
            go.transform.localPosition = new Vector3(slot.Position.X, 0, slot.Position.Y);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, slot.Heading);
        }

        tm.MainChecpointkParent = new GameObject(scene, "Checkpoints", root.transform);
        foreach (var gate in layout.Checkpoints)
        {
            // The gate's width as its x scale.
            var marker = GateMarker(scene, tm.MainChecpointkParent.transform, "Checkpoint" + gate.index, gate);
            marker.transform.localScale = new Vector3((gate.right - gate.left).Length(), 1, 1);
        }

        tm.CinematicCamParent = new GameObject(scene, "CinematicCameras", root.transform);
        for (int i = 0; i < layout.CameraSpots.Count; i++)
            new GameObject(scene, "Spot" + i, tm.CinematicCamParent.transform).transform.localPosition = layout.CameraSpots[i].Position;

        tm.CheckPointObj = new GameObject(scene, "CheckpointMarkers", root.transform);
        // Gate 0 is the start line, which the track itself marks.
        var checkpointArch = ArchMesh(layout.HalfWidth, CheckpointColor);
        for (int i = 1; i < layout.Checkpoints.Count; i++) Arch(scene, tm.CheckPointObj.transform, "CheckpointArch" + i, layout.Checkpoints[i], checkpointArch);
        tm.SpeedTrapObj = new GameObject(scene, "SpeedTrapMarkers", root.transform);
        var speedTrapArch = ArchMesh(layout.HalfWidth, SpeedTrapColor);
        foreach (var trap in layout.SpeedTraps) Arch(scene, tm.SpeedTrapObj.transform, "SpeedTrapArch" + trap.index, trap, speedTrapArch);

        root.AddComponent(tm);
        root.SetActive(false);
        return tm;
    }

    static GameObject GateMarker(Scene scene, Transform parent, string name, Gate gate)
    {
        var go = new GameObject(scene, name, parent);
        var c = gate.centre;
        var across = gate.right - gate.left;
        go.transform.localPosition = new Vector3(c.X, 0, c.Y);
        // Facing the direction of travel: the gate's left-to-right line turned left.
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-across.Y, across.X));
        return go;
    }

    // An arch is one mesh, shared by every arch of its kind: a race passes dozens of them, and each mesh drawn
    // costs a software renderer more than its few triangles do.
    static void Arch(Scene scene, Transform parent, string name, Gate gate, Mesh mesh)
    {
        var arch = GateMarker(scene, parent, name, gate);
        var r = arch.AddComponent<MeshRenderer>();
        r.mesh = mesh;
    }

    // Two posts at the road's edges and a banner over it.
    static Mesh ArchMesh(float halfWidth, Color color)
    {
        float span = halfWidth + 1.2f;
        var b = new MeshBuilder();
        b.Box(new Vector3(-span, 3f, 0), new Vector3(0.3f, 3f, 0.3f), color);
        b.Box(new Vector3(span, 3f, 0), new Vector3(0.3f, 3f, 0.3f), color);
        b.Box(new Vector3(0, 6.2f, 0), new Vector3(span + 0.3f, 0.6f, 0.15f), color.Scaled(0.85f));
        return b.ToMesh();
    }
}
