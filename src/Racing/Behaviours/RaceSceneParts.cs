// What every race scene of a track holds: sky, sun and camera, the track's meshes, its layout containers, the race
// manager with the trucks, the replay, the sound and a display. The game adds its own things through the options.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class RaceSceneOptions
{
    /// The opponents' driver drives the player's truck.
    public bool Autopilot { get; init; }
    /// Called once the race manager exists, before any of the scene wakes (paint, upgrades, a level manager).
    public Action<Scene, RaceManager>? Prepare { get; init; }
    /// Makes the race display; null keeps the kit's plain overlay.
    public Func<Scene, RaceManager, TrackLayout, IRaceDisplay>? Display { get; init; }
}

public static class RaceSceneParts
{
    /// Builds the scene of a track (level is 1-based), reporting its progress 0..1.
    public static IEnumerable<float> Build(Scene scene, TrackData track, int level, RaceSceneOptions options)
    {
        var world = scene.World;
        var trucks = TruckCatalogue.Shipped;
        var style = EnvironmentStyle.For(track.environment);
        var layout = new TrackLayout(track);
        yield return 0.1f;

        var camGo = new GameObject(scene, "MainCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = style.sky;
        cam.fieldOfView = 62f;
        cam.farClip = 1800f;
        var chase = camGo.AddComponent<PlayerCamera>();
        chase.motionBlur = MotionBlur.Build(scene);
        var cinematic = camGo.AddComponent<CinematicCamera>();
        cinematic.enabled = false;
        var sun = new GameObject(scene, "Sun");
        sun.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.95f, 0);
        var light = sun.AddComponent<Light>();
        light.color = style.sun;
        light.ambient = style.ambient;
        yield return 0.2f;

        var trackRoot = new GameObject(scene, "Track");
        foreach (var piece in TrackMeshes.Build(layout, style, (ulong)level))
        {
            var go = new GameObject(scene, piece.Name, trackRoot.transform);
            go.AddComponent(new MeshRenderer { mesh = piece.Mesh, detail = piece.Detail, maxDistance = piece.MaxDistance, minDistance = piece.MinDistance });
        }
        yield return 0.6f;

        var containers = LayoutContainers(scene, layout, level);
        var raceGo = new GameObject(scene, "RaceManager");
        var race = raceGo.AddComponent(new RaceManager
        {
            track = track,
            trucks = trucks,
            playerCamera = chase,
            autoReplay = true,
            autopilot = options.Autopilot,
            seed = (ulong)world.Platform.Random.Range(1, int.MaxValue),
            pathContainer = containers.path,
            spawnPointContainer = containers.spawns,
            checkpointContainer = containers.checkpoints,
        });
        options.Prepare?.Invoke(scene, race);
        cinematic.spotParent = containers.cameraSpots;
        race.replay = new GameObject(scene, "ReplayManager").AddComponent(new ReplayManager { race = race, playerCamera = chase, cinematicCamera = cinematic });
        new GameObject(scene, "Ghost").AddComponent(new GhostRunner { race = race, replay = race.replay });
        raceGo.AddComponent(new LapLog { race = race });
        // The boot set's sound manager serves the whole run; a race opened on its own brings one.
        var sounds = KitSession.Of(world).sounds;
        if (sounds == null || sounds.gameObject.IsDestroyed)
        {
            var own = new GameObject(scene, "SoundManager");
            own.AddComponent<SoundManager>();
            own.AddComponent<MusicPlayer>();
        }
        raceGo.AddComponent<FrameTimeProbe>();
        yield return 0.8f;

        if (options.Display != null) race.display = options.Display(scene, race, layout);
        else
        {
            var overlay = PlainOverlay.Build(scene, race);
            race.display = overlay;
            race.controlsCanvas = overlay.canvas;
        }
        yield return 1f;
    }

    static (Transform path, Transform spawns, Transform checkpoints, Transform cameraSpots) LayoutContainers(Scene scene, TrackLayout layout, int level)
    {
        var root = new GameObject(scene, $"Layout{level:00}");
        var path = new GameObject(scene, "PathContainer", root.transform);
        var points = layout.Data.points;
        for (int i = 0; i < points.Count; i++)
            new GameObject(scene, "Waypoint" + i, path.transform).transform.localPosition = new Vector3(points[i].X, 0, points[i].Y);
        var spawns = new GameObject(scene, "SpawnPoints", root.transform);
        foreach (var slot in layout.Grid)
        {
            var go = new GameObject(scene, "Spawn" + slot.Slot, spawns.transform);
            go.transform.localPosition = new Vector3(slot.Position.X, 0, slot.Position.Y);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, slot.Heading);
        }
        var checkpoints = new GameObject(scene, "Checkpoints", root.transform);
        foreach (var gate in layout.Checkpoints)
        {
            var go = new GameObject(scene, "Checkpoint" + gate.index, checkpoints.transform);
            var c = gate.centre;
            var across = gate.right - gate.left;
            go.transform.localPosition = new Vector3(c.X, 0, c.Y);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-across.Y, across.X));
            go.transform.localScale = new Vector3(across.Length(), 1, 1);
        }
        var cams = new GameObject(scene, "CinematicCameras", root.transform);
        for (int i = 0; i < layout.CameraSpots.Count; i++)
            new GameObject(scene, "Spot" + i, cams.transform).transform.localPosition = layout.CameraSpots[i].Position;
        return (path.transform, spawns.transform, checkpoints.transform, cams.transform);
    }

    /// Registers one scene per shipped track under its scene name, track n (1-based) at build index
    /// firstBuildIndex + n - 1.
    public static void RegisterAll(World world, int firstBuildIndex, Func<TrackData, int, RaceSceneOptions> options)
    {
        var tracks = TrackCatalogue.Shipped;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            int level = i + 1;
            world.Scenes.Register(new SceneDefinition(track.sceneName, firstBuildIndex + i, scene => Build(scene, track, level, options(track, level))));
        }
    }
}
