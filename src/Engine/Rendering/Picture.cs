// A picture: encoded file bytes (PNG, JPEG) as downloaded or shipped, or raw RGBA pixels made in code.
namespace Kestrun.Engine;

public sealed class Picture
{
    static int nextId;

    Picture(byte[] data, bool encoded, int width, int height)
    {
        Data = data;
        IsEncoded = encoded;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public byte[] Data { get; }
    public bool IsEncoded { get; }
    /// Known for raw pixels; 0 for encoded pictures until a renderer decodes them.
    public int Width { get; }
    public int Height { get; }
    public string FileType { get; private init; } = ".png";

    public static Picture FromEncoded(byte[] bytes, string fileType = ".png") =>
        new(bytes, true, 0, 0) { FileType = fileType };

    public static Picture FromPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.");
        return new Picture(rgba, false, width, height);
    }
}
