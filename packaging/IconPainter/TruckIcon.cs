// The game's icon: an orange truck at speed on a night-blue tile, in the menu's colours.
using static Kestrun.Packaging.Shapes;

namespace Kestrun.Packaging;

/// <summary>
/// Builds a picture of a truck from filled shapes laid out in a fixed 256-unit square. Paint works
/// from back to front, so the order of its Fill calls decides what hides what: rim and tile first,
/// then road, streaks, truck body and wheels. Png calls Paint and encodes the canvas's bytes at the
/// same pixel size. Nothing is kept between calls.
/// </summary>
public static class TruckIcon
{
    public const float DesignSize = 256;

    static readonly Rgba TileTop = new(0.17f, 0.20f, 0.29f), TileBottom = new(0.06f, 0.07f, 0.11f);
    static readonly Rgba Edge = new(0.98f, 0.62f, 0.12f);
    static readonly Rgba Road = new(0.24f, 0.25f, 0.29f), RoadLine = new(0.96f, 0.96f, 0.98f);
    static readonly Rgba Body = new(0.98f, 0.55f, 0.10f), BodyShade = new(0.75f, 0.36f, 0.05f);
    static readonly Rgba Glass = new(0.62f, 0.80f, 0.95f), Tyre = new(0.07f, 0.07f, 0.09f), Rim = new(0.80f, 0.82f, 0.86f);
    static readonly Rgba Streak = new(1f, 0.84f, 0.25f, 0.9f);

    public static Canvas Paint(int size)
    {
        var c = new Canvas(size, DesignSize);
        var tile = RoundedRect(8, 8, 248, 248, 44);
        c.Fill(RoundedRect(4, 4, 252, 252, 48), Edge);
        // The tile covers y 8 to 248, so the mix factor runs from about 0.03 to 0.97.
        c.Fill(tile, (_, y) => Rgba.Mix(TileTop, TileBottom, y / DesignSize));

        // The road, and its dashes running past.
        c.Fill(Both(tile, (_, y) => y is >= 184 and <= 222), Road);
        // Dashes 40 long start every 72 units, leaving gaps of 32. The last would reach x 276, so
        // Both cuts it at the tile's edge.
        foreach (float x in new[] { 20f, 92f, 164f, 236f })
            c.Fill(Both(tile, RoundedRect(x, 200, x + 40, 207, 3)), RoadLine);

        // Speed streaks behind the truck.
        c.Fill(RoundedRect(22, 102, 58, 110, 4), Streak);
        c.Fill(RoundedRect(12, 124, 52, 132, 4), Streak);
        c.Fill(RoundedRect(26, 146, 56, 154, 4), Streak);

        // Load bed, cab with a raked windscreen, bumper.
        c.Fill(RoundedRect(66, 108, 150, 176, 6), BodyShade);
        // Ends 12 units above the darker shape beneath it, which stays visible as a strip.
        c.Fill(RoundedRect(66, 100, 150, 164, 6), Body);
        c.Fill(Polygon((146, 72), (194, 72), (226, 118), (230, 176), (146, 176)), Body);
        c.Fill(Polygon((158, 84), (188, 84), (210, 118), (158, 118)), Glass);
        c.Fill(RoundedRect(146, 150, 232, 176, 6), BodyShade);
        c.Fill(RoundedRect(143, 100, 149, 160, 2), BodyShade);
        c.Fill(RoundedRect(214, 130, 236, 142, 3), Streak);

        // Big off-road wheels.
        foreach (float x in new[] { 96f, 196f })
        {
            c.Fill(Circle(x, 178, 30), Tyre);
            c.Fill(Circle(x, 178, 14), Rim);
            c.Fill(Circle(x, 178, 5), Tyre);
        }
        return c;
    }

    public static byte[] Png(int size) => PngFile.Encode(size, size, Paint(size).ToRgbaBytes());
}
