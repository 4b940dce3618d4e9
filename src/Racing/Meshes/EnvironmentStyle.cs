// The look of each of the four environments: what the ground, road, kerbs and walls are made of and coloured,
// which scenery grows, the sky, the fog and the sun, and whether lamps and headlights are on.
using Kestrun.Engine;

namespace Kestrun.Racing;

public enum SceneryKind { Trees, Cacti, Pines, Buildings }

public sealed record EnvironmentStyle
{
    public TrackEnvironment environment { get; init; }
    public SceneryKind scenery { get; init; }

    public SurfaceKind groundSurface { get; init; } = SurfaceKind.Grass;
    public Color ground { get; init; } = Color.White;
    public SurfaceKind runOffSurface { get; init; } = SurfaceKind.Grass;
    public Color runOff { get; init; } = Color.White;
    /// A strip of bare earth between the kerb and the run-off, where wheels have worn it.
    public SurfaceKind shoulderSurface { get; init; } = SurfaceKind.Dirt;
    public SurfaceKind roadSurface { get; init; } = SurfaceKind.Road;
    public Color road { get; init; } = Color.White;
    public Color kerbA { get; init; }
    public Color kerbB { get; init; }
    public Color wallA { get; init; }
    public Color wallB { get; init; }
    public Color foliage { get; init; } = Color.White;
    public Color trunk { get; init; } = Color.White;
    public Color rock { get; init; } = Color.White;
    /// Far ridges round the horizon: their colour, and the share of their height under snow (0: none).
    public Color ridge { get; init; } = Color.White;
    public float ridgeSnow { get; init; }

    public Color sky { get; init; }
    public Color zenith { get; init; }
    public Color sunGlow { get; init; } = new(1f, 0.9f, 0.7f);
    public Color cloudLight { get; init; } = Color.White;
    public Color cloudShade { get; init; } = new(0.7f, 0.74f, 0.82f);
    public float cloudCover { get; init; } = 0.45f;
    public float fogStart { get; init; } = 260f;
    public float fogEnd { get; init; } = 1500f;

    public Color sun { get; init; } = Color.White;
    public float ambient { get; init; } = 0.45f;
    public Color ambientColor { get; init; } = Color.White;
    /// Degrees of the sun above the horizon, and round from +z toward +x.
    public float sunHeight { get; init; } = 50f;
    public float sunBearing { get; init; } = 34f;
    /// 0 by day; toward 1 lit windows, lamps and headlights glow.
    public float nightGlow { get; init; }
    /// Lamps along the road and the trucks' headlights on.
    public bool lamps { get; init; }

    /// The minimap's ground, the same as the garage's picture of the track.
    public Color mapGround { get; init; }

    public static EnvironmentStyle For(TrackEnvironment e) => e switch
    {
        TrackEnvironment.Desert => new()
        {
            environment = e, scenery = SceneryKind.Cacti,
            groundSurface = SurfaceKind.Sand, ground = new(1f, 0.97f, 0.93f),
            runOffSurface = SurfaceKind.Dirt, runOff = new(1.1f, 1f, 0.9f), shoulderSurface = SurfaceKind.Sand,
            road = new(1.02f, 0.98f, 0.94f),
            kerbA = new(0.85f, 0.15f, 0.1f), kerbB = new(0.95f, 0.95f, 0.9f),
            wallA = new(0.85f, 0.62f, 0.42f), wallB = new(0.97f, 0.93f, 0.84f),
            foliage = Color.White, trunk = new(0.9f, 0.75f, 0.6f), rock = new(1.1f, 0.78f, 0.55f),
            ridge = new(0.78f, 0.52f, 0.36f),
            sky = new(0.96f, 0.84f, 0.66f), zenith = new(0.42f, 0.62f, 0.88f), sunGlow = new(1f, 0.85f, 0.55f),
            cloudLight = new(1f, 0.97f, 0.92f), cloudShade = new(0.86f, 0.78f, 0.7f), cloudCover = 0.22f,
            fogStart = 300f, fogEnd = 1600f,
            sun = new(1f, 0.93f, 0.8f), ambient = 0.48f, ambientColor = new(1f, 0.92f, 0.85f), sunHeight = 58f, sunBearing = 150f,
            mapGround = new(0.78f, 0.62f, 0.38f),
        },
        TrackEnvironment.Snow => new()
        {
            environment = e, scenery = SceneryKind.Pines,
            groundSurface = SurfaceKind.Snow, ground = Color.White,
            runOffSurface = SurfaceKind.Snow, runOff = new(0.93f, 0.95f, 1f), shoulderSurface = SurfaceKind.Dirt,
            road = new(0.95f, 0.97f, 1.03f),
            kerbA = new(0.1f, 0.3f, 0.85f), kerbB = new(0.95f, 0.95f, 1f),
            wallA = new(0.22f, 0.38f, 0.78f), wallB = new(0.92f, 0.94f, 0.97f),
            foliage = Color.White, trunk = Color.White, rock = new(0.92f, 0.95f, 1f),
            ridge = new(0.5f, 0.55f, 0.62f), ridgeSnow = 0.55f,
            sky = new(0.8f, 0.86f, 0.93f), zenith = new(0.45f, 0.6f, 0.82f), sunGlow = new(0.95f, 0.95f, 0.9f),
            cloudLight = new(0.98f, 0.98f, 1f), cloudShade = new(0.68f, 0.72f, 0.8f), cloudCover = 0.62f,
            fogStart = 180f, fogEnd = 1100f,
            sun = new(0.95f, 0.97f, 1f), ambient = 0.55f, ambientColor = new(0.88f, 0.93f, 1f), sunHeight = 32f, sunBearing = 210f,
            mapGround = new(0.86f, 0.9f, 0.95f),
        },
        // Dusk: the sun low and red behind the towers, a violet shade, lit windows, lamps and headlights.
        TrackEnvironment.Dusk => new()
        {
            environment = e, scenery = SceneryKind.Buildings,
            groundSurface = SurfaceKind.Concrete, ground = new(0.55f, 0.55f, 0.6f),
            runOffSurface = SurfaceKind.Concrete, runOff = new(0.7f, 0.7f, 0.74f), shoulderSurface = SurfaceKind.Dirt,
            roadSurface = SurfaceKind.RoadYellow, road = new(0.9f, 0.9f, 0.95f),
            kerbA = new(0.95f, 0.75f, 0.1f), kerbB = new(0.2f, 0.2f, 0.22f),
            wallA = new(0.9f, 0.38f, 0.18f), wallB = new(0.85f, 0.85f, 0.85f),
            foliage = new(0.7f, 0.8f, 0.75f), trunk = new(0.8f, 0.75f, 0.7f), rock = new(0.8f, 0.8f, 0.85f),
            ridge = new(0.32f, 0.3f, 0.42f),
            sky = new(0.86f, 0.52f, 0.46f), zenith = new(0.16f, 0.16f, 0.38f), sunGlow = new(1f, 0.5f, 0.22f),
            cloudLight = new(1f, 0.62f, 0.45f), cloudShade = new(0.32f, 0.26f, 0.42f), cloudCover = 0.4f,
            fogStart = 160f, fogEnd = 1000f,
            sun = new(1f, 0.58f, 0.34f), ambient = 0.36f, ambientColor = new(0.62f, 0.55f, 0.9f), sunHeight = 9f, sunBearing = 300f,
            nightGlow = 0.9f, lamps = true,
            mapGround = new(0.25f, 0.2f, 0.36f),
        },
        _ => new()
        {
            environment = e, scenery = SceneryKind.Trees,
            groundSurface = SurfaceKind.Grass, ground = Color.White,
            runOffSurface = SurfaceKind.Grass, runOff = new(1.08f, 1.08f, 1f), shoulderSurface = SurfaceKind.Dirt,
            road = Color.White,
            kerbA = new(0.85f, 0.1f, 0.1f), kerbB = new(0.95f, 0.95f, 0.95f),
            wallA = new(0.3f, 0.3f, 0.33f), wallB = new(0.92f, 0.92f, 0.92f),
            foliage = Color.White, trunk = Color.White, rock = Color.White,
            ridge = new(0.45f, 0.55f, 0.4f), ridgeSnow = 0.2f,
            sky = new(0.72f, 0.83f, 0.95f), zenith = new(0.3f, 0.52f, 0.88f), sunGlow = new(1f, 0.95f, 0.82f),
            cloudCover = 0.48f,
            sun = Color.White, ambient = 0.45f, ambientColor = new(0.85f, 0.92f, 1f), sunHeight = 52f, sunBearing = 34f,
            mapGround = new(0.33f, 0.56f, 0.27f),
        },
    };
}
