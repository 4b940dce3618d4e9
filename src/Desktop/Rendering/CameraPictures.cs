// Pictures of the cameras that redraw only every few frames (the minimap): one render target each, drawn again
// when due or when the camera's size on screen changes, and freed once the camera is gone.
using Raylib_cs;
using Camera = Kestrun.Engine.Camera;

namespace Kestrun.Desktop;

public sealed class CameraPictures : IDisposable
{
    sealed class Entry
    {
        public RenderTexture2D Target;
        public long DrawnAt = long.MinValue;
        public long LastUsed;
        public bool Drawn;
    }

    readonly Dictionary<Camera, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Camera> gone = new();

    /// Whether the camera must draw afresh this frame.
    public bool Due(Camera cam, int width, int height, long frame, int interval)
    {
        if (!entries.TryGetValue(cam, out var e))
        {
            e = new Entry();
            entries[cam] = e;
        }
        e.LastUsed = frame;
        if (e.Target.Id == 0 || e.Target.Texture.Width != width || e.Target.Texture.Height != height)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            e.Drawn = false;
        }
        if (e.Drawn && frame - e.DrawnAt < interval) return false;
        e.DrawnAt = frame;
        e.Drawn = true;
        return true;
    }

    public void Begin(Camera cam) => Raylib.BeginTextureMode(entries[cam].Target);

    public bool TryGet(Camera cam, out Texture2D picture)
    {
        picture = default;
        if (!entries.TryGetValue(cam, out var e) || !e.Drawn || e.Target.Id == 0) return false;
        picture = e.Target.Texture;
        return true;
    }

    public void EndFrame(long frame)
    {
        gone.Clear();
        foreach (var (cam, e) in entries)
            if (frame - e.LastUsed > 60) gone.Add(cam);
        foreach (var cam in gone)
        {
            if (entries[cam].Target.Id != 0) Raylib.UnloadRenderTexture(entries[cam].Target);
            entries.Remove(cam);
        }
    }

    public int Count => entries.Count;

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        entries.Clear();
    }
}
