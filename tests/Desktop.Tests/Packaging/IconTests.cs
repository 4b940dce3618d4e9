// The packages' icon: a real PNG that another decoder reads, and an .ico whose pictures are where its directory says.
using System.Buffers.Binary;
using Kestrun.Packaging;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// The first test has PngPicture decode what TruckIcon draws; the second walks the bytes of the
/// packed .ico by hand, from header to directory entry to picture.
/// </summary>
public sealed class IconTests
{
    [Theory]
    [InlineData(256)]
    [InlineData(16)]
    public void The_icon_is_a_png_with_a_clear_outside_and_an_orange_truck(int size)
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp.File("icon.png"), TruckIcon.Png(size));
        var picture = new PngPicture(temp.File("icon.png"));
        Assert.Equal((size, size), (picture.Width, picture.Height));
        // The tile's corners are rounded off, so the corner pixel is see-through.
        Assert.Equal(0, picture[0, 0].A);
        // The position is a fraction of the picture, so one spot on the truck serves both sizes.
        var body = picture.At(0.42f, 0.52f);
        Assert.Equal(255, body.A);
        Assert.True(body.R > 200 && body.G is > 100 and < 170 && body.B < 60, $"the truck's body is {body.R},{body.G},{body.B}");
        if (size >= 64) Assert.True(picture.DistinctColors(step: 2) > 16);
    }

    [Fact]
    public void The_ico_directory_points_at_one_png_of_each_size()
    {
        var sizes = new[] { 16, 32, 256 };
        var ico = IcoFile.Pack(sizes.Select(s => (s, TruckIcon.Png(s))).ToList());
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < sizes.Length; i++)
        {
            // The header takes 6 bytes and each entry 16, so the three entries start at 6, 22 and
            // 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The width has a single byte, which cannot hold 256; the format writes that as 0, and
            // 256 % 256 gives 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            var png = ico.AsSpan(offset, length);
            Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"picture {i} is not a PNG");
            // A PNG's width follows its 8-byte signature and the 8 bytes of chunk length and type,
            // and is big-endian, unlike the directory.
            Assert.Equal(sizes[i], (int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]));
            // The last picture must end exactly where the file does, with no bytes left over.
            if (i == sizes.Length - 1) Assert.Equal(ico.Length, offset + length);
        }
    }
}
