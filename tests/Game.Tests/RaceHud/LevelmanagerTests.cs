// The level manager: the chosen layout, the containers the race reads, the minimap and the race type's markers.
using System.Numerics;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Checks what the level manager leaves in place once a track scene is up: the active layout, the
/// containers handed to the race manager, and the minimap camera. The first two tests open a
/// HudRun, whose scene build assigns the RaceManager that the container assertions read. The last
/// starts a shipped track through GameSetup and compares its outline, projected through the minimap
/// camera, with the garage picture by means of SignedArea and Correlation. The manager is also read
/// through the static Levelmanager.mee, so a world has to be built before it is touched.
/// </summary>
public sealed class LevelmanagerTests
{
    [Theory]
    [InlineData("SpeedTrap", true)]
    [InlineData("Checkpoints", false)]
    [InlineData("Circuit", false)]
    [InlineData(null, false)]
    public void The_layout_is_switched_on_with_the_markers_of_the_race_type(string? raceType, bool speedTrap)
    {
        using var dir = new TempFolder();
        // A null race type leaves the key out of the store, so that row covers a player who has
        // not chosen one.
        var h = new HudRun(dir.Path, level: 4, store: s => { if (raceType != null) s.SetString("RaceType", raceType); });
        var lm = h.Levels;
        var layout = lm.Current!;
        Assert.Same(Levelmanager.mee, lm);
        Assert.Equal(4, Levelmanager.RetryLevelNum);
        Assert.True(layout.gameObject.activeInHierarchy);
        Assert.True(lm.MainContainer!.activeSelf);
        // One marker set is on and the other off: "SpeedTrap" picks the speed traps, and other
        // values or a missing one fall to the checkpoints.
        Assert.Equal(speedTrap, layout.SpeedTrapObj!.activeSelf);
        Assert.Equal(!speedTrap, layout.CheckPointObj!.activeSelf);
        Assert.Same(layout.mPathContainer!.transform, lm.RaceMObj!.pathContainer);
        Assert.Same(layout.SpawnPointObj!.transform, lm.RaceMObj.spawnPointContainer);
        Assert.Same(layout.MainChecpointkParent!.transform, lm.RaceMObj.checkpointContainer);
        Assert.Equal(layout.MiniMapCameraSize, lm.MiniCamera!.orthographicSize);
        Assert.Equal(layout.MiniCamPos, lm.MiniCamera.transform.localPosition);
    }

    [Fact]
    public void The_layout_follows_the_track_data()
    {
        using var dir = new TempFolder();
        var h = new HudRun(dir.Path);
        var layout = h.Levels.Current!;
        // Built from the same catalogue entry as HudRun's own layout, so counts and positions can
        // be compared directly.
        var track = new TrackLayout(TrackCatalogue.Shipped[0]);
        Assert.Equal(track.Grid.Count, layout.SpawnPointObj!.transform.ChildCount);
        Assert.Equal(track.Checkpoints.Count, layout.MainChecpointkParent!.transform.ChildCount);
        var slot = track.Grid[0];
        var spawn = layout.SpawnPointObj.transform.GetChild(0);
        Assert.Equal(slot.Position.X, spawn.position.X, 3);
        // Track data is flat: its Y is the world's Z, here and in the direction check below.
        Assert.Equal(slot.Position.Y, spawn.position.Z, 3);
        // A spawn point faces along the road.
        var dir2 = track.Line.DirectionAt(slot.Distance);
        Assert.Equal(dir2.X, spawn.forward.X, 2);
        Assert.Equal(dir2.Y, spawn.forward.Z, 2);
    }

    // Twice the signed area of a closed outline, in picture coordinates (y down).
    static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0;
        // The modulo joins the last point to the first. The square (0,0), (1,0), (1,1), (0,1) sums
        // to 2, twice its area, and the same points in reverse order give -2.
        for (int i = 0; i < p.Count; i++) a += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return a;
    }

    static double Correlation(IReadOnlyList<float> a, IReadOnlyList<float> b)
    {
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Count; i++) { sab += (a[i] - ma) * (b[i] - mb); saa += (a[i] - ma) * (a[i] - ma); sbb += (b[i] - mb) * (b[i] - mb); }
        // Scale and offset cancel out, so maps of different sizes compare: 1 means the values rise
        // together, -1 that one is mirrored. Both lists need the same length and some spread, as a
        // constant list gives NaN, which fails the > 0.99 check.
        return sab / Math.Sqrt(saa * sbb);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(13)]
    public void The_race_minimap_shows_the_track_the_way_round_the_garage_picture_does(int level)
    {
        var track = TrackCatalogue.Shipped[level - 1];
        var world = GameSetup.CreateWorld(new MemoryStore(), new FakePlatform(), new GameOptions { StartScene = track.sceneName });
        world.RethrowErrors = true;
        new HeadlessHost(world).Step(30);
        var camera = Levelmanager.mee!.MiniCamera!;
        var canvas = world.Ui.CanvasSize;
        var onMap = new List<Vector2>();
        var inPicture = new List<Vector2>();
        var placement = TrackThumbnail.Placement.Of(track);
        foreach (var point in track.points)
        {
            Assert.True(WorldLabelView.Project(camera, new Vector3(point.X, 0, point.Y), canvas, out var screen, out _), $"{point} is off the minimap");
            onMap.Add(screen);
            inPicture.Add(placement.ToPixel(point));
        }
        // The same way round (a mirror image turns the outline the other way) and the same way up.
        Assert.Equal(MathF.Sign(SignedArea(inPicture)), MathF.Sign(SignedArea(onMap)));
        // A half turn keeps the sign of the area but makes both correlations negative, so each
        // axis is checked on its own.
        Assert.True(Correlation(onMap.Select(p => p.X).ToList(), inPicture.Select(p => p.X).ToList()) > 0.99, "left and right agree");
        Assert.True(Correlation(onMap.Select(p => p.Y).ToList(), inPicture.Select(p => p.Y).ToList()) > 0.99, "top and bottom agree");
    }
}
