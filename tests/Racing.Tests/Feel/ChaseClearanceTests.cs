// The chase camera stays out of a rival truck right behind the player and out of the walls.
using System.Numerics;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Places trucks on a circular track and asks ChaseClearance.Share how much of the line from the
/// truck to the wanted camera spot may be used: 1 leaves the camera there, less draws it toward the
/// truck. No step is run, so the answer rests on the placed positions alone.
/// </summary>
public class ChaseClearanceTests
{
    static (RaceSession race, Vector2 truck, Vector2 camera) Setup(float rivalBehind, float lateral = 0)
    {
        var race = Fixtures.Race(Fixtures.Circle(radius: 400f), opponents: 1);
        var line = race.Track.Line;
        var p = race.Player;
        var rival = race.Racers.First(r => !r.isPlayer);
        var truck = line.PointAt(200f, lateral);
        p.body.Place(truck, 0);
        rival.body.Place(line.PointAt(200f - rivalBehind, lateral), 0);
        // The wanted camera is 9.5 m back along the road: a rival 7 m behind stands in between,
        // one 40 m behind is well beyond it.
        return (race, truck, line.PointAt(200f - 9.5f, lateral));
    }

    [Fact]
    public void A_clear_road_behind_leaves_the_camera_where_it_wants_to_be()
    {
        var (race, truck, camera) = Setup(rivalBehind: 40f);
        Assert.Equal(1f, ChaseClearance.Share(race, race.Player, truck, camera));
    }

    [Fact]
    public void A_rival_right_behind_pulls_the_camera_in_front_of_it()
    {
        var (race, truck, camera) = Setup(rivalBehind: 7f);
        float share = ChaseClearance.Share(race, race.Player, truck, camera);
        Assert.InRange(share, ChaseClearance.Closest, 0.5f);
        var rival = race.Racers.First(r => !r.isPlayer);
        // A share of 0.5 would mean 4.75 m back. The camera must also be short of the rival's
        // nose, half a truck length nearer than its centre.
        float cameraBack = 9.5f * share;
        Assert.True(cameraBack < 7f - rival.body.Spec.halfLength, $"camera {cameraBack:0.0} m back");
    }

    [Fact]
    public void Near_the_wall_the_camera_comes_in_to_stay_inside_it()
    {
        var race = Fixtures.Race(Fixtures.Circle(radius: 120f));
        var line = race.Track.Line;
        var truck = line.PointAt(100f, race.Track.WallOffset - 1.5f);
        // Straight back from a truck hugging the outer wall of a bend runs through that wall.
        var dir = line.DirectionAt(100f);
        var camera = truck - dir * 9.5f + line.RightAt(100f) * 4f;
        float share = ChaseClearance.Share(race, race.Player, truck, camera);
        Assert.True(share < 1f);
        int hint = -1;
        Assert.True(MathF.Abs(line.Project(truck + (camera - truck) * share, ref hint).Lateral) < race.Track.WallOffset);
    }
}
