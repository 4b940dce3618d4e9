// One track's race scene: sky, sun and camera, the track's meshes, its layout containers, the race manager with
// the trucks, the replay, the sound, and the race display (the plain overlay until the race HUD takes over).
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game;

public static class RaceSceneBuilder
{
    /// Makes the race display of a scene: the race HUD; when set to null, the kit's plain overlay is used.
    public static Func<Scene, RaceManager, TrackLayout, int, IRaceDisplay>? DisplayFactory { get; set; } = RaceHudLink.Create;

    static GameOptions? appliedDirectStart;

    public static IEnumerable<float> Build(Scene scene, TrackData track, int level)
    {
        var world = scene.World;
        var trucks = TruckCatalogue.Shipped;
        ApplyDirectStart(world, track, level);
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
            autopilot = GameSetup.Options.Autopilot,
            seed = (ulong)world.Platform.Random.Range(1, int.MaxValue),
        });
        ApplyCustomization(world.Store, trucks, race);
        var setup = raceGo.AddComponent(new LevelSetup { race = race });
        setup.path = containers.path;
        setup.spawnPoints = containers.spawns;
        setup.checkpoints = containers.checkpoints;
        cinematic.spotParent = containers.cameraSpots;
        race.replay = new GameObject(scene, "ReplayManager").AddComponent(new ReplayManager { race = race, playerCamera = chase, cinematicCamera = cinematic });
        // The boot set's sound manager serves the whole run; a race opened on its own brings one.
        var sounds = SoundManager.instance;
        if (sounds == null || sounds.gameObject.IsDestroyed || sounds.gameObject.World != world)
            new GameObject(scene, "SoundManager").AddComponent<SoundManager>();
        raceGo.AddComponent<FrameTimeProbe>();
        yield return 0.8f;

        if (DisplayFactory != null) race.display = DisplayFactory(scene, race, layout, level - 1);
        else
        {
            var overlay = PlainOverlay.Build(scene, race);
            race.display = overlay;
            race.controlsCanvas = overlay.canvas;
        }
        yield return 1f;
    }

    // `race --level N` opens the scene straight away: the class-wide level and reward the garage would have set.
    static void ApplyDirectStart(World world, TrackData track, int level)
    {
        var options = GameSetup.Options;
        if (options.StartScene != track.sceneName || ReferenceEquals(appliedDirectStart, options)) return;
        appliedDirectStart = options;
        MenuManager.CurrentLevel = level;
        MenuManager.CurrentLevelReward = track.price;
        MenuManager.vehicleIndex = world.Store.GetInt(RaceKeys.SelectedVehicle, 0);
    }

    // The garage's paint, rims and upgrade stage of the player's truck.
    static void ApplyCustomization(IKeyValueStore store, TruckCatalogue trucks, RaceManager race)
    {
        int index = Math.Clamp(store.GetInt(RaceKeys.SelectedVehicle, 0), 0, trucks.Count - 1);
        var truck = trucks[index];
        var custom = TruckCustomization.Load(store, index);
        race.customPaint = true;
        race.playerPaint = custom.PaintColor(truck);
        race.playerRims = custom.RimColor(truck);
        race.playerUpgrades = custom.Upgrades;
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
}
