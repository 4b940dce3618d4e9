// Encodes RGBA pixels as a PNG: one IHDR, one zlib-compressed IDAT with no row filters, IEND.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kestrun.Packaging;

/// <summary>
/// Builds the whole PNG in memory: the signature, then the chunks in the order readers need, header
/// first and end mark last. Encode compresses the rows into a second stream and hands each chunk to
/// WriteChunk, which frames it with its length and a table-driven CRC.
/// </summary>
public static class PngFile
{
    static readonly byte[] Signature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}");
        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        // Compression, filter method and interlace stay 0.
        WriteChunk(png, "IHDR", header);

        using var packed = new MemoryStream();
        // The inner block closes the compressor before the packed bytes are read, because closing
        // writes its last data and checksum; without that the IDAT would be cut short.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // this row is stored unfiltered
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        WriteChunk(png, "IDAT", packed.ToArray());
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, so IEND writes 0 there and still carries a type and a
    /// check.
    /// </summary>
    static void WriteChunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        to.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        to.Write(typeBytes);
        to.Write(data);
        // The check covers the type and the data, not the length.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        to.Write(word);
    }

    /// <summary>
    /// Takes and returns the raw register, so calls can be chained over several arrays; the caller
    /// does the starting and final inversion.
    /// </summary>
    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the register after eight shifts of byte n: 128 shifts down to 1 in seven, and the
    /// eighth makes it 0xEDB88320.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
