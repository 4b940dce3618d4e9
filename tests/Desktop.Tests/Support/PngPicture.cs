// Reads a PNG's pixels (raylib's decoder needs no window) for checks on screenshots.
using Raylib_cs;

namespace Kestrun.Desktop.Tests;

public sealed class PngPicture
{
    readonly Color[] pixels;

    public PngPicture(string path)
    {
        var image = Raylib.LoadImage(path);
        // A file raylib can't load comes back with zero width, so the test stops here with the
        // path named.
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        Width = image.Width;
        Height = image.Height;
        pixels = new Color[Width * Height];
        // Copies the pixels row by row into managed memory, so they outlive the native image
        // unloaded below.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Only the flat index is bounds-checked: an x equal to Width reads the first pixel of the next
    /// row.
    /// </summary>
    public Color this[int x, int y] => pixels[y * Width + x];

    /// Pixel at a share of the width and height.
    public Color At(float fx, float fy) => this[(int)(fx * (Width - 1)), (int)(fy * (Height - 1))];

    /// <summary>
    /// Looks at one pixel in each step by step square, so step must be at least 1; alpha is left
    /// out of the comparison.
    /// </summary>
    public int DistinctColors(int step = 4)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var c = this[x, y];
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }
}
