// The pictures a scene's surfaces are painted with (asphalt, grass, bark...): square, all of one size, made by code
// when a renderer first asks for them and kept, so scenes that never reach a screen never pay for them.
namespace Kestrun.Engine;

public sealed class SurfaceSet
{
    static int nextId;
    readonly Func<int, byte[]> paint;
    readonly Lazy<byte[]>[] layers;

    /// `paint(layer)` gives the RGBA pixels of one picture, `size` x `size`; its alpha says how much the
    /// surface glows on its own at night (255: not at all).
    public SurfaceSet(int size, IReadOnlyList<string> names, Func<int, byte[]> paint, int variationLayer = -1)
    {
        VariationLayer = variationLayer;
        if (size <= 0 || (size & (size - 1)) != 0) throw new ArgumentException("The size must be a power of two.", nameof(size));
        Size = size;
        Names = names;
        this.paint = paint;
        layers = new Lazy<byte[]>[names.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            int layer = i;
            layers[i] = new Lazy<byte[]>(() => Checked(layer), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public int Size { get; }
    public IReadOnlyList<string> Names { get; }
    public int Count => layers.Length;
    /// The layer of large soft patches a renderer lays over every surface so its repeats do not show; -1 for none.
    public int VariationLayer { get; }

    public byte[] Pixels(int layer) => layers[layer].Value;

    byte[] Checked(int layer)
    {
        var px = paint(layer);
        if (px.Length != Size * Size * 4) throw new InvalidOperationException($"Surface {Names[layer]} is not {Size}x{Size} RGBA.");
        return px;
    }
}
