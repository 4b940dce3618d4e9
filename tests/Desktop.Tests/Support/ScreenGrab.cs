// Takes a picture of a whole X display as it is this moment (the game's window on a virtual screen), without any
// tool beyond the X library the game itself needs.
using System.Runtime.InteropServices;

namespace Kestrun.Desktop.Tests;

public static unsafe partial class ScreenGrab
{
    const int ZPixmap = 2;

    /// Red, green and blue of every pixel, row by row from the top left.
    public sealed record Picture(int Width, int Height, byte[] Rgb)
    {
        public (byte r, byte g, byte b) this[int x, int y]
        {
            get { int i = (y * Width + x) * 3; return (Rgb[i], Rgb[i + 1], Rgb[i + 2]); }
        }
    }

    public static Picture Take(string display)
    {
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"cannot open the display {display}");
        try
        {
            var root = XDefaultRootWindow(d);
            int w = XDisplayWidth(d, 0), h = XDisplayHeight(d, 0);
            var image = XGetImage(d, root, 0, 0, (uint)w, (uint)h, ~0UL, ZPixmap);
            if (image == 0) throw new InvalidOperationException("the display gave no picture");
            try
            {
                // XImage: width, height, xoffset, format, data, ..., bytes_per_line at 44, bits_per_pixel at 48.
                byte* data = *(byte**)(image + 16);
                int perLine = *(int*)(image + 44), bits = *(int*)(image + 48);
                if (bits != 32) throw new InvalidOperationException($"{bits} bits a pixel: only 24-bit screens are read");
                var rgb = new byte[w * h * 3];
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        byte* p = data + y * perLine + x * 4;
                        int i = (y * w + x) * 3;
                        rgb[i] = p[2];
                        rgb[i + 1] = p[1];
                        rgb[i + 2] = p[0];
                    }
                return new Picture(w, h, rgb);
            }
            finally
            {
                // XDestroyImage is a macro for the image's own destroy function, the second in its table at 88.
                var destroy = (delegate* unmanaged<nint, int>)(*(nint*)(image + 96));
                destroy(image);
            }
        }
        finally { XCloseDisplay(d); }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);
    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);
    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
}
