// What each graphics level draws: how much scenery and how far, which shadows, particles and the 3-D scene's resolution.
namespace Kestrun.Desktop;

public sealed record RenderQuality(
    int Level,
    string Name,
    /// Highest mesh detail drawn (0: the bare scene; 1 adds scenery; 2 all the scenery).
    int MaxDetail,
    /// Scales every mesh's draw distances.
    float DistanceScale,
    /// Share of the particles an effect spawns.
    float Particles,
    /// The 3-D scene is drawn at the window's size, and at no less than this share of it when frames run slow.
    float MinRenderScale,
    /// Pixels across the sun's shadow map (0: none; the trucks' shadows are then their shapes laid flat along the sun).
    int ShadowMapSize,
    /// Looks into the shadow map per pixel: more soften the shadows' edges.
    int ShadowLooks)
{
    public static readonly IReadOnlyList<RenderQuality> Levels = new RenderQuality[]
    {
        new(0, "Low", MaxDetail: 0, DistanceScale: 0.55f, Particles: 0.3f, MinRenderScale: 0.5f, ShadowMapSize: 0, ShadowLooks: 0),
        new(1, "Medium", MaxDetail: 1, DistanceScale: 0.8f, Particles: 0.6f, MinRenderScale: 0.6f, ShadowMapSize: 1024, ShadowLooks: 1),
        new(2, "High", MaxDetail: 2, DistanceScale: 1f, Particles: 1f, MinRenderScale: 0.7f, ShadowMapSize: 1024, ShadowLooks: 3),
    };

    /// Whether the sun's shadow map is drawn (otherwise shadows are flat shapes).
    public bool Shadows => ShadowMapSize > 0;

    public static RenderQuality For(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];

    public static IReadOnlyList<string> Names { get; } = Levels.Select(q => q.Name).ToArray();

    /// "low", "Medium", "2": the level a command line names, or null.
    public static RenderQuality? Parse(string text)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return n >= 0 && n < Levels.Count ? Levels[n] : null;
        return Levels.FirstOrDefault(q => string.Equals(q.Name, text, StringComparison.OrdinalIgnoreCase));
    }
}
