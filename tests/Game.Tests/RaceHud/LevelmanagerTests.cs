// The level manager: the chosen layout, the containers the race reads, the minimap and the race type's markers.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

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
        var h = new HudRun(dir.Path, level: 4, store: s => { if (raceType != null) s.SetString("RaceType", raceType); });
        var lm = h.Levels;
        var layout = lm.Current!;
        Assert.Same(Levelmanager.mee, lm);
        Assert.Equal(4, Levelmanager.RetryLevelNum);
        Assert.True(layout.gameObject.activeInHierarchy);
        Assert.True(lm.MainContainer!.activeSelf);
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
        var track = new TrackLayout(TrackCatalogue.Shipped[0]);
        Assert.Equal(track.Grid.Count, layout.SpawnPointObj!.transform.ChildCount);
        Assert.Equal(track.Checkpoints.Count, layout.MainChecpointkParent!.transform.ChildCount);
        var slot = track.Grid[0];
        var spawn = layout.SpawnPointObj.transform.GetChild(0);
        Assert.Equal(slot.Position.X, spawn.position.X, 3);
        Assert.Equal(slot.Position.Y, spawn.position.Z, 3);
        // A spawn point faces along the road.
        var dir2 = track.Line.DirectionAt(slot.Distance);
        Assert.Equal(dir2.X, spawn.forward.X, 2);
        Assert.Equal(dir2.Y, spawn.forward.Z, 2);
    }
}
