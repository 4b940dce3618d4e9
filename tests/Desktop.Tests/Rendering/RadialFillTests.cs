// The fan of a radial fill: centre, start on the edge, the corners passed, end on the edge.
using System.Numerics;

namespace Kestrun.Desktop.Tests;

public sealed class RadialFillTests
{
    static List<Vector2> Fan(float amount, int origin, float w = 100, float h = 100)
    {
        var pts = new List<Vector2>();
        RadialFill.Polygon(0, 0, w, h, amount, origin, pts);
        return pts.Select(p => new Vector2(MathF.Round(p.X, 2), MathF.Round(p.Y, 2))).ToList();
    }

    [Theory]
    // From the top, clockwise on screen (y down): a quarter ends at the right edge's middle.
    [InlineData(0.25f, 0, new float[] { 50, 50, 50, 0, 100, 0, 100, 50 })]
    // A half from the right ends at the left, passing the bottom corners.
    [InlineData(0.5f, 1, new float[] { 50, 50, 100, 50, 100, 100, 0, 100, 0, 50 })]
    // An eighth from the top ends on the top right corner itself.
    [InlineData(0.125f, 0, new float[] { 50, 50, 50, 0, 100, 0 })]
    // Three quarters from the left: top left, top right, bottom right corners, then the bottom middle.
    [InlineData(0.75f, 3, new float[] { 50, 50, 0, 50, 0, 0, 100, 0, 100, 100, 50, 100 })]
    public void Fan_follows_the_box_edge(float amount, int origin, float[] expected)
    {
        var pts = Fan(amount, origin);
        var flat = pts.SelectMany(p => new[] { p.X, p.Y }).ToArray();
        Assert.Equal(expected, flat);
    }

    [Fact]
    public void Full_and_empty_fills()
    {
        Assert.Empty(Fan(0, 0));
        var full = Fan(1, 0);
        Assert.Equal(7, full.Count); // centre, start, four corners, back at the start
        Assert.Equal(full[1], full[^1]);
    }

    [Fact]
    public void Wide_boxes_find_their_own_corners()
    {
        // On a 200 x 50 box the top right corner lies about 76 degrees from straight up:
        // 72 degrees stops short of it on the top edge, 90 passes it and ends on the right edge.
        Assert.Equal(new[] { new Vector2(100, 25), new Vector2(100, 0), new Vector2(176.94f, 0) }, Fan(0.2f, 0, 200, 50));
        Assert.Equal(new[] { new Vector2(100, 25), new Vector2(100, 0), new Vector2(200, 0), new Vector2(200, 25) }, Fan(0.25f, 0, 200, 50));
    }
}
