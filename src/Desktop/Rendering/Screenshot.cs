// Saves what is on the screen to a PNG at exactly the given path.
using Raylib_cs;

namespace Kestrun.Desktop;

public static class Screenshot
{
    /// Returns null when saved, or what went wrong.
    public static string? Save(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"screenshots are saved as PNG; {path} does not end in .png";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot create the folder for {path}: {e.Message}";
        }
        // Whatever is still batched belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) return $"cannot write {full}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return null;
    }
}
