// The surface pictures on the GPU: one texture of layers per set, mipmapped and repeating, so a whole stretch of
// track with asphalt, kerbs and grass is still one draw. Sets are painted off the main thread ahead of need.
using Kestrun.Engine;

namespace Kestrun.Desktop;

public sealed unsafe class SurfaceTextures : IDisposable
{
    readonly Dictionary<int, uint> arrays = new();
    readonly ILog log;
    bool warned;

    public SurfaceTextures(ILog log) { this.log = log; }

    /// Paints every layer of a set on the thread pool, so the first frame that needs them does not wait as long.
    public static Task PaintAhead(SurfaceSet set) => Task.Run(() => Parallel.For(0, set.Count, i => set.Pixels(i)));

    /// The GPU texture of a set, made on first use; 0 where layered textures cannot be made.
    public uint Get(SurfaceSet set)
    {
        if (arrays.TryGetValue(set.Id, out var id)) return id;
        id = GlCalls.Ready ? Upload(set) : 0;
        if (id == 0 && !warned)
        {
            warned = true;
            log.Warning("Surface pictures cannot be made on this OpenGL; the scene is drawn in plain colours.");
        }
        arrays[set.Id] = id;
        return id;
    }

    static uint Upload(SurfaceSet set)
    {
        // Paint what is left on every core before the upload, instead of one layer after another here.
        Parallel.For(0, set.Count, i => set.Pixels(i));
        uint id = GlCalls.GenTexture();
        if (id == 0) return 0;
        const uint target = GlCalls.Texture2DArray;
        GlCalls.BindTexture(target, id);
        GlCalls.TexImage3D(target, 0, set.Size, set.Size, set.Count);
        for (int layer = 0; layer < set.Count; layer++)
            fixed (byte* px = set.Pixels(layer))
                GlCalls.TexSubImage3D(target, 0, layer, set.Size, set.Size, px);
        GlCalls.GenerateMipmap(target);
        // Blended between the two nearest levels: the cheaper choice of one level shows its seams as bands
        // that move with the camera across the road.
        GlCalls.TexParameter(target, GlCalls.MinFilter, (int)GlCalls.LinearMipmapLinear);
        GlCalls.TexParameter(target, GlCalls.MagFilter, (int)GlCalls.Linear);
        GlCalls.TexParameter(target, GlCalls.WrapS, (int)GlCalls.Repeat);
        GlCalls.TexParameter(target, GlCalls.WrapT, (int)GlCalls.Repeat);
        GlCalls.BindTexture(target, 0);
        return id;
    }

    public void Dispose()
    {
        foreach (var id in arrays.Values) GlCalls.DeleteTexture(id);
        arrays.Clear();
    }
}
