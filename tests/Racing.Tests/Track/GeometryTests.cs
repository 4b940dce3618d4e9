// The centre line's projection, gates and the derived layout, on a circle whose answers are known.
using System.Numerics;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Checks the track geometry against a circle of radius 120 around the origin, where length,
/// curvature and sides can be worked out by hand. The tests read one shared TrackLayout, and the
/// grid test builds a second one to ask for eight slots. Most go through the centre line: they take
/// a point at a known distance and offset, then project it back or move it through a gate. Lateral
/// offsets are positive to the right, which on this clockwise circle is the inside.
/// </summary>
public class GeometryTests
{
    static readonly TrackLayout Circle = new(Fixtures.Circle(radius: 120f));

    [Fact]
    public void The_spline_through_points_on_a_circle_is_that_circle()
    {
        var line = Circle.Line;
        // The circumference is about 754, so the length may be off by half a percent, some 3.8
        // either way.
        Assert.InRange(line.Length, 2 * MathF.PI * 120 * 0.995f, 2 * MathF.PI * 120 * 1.005f);
        for (int i = 0; i < line.Count; i += 7)
            Assert.InRange(line.Position(i).Length(), 119.5f, 120.5f);
        // Clockwise seen from above: every bend is a right-hander.
        Assert.All(Enumerable.Range(0, line.Count), i => Assert.InRange(line.Curvature(i), 1 / 130f, 1 / 110f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]      // outside the circle: to the left of a right-hand bend
    [InlineData(-6f, -6f)]
    public void Projection_finds_the_distance_along_and_the_side(float outward, float expectedLeft)
    {
        var line = Circle.Line;
        float s = line.Length * 0.3f;
        var onLine = line.PositionAt(s);
        // The circle is centred on the origin, so the normalized position points straight outward.
        var p = onLine + Vector2.Normalize(onLine) * outward;
        // -1 means no earlier position is known; Project takes the hint by reference, so later
        // calls can start from it.
        int hint = -1;
        var at = line.Project(p, ref hint);
        Assert.InRange(line.Delta(s, at.Distance), -0.3f, 0.3f);
        // Lateral is positive to the right, hence the minus: 5 outward is expected as -5, 6 inward
        // as +6.
        Assert.InRange(at.Lateral, -expectedLeft - 0.3f, -expectedLeft + 0.3f);
    }

    [Fact]
    public void Projection_follows_a_moving_point_from_its_hint()
    {
        var line = Circle.Line;
        int hint = -1;
        // Two laps, so the hint also has to carry over the point where the distance starts again
        // from 0.
        for (float s = 0; s < line.Length * 2; s += 0.5f)
        {
            var at = line.Project(line.PointAt(s, 3f), ref hint);
            Assert.InRange(line.Delta(line.WrapDistance(s), at.Distance), -0.2f, 0.2f);
        }
    }

    [Fact]
    public void A_gate_counts_only_forward_crossings_and_says_where()
    {
        var gate = Circle.Checkpoints[2];
        var line = Circle.Line;
        var before = line.PointAt(gate.distance - 1f, 0);
        var after = line.PointAt(gate.distance + 3f, 0);
        // From 1 before the gate to 3 past it, the crossing lies at 1 / (1 + 3) = 0.25 of the
        // move.
        Assert.InRange(gate.CrossingFraction(before, after), 0.2f, 0.3f);
        Assert.Equal(-1, gate.CrossingFraction(after, before));
        // This move goes forward but ends 0.2 short of the gate, so it gives -1, as a backward
        // crossing does.
        Assert.Equal(-1, gate.CrossingFraction(before, line.PointAt(gate.distance - 0.2f, 0)));
        // Outside the walls there is no gate.
        Assert.Equal(-1, gate.CrossingFraction(line.PointAt(gate.distance - 1f, 40f), line.PointAt(gate.distance + 1f, 40f)));
    }

    [Fact]
    public void The_grid_lies_behind_the_start_line_in_two_columns_facing_forward()
    {
        var grid = new TrackLayout(Fixtures.Circle(), minimumGridSlots: 8).Grid;
        Assert.Equal(8, grid.Count);
        // The slots are measured on the shared circle's line, so the fixture's default circle has
        // to match it.
        var line = Circle.Line;
        for (int i = 0; i < grid.Count; i++)
        {
            // Distances wrap at the start line: a slot 10 behind it on a lap of 754 lies at 744.
            Assert.True(grid[i].Distance > line.Length / 2, "behind the line");
            if (i > 0) Assert.True(grid[i].Distance < grid[i - 1].Distance, "each slot behind the one before");
            var dir = line.DirectionAt(grid[i].Distance);
            Assert.InRange(grid[i].Heading, MathF.Atan2(dir.X, dir.Y) - 0.05f, MathF.Atan2(dir.X, dir.Y) + 0.05f);
        }
        int hint = -1;
        // A negative product means the first two slots lie on opposite sides of the centre line.
        Assert.True(line.Project(grid[0].Position, ref hint).Lateral * line.Project(grid[1].Position, ref hint).Lateral < 0);
    }

    [Fact]
    public void The_racing_line_cuts_inside_the_bend_within_the_road()
    {
        var racing = Circle.RacingLine;
        for (int i = 0; i < racing.Count; i += 5)
        {
            Assert.InRange(racing.Offset(i), -Circle.HalfWidth, Circle.HalfWidth);
            Assert.True(racing.Offset(i) > 1f, "a constant right bend is driven on its right (inner) side");
        }
    }

    [Fact]
    public void The_minimap_covers_the_whole_track()
    {
        float size = Circle.MiniMapCameraSize;
        // The size is a half extent: the radius plus the wall offset, with at most 40 of margin.
        Assert.InRange(size, 120f + Circle.WallOffset, 120f + Circle.WallOffset + 40f);
        Assert.InRange(Circle.MiniCamPos.X, -2f, 2f);
        Assert.True(Circle.MiniCamPos.Y > 100f);
    }
}
