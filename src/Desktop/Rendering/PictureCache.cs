// Textures for the game's pictures, decoded once and dropped when no widget has drawn them for a while.
using Kestrun.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Kestrun.Desktop;

public sealed unsafe class PictureCache : IDisposable
{
    const int UnusedFramesBeforeUnload = 600;
    const float ShrunkBelow = 0.7f;

    sealed class Entry
    {
        public Texture2D Texture;
        public bool Failed;
        public bool Mipmapped;
        public long LastUsed;
    }

    readonly Dictionary<int, Entry> entries = new();
    readonly List<int> stale = new();
    readonly ILog log;
    long frame;

    public PictureCache(ILog log) { this.log = log; }

    public int Count => entries.Count;

    /// The texture of a picture to be drawn in a box of the given pixel size (fitted or stretched, the picture is
    /// shrunk by the smaller of the two ratios); false when it cannot be decoded (the widget then draws as a plain
    /// colour).
    public bool TryGet(Picture picture, float boxWidth, float boxHeight, out Texture2D texture)
    {
        if (!entries.TryGetValue(picture.Id, out var e))
        {
            e = Load(picture);
            entries[picture.Id] = e;
        }
        e.LastUsed = frame;
        texture = e.Texture;
        if (e.Failed) return false;
        FitFilter(e, boxWidth, boxHeight);
        return true;
    }

    Entry Load(Picture picture)
    {
        Image image;
        if (picture.IsEncoded)
        {
            fixed (byte* data = picture.Data)
            {
                using var type = picture.FileType.ToUtf8Buffer();
                image = Raylib.LoadImageFromMemory(type.AsPointer(), data, picture.Data.Length);
            }
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                log.Warning($"A picture ({picture.FileType}, {picture.Data.Length} bytes) could not be decoded; it is drawn as a plain colour.");
                return new Entry { Failed = true };
            }
        }
        else
        {
            // Raw pixels are copied into raylib's memory so UnloadImage frees what raylib allocated.
            var copy = (byte*)Raylib.MemAlloc((uint)picture.Data.Length);
            picture.Data.AsSpan().CopyTo(new Span<byte>(copy, picture.Data.Length));
            image = new Image { Data = copy, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return new Entry { Failed = true };
        // Icons are often drawn far smaller than their pixels; the mipmaps are there for when they are.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Entry { Texture = texture };
    }

    /// Pictures drawn at about their own size are sampled from one level (a software renderer pays nearly twice as
    /// much for blending two mipmap levels); once a picture is drawn much smaller it keeps its mipmaps, so it stays
    /// smooth. The choice never goes back: each change empties the interface's batch of quads, and a picture drawn
    /// at two sizes every frame (the disc of the gear badge and the minimap's dots) changed twice a frame.
    static void FitFilter(Entry e, float boxWidth, float boxHeight)
    {
        if (e.Mipmapped || (boxWidth >= e.Texture.Width * ShrunkBelow && boxHeight >= e.Texture.Height * ShrunkBelow)) return;
        // Quads already batched with this texture would otherwise be drawn with the new filter.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(e.Texture, TextureFilter.Trilinear);
        e.Mipmapped = true;
    }

    /// Called once per drawn frame.
    public void EndFrame()
    {
        frame++;
        if (CacheSweep.Run(entries, stale, frame, UnusedFramesBeforeUnload, static e => e.LastUsed, Unload) > 0) NativeHeap.Trim();
    }

    static void Unload(Entry e)
    {
        if (!e.Failed) Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
