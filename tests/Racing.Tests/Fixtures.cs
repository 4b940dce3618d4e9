// Small tracks and drivers the racing tests build their cases from.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

static class Fixtures
{
    public static TrackCatalogue Tracks => TrackCatalogue.Shipped;
    public static TruckCatalogue Trucks => TruckCatalogue.Shipped;

    /// A round track of the given radius, driven clockwise seen from above (bends to the right).
    public static TrackData Circle(float radius = 120f, float width = 14f, int points = 24)
    {
        var list = new List<Vector2>();
        for (int i = 0; i < points; i++)
        {
            float a = -2 * MathF.PI * i / points;
            list.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        return new TrackData { name = "Circle", sceneName = "Circle", points = list, width = width };
    }

    public static RaceSession Race(TrackData track, int opponents = 0, int laps = 2, ulong seed = 1)
    {
        var race = new RaceSession(new RaceSetup
        {
            Track = new TrackLayout(track),
            Trucks = Trucks,
            laps = laps,
            opponents = opponents,
            seed = seed,
        });
        return race;
    }
}

/// Moves a truck along the centre line by a given distance each step, at a sideways offset, ignoring physics:
/// the race's counting sees exactly the path the test chooses.
sealed class PathDriver : IDriver
{
    public float speed = 30f;
    public float lateral;
    /// Faces against the direction of travel (reversing).
    public bool backwards;
    int hint = -1;

    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input)
    {
        input = default;
        var line = race.Track.Line;
        // From wherever the truck is now, so a test may also put it somewhere by hand; the step's own
        // physics then moves it on by speed × dt along the line's direction.
        float s = line.Project(racer.body.position, ref hint).Distance;
        racer.body.position = line.PointAt(s, lateral);
        var dir = line.DirectionAt(s) * (speed < 0 ? -1 : 1);
        if (backwards) dir = -dir;
        racer.body.heading = MathF.Atan2(dir.X, dir.Y);
        racer.body.forwardSpeed = backwards ? -MathF.Abs(speed) : MathF.Abs(speed);
        racer.body.sideSpeed = 0;
        racer.body.yawRate = 0;
    }
}

/// Controls worked out from the truck each step.
sealed class StepDriver(Func<TruckBody, float, DriveInput> controls) : IDriver
{
    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput input) => input = controls(racer.body, dt);
}

/// Fixed controls every step.
sealed class FixedDriver(DriveInput input) : IDriver
{
    public DriveInput controls = input;
    public void Drive(RaceSession race, Racer racer, float dt, ref DriveInput i) => i = controls;
}

/// A world with the race scenes of every shipped track, opened on one of them with the kit's plain overlay.
static class RaceWorld
{
    public static World Open(IKeyValueStore store, string scene, bool autopilot = false)
    {
        var world = new World(store, new FakePlatform(seed: 3));
        RaceSceneParts.RegisterAll(world, 2, (_, _) => new RaceSceneOptions { Autopilot = autopilot });
        world.Scenes.LoadScene(scene);
        return world;
    }

    /// Track01 with the player alone and a recording display, stopping errors; the race is not stepped yet.
    public static (World world, HeadlessHost host, RaceManager race) Alone()
    {
        var store = new MemoryStore();
        store.SetInt("Opponents", 0);
        var world = Open(store, "Track01");
        world.RethrowErrors = true;
        var race = world.FindAll("RaceManager", false)[0].GetComponent<RaceManager>()!;
        race.display = new RecordingDisplay();
        return (world, new HeadlessHost(world), race);
    }
}
