// Where the small behaviours work in the game: the race camera shakes on a hard hit of the player's truck, the
// garage's trucks turn their wheels, its display tyre turns and its sign makes its one turn, and the boot's loading
// screen scrolls its stripes.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks the motion behaviours where the game itself places them, and not on bare objects. The
/// race tests share Race, which brings a headless race to the point where the trucks are released,
/// and Mount, which finds the transform that carries the shake. The garage and boot tests start
/// their own runs and compare a rotation or texture offset before and after a known time. Positions
/// and angles are sampled between steps, so the length of each wait is part of the test.
/// </summary>
public sealed class PlacedBehavioursTests
{
    /// <summary>
    /// Steps until the race screen exists, declines its nitro offer, and then runs five seconds
    /// more. The check on Released ensures the tests start from a race under way and not from the
    /// countdown.
    /// </summary>
    static (World world, HeadlessHost host) Race()
    {
        var store = new MemoryStore();
        store.SetString("PlayerVehicle", "Kestrun_0");
        store.SetInt("Opponents", 1);
        var world = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[1].sceneName });
        world.RethrowErrors = true;
        var host = new HeadlessHost(world);
        host.Step(70);
        RaceUI.instance!.WatchVideoToGetFullNitro_NoBtnClicked();
        host.RunSeconds(5f);
        Assert.True(RaceManager.instance!.session!.Released);
        return (world, host);
    }

    /// <summary>
    /// Single throws when there is no active mount or more than one, so a doubled mount fails at
    /// once.
    /// </summary>
    static Transform Mount(World world) => world.FindAll("CameraShake", activeOnly: true).Single().transform;

    [Fact]
    public void The_race_camera_hangs_from_the_shake_mount_and_still_follows_the_truck()
    {
        var (world, host) = Race();
        var mount = Mount(world);
        var camera = RaceManager.instance!.playerCamera!;
        // The camera is a child of the mount. The shake can therefore offset the mount while the
        // camera follows the truck in its own transform, and at rest the mount has to sit at zero.
        Assert.Same(mount, camera.transform.Parent);
        Assert.Equal(Vector3.Zero, mount.localPosition);
        var truck = world.FindWithTag("Player")!.transform;
        Assert.InRange(Vector3.Distance(camera.transform.LocalToWorld.Translation, truck.position), 3f, 20f);
        Assert.Same(camera.GetComponent<Camera>(), WorldLabelView.MainCamera(world));
    }

    [Fact]
    public void Driving_hard_into_the_wall_shakes_the_view_and_it_settles_where_it_was()
    {
        var (world, host) = Race();
        var mount = Mount(world);
        var session = RaceManager.instance!.session!;
        var body = session.Player.body;
        // Just inside the wall, heading straight at it at 16 m/s.
        var line = session.Track.Line;
        int hint = -1;
        float s = line.Project(body.position, ref hint).Distance;
        // The truck starts 1.2 m short of the wall offset. At 16 m/s it covers about 0.27 m in a
        // sixtieth of a second, so the six steps below, some 1.6 m, are enough to reach it.
        body.position = line.PointAt(s, session.Track.WallOffset - 1.2f);
        var outward = line.RightAt(s);
        // X comes first because heading 0 points along Y and grows towards X: an outward direction
        // of (1, 0) gives a quarter turn.
        body.heading = MathF.Atan2(outward.X, outward.Y);
        body.SetVelocity(outward * 16f);
        var seen = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add(mount.localPosition);
        }
        // One moved sample is enough, since the frames before the impact are still at zero.
        Assert.Contains(seen, p => p.Length() > 0.01f);
        Assert.All(seen, p => Assert.True(p.Length() <= HardHitShake.MaxAmount + 1e-4f));
        // The hit fell within the steps above, so this wait outlasts the shake. The mount must
        // then be back at exactly zero, or the view would stay displaced.
        host.RunSeconds(HardHitShake.ShakeSeconds + 0.1f);
        Assert.Equal(Vector3.Zero, mount.localPosition);
    }

    /// <summary>
    /// The threshold itself counts as a hard hit, while 0.1 below it does nothing. The row with 30
    /// checks that a far harder hit stays under the same cap.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(HardHitShake.HardHitSpeed - 0.1f, false)]
    [InlineData(HardHitShake.HardHitSpeed, true)]
    [InlineData(30f, true)]
    public void Only_a_hard_hit_shakes_and_never_more_than_the_most(float closingSpeed, bool shakes)
    {
        var (world, host) = Race();
        var mount = Mount(world);
        // Calls the hit directly, which allows an exact closing speed that driving could not give.
        HardHitShake.Hit(closingSpeed);
        float most = 0;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            most = MathF.Max(most, mount.localPosition.Length());
        }
        Assert.Equal(shakes, most > 0);
        Assert.True(most <= HardHitShake.MaxAmount + 1e-4f);
    }

    [Fact]
    public void The_garage_turns_the_shown_trucks_wheels_its_display_tyre_and_once_its_sign()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        var shown = m.Menu.menuVehicles[MenuManager.vehicleIndex].vehicle!;
        var wheel = shown.Find("Wheel0")!.Find("Spin")!;
        Assert.NotNull(wheel.gameObject.GetComponent<RotateWheels>());
        var before = wheel.localRotation;
        m.Frames();
        // The dot product of two rotations is the cosine of half the angle between them. Abs is
        // needed because q and -q are the same rotation, and the clamp keeps rounding above 1 from
        // making Acos return NaN. One frame at 1300 degrees a second is about 21.7 degrees.
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, wheel.localRotation)), 0, 1)) * 180 / MathF.PI;
        Assert.InRange(turned, 1300f / 60 - 1, 1300f / 60 + 1);

        var tyre = m.Find("DisplayTyre").transform;
        Assert.NotNull(tyre.gameObject.GetComponent<RotateScript>());
        var tyreBefore = tyre.localRotation;
        // A full second fits here: at 50 degrees it stays well below 180, beyond which this
        // measure would fold back.
        m.Seconds(1f);
        float tyreTurn = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(tyreBefore, tyre.localRotation)), 0, 1)) * 180 / MathF.PI;
        Assert.InRange(tyreTurn, 48f, 52f);

        // The sign started its turn with the garage; 15 s after that it is round and stays.
        var sign = m.Find("ChequeredSign").transform;
        Assert.NotNull(sign.gameObject.GetComponent<Rotate>());
        m.Seconds(16f);
        var settled = sign.localRotation;
        Assert.True(MathF.Abs(Quaternion.Dot(settled, Quaternion.Identity)) > 0.999f, "the sign ends facing the garage again");
        m.Seconds(2f);
        Assert.Equal(settled, sign.localRotation);
    }

    [Fact]
    public void The_boot_loading_screen_scrolls_its_stripes_while_the_boot_waits()
    {
        using var dir = new TempFolder();
        var run = ServedRun.Start(dir.Path);
        run.Host.Step(2);
        Assert.True(run.Active("Loading"));
        var band = run.Find("LoadingStripes").GetComponent<Image>()!;
        Assert.NotNull(band.gameObject.GetComponent<MaterialOffset>());
        var first = band.uvOffset;
        run.Seconds(2f);
        // The stripes move sideways, so Y must stay exactly at zero while X changes.
        Assert.Equal(0f, band.uvOffset.Y);
        Assert.True(MathF.Abs(band.uvOffset.X - first.X) > 0.05f, $"{first} then {band.uvOffset}");
    }
}
