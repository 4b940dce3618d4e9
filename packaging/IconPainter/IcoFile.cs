// Packs PNG pictures of several sizes into one .ico, as Windows reads them for an executable's icon.
using System.Buffers.Binary;

namespace Kestrun.Packaging;

public static class IcoFile
{
    const int HeaderBytes = 6, EntryBytes = 16;

    public static byte[] Pack(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        if (pictures.Count == 0) throw new ArgumentException("an icon needs at least one picture");
        using var ico = new MemoryStream();
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)pictures.Count);
        ico.Write(header);

        int offset = HeaderBytes + EntryBytes * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), $"icon pictures are 1 to 256 pixels, not {size}");
            var entry = new byte[EntryBytes];
            // A side of 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(4), 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry.AsSpan(6), 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(8), (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry.AsSpan(12), (uint)offset);
            ico.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) ico.Write(png);
        return ico.ToArray();
    }
}
