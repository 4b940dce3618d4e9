// The pictures the world is painted with: each repeats without a seam, the ground's have real grain rather than one
// flat colour, the road carries its lane paint, and the set refuses pictures it cannot lay out.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class SurfacePictureTests
{
    const int Size = 128;

    static float Luma(byte[] px, int x, int y)
    {
        int i = (y * Size + x) * 4;
        return 0.3f * px[i] + 0.59f * px[i + 1] + 0.11f * px[i + 2];
    }

    // The mean step in brightness between neighbours: across the picture, and across its wrap-around edge.
    static (double inside, double seam) Steps(byte[] px, bool alongX)
    {
        double inside = 0, seam = 0;
        for (int a = 0; a < Size; a++)
        {
            for (int b = 0; b < Size - 1; b++)
                inside += alongX ? Math.Abs(Luma(px, b + 1, a) - Luma(px, b, a)) : Math.Abs(Luma(px, a, b + 1) - Luma(px, a, b));
            seam += alongX ? Math.Abs(Luma(px, 0, a) - Luma(px, Size - 1, a)) : Math.Abs(Luma(px, a, 0) - Luma(px, a, Size - 1));
        }
        return (inside / (Size * (Size - 1)), seam / Size);
    }

    // The directions each picture repeats in where it is laid: the ground both ways by world position, the road and
    // its kerbs along the track only (across, each spans its width once), the walls' concrete along the wall (its top
    // edge is a slab joint by design), the sky's clouds both ways.
    [Theory]
    [InlineData(SurfaceKind.Road, false, true)]
    [InlineData(SurfaceKind.RoadYellow, false, true)]
    [InlineData(SurfaceKind.Kerb, false, true)]
    [InlineData(SurfaceKind.Grass, true, true)]
    [InlineData(SurfaceKind.Dirt, true, true)]
    [InlineData(SurfaceKind.Sand, true, true)]
    [InlineData(SurfaceKind.Snow, true, true)]
    [InlineData(SurfaceKind.Rock, true, true)]
    [InlineData(SurfaceKind.Concrete, true, false)]
    [InlineData(SurfaceKind.Variation, true, true)]
    [InlineData(SurfaceKind.Clouds, true, true)]
    public void Surfaces_repeat_without_a_seam_the_way_they_are_laid(SurfaceKind kind, bool acrossU, bool alongV)
    {
        var px = Surfaces.Paint(kind, Size);
        Assert.Equal(Size * Size * 4, px.Length);
        foreach (bool alongX in new[] { true, false })
        {
            if (alongX ? !acrossU : !alongV) continue;
            var (inside, seam) = Steps(px, alongX);
            Assert.True(seam <= inside * 2.5 + 1.5, $"{kind}: a step of {seam:0.0} across the {(alongX ? "left/right" : "top/bottom")} edge against {inside:0.0} inside");
        }
    }

    [Theory]
    [InlineData(SurfaceKind.Road)]
    [InlineData(SurfaceKind.Kerb)]
    [InlineData(SurfaceKind.Grass)]
    [InlineData(SurfaceKind.Dirt)]
    [InlineData(SurfaceKind.Sand)]
    [InlineData(SurfaceKind.Snow)]
    [InlineData(SurfaceKind.Rock)]
    [InlineData(SurfaceKind.Concrete)]
    public void Ground_surfaces_have_grain_not_one_flat_colour(SurfaceKind kind)
    {
        var px = Surfaces.Paint(kind, Size);
        var colours = new HashSet<int>();
        for (int i = 0; i < px.Length; i += 4) colours.Add(px[i] << 16 | px[i + 1] << 8 | px[i + 2]);
        // Grey surfaces have at most 256 colours at all.
        Assert.True(colours.Count > 60, $"{kind}: only {colours.Count} colours");
        var (inside, _) = Steps(px, alongX: true);
        Assert.True(inside > 1, $"{kind}: neighbours differ by {inside:0.00} on average");
    }

    [Theory]
    [InlineData(SurfaceKind.Road, false)]
    [InlineData(SurfaceKind.RoadYellow, true)]
    public void The_road_has_a_dashed_centre_line_and_edge_lines_in_its_paint(SurfaceKind kind, bool yellow)
    {
        var px = Surfaces.Paint(kind, Size);
        (int r, int g, int b) At(float u, float v)
        {
            int i = ((int)(v * Size) * Size + (int)(u * Size)) * 4;
            return (px[i], px[i + 1], px[i + 2]);
        }
        // Brighter than the asphalt on the lines; the centre line only along its dash.
        double Mean(float u, float v0, float v1, Func<(int r, int g, int b), double> f) =>
            Enumerable.Range(0, 16).Average(k => f(At(u, v0 + (v1 - v0) * k / 16f)));
        double Bright((int r, int g, int b) c) => (c.r + c.g + c.b) / 3.0;
        double asphalt = Mean(0.25f, 0, 1, Bright);
        Assert.True(Mean(0.5f, 0.05f, 0.45f, Bright) > asphalt + 60, "the dash of the centre line");
        Assert.True(Mean(0.5f, 0.55f, 0.95f, Bright) < asphalt + 25, "the gap of the centre line");
        Assert.True(Mean(0.04f, 0, 1, Bright) > asphalt + 40, "the left edge line");
        Assert.True(Mean(0.96f, 0, 1, Bright) > asphalt + 40, "the right edge line");
        double blueShortfall = Mean(0.5f, 0.05f, 0.45f, c => (c.r + c.g) / 2.0 - c.b);
        Assert.Equal(yellow, blueShortfall > 60);
    }

    [Fact]
    public void A_set_takes_only_square_pictures_of_a_power_of_two_and_names_one_painted_wrong()
    {
        Assert.Throws<ArgumentException>(() => new SurfaceSet(100, new[] { "a" }, _ => new byte[100 * 100 * 4]));
        var set = new SurfaceSet(8, new[] { "Good", "Short" }, layer => new byte[layer == 0 ? 8 * 8 * 4 : 10]);
        Assert.Equal(256, set.Pixels(0).Length);
        var e = Assert.Throws<InvalidOperationException>(() => set.Pixels(1));
        Assert.Contains("Short", e.Message);
    }
}
