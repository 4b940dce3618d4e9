// A scene's sky: a gradient from the horizon to the zenith, a glow round the sun, a layer of clouds drifting on
// the wind, and the fog that fades far things into the same colours. The sun's direction is the scene's Light.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class Sky : Behaviour
{
    public Color zenith = new(0.3f, 0.5f, 0.85f);
    public Color horizon = new(0.75f, 0.85f, 0.95f);
    /// The glow round the sun, strongest at the horizon; also tints the fog toward the sun.
    public Color sunGlow = new(1f, 0.95f, 0.8f);
    public Color cloudLight = Color.White;
    public Color cloudShade = new(0.7f, 0.74f, 0.8f);
    /// Share of the sky the clouds cover, 0..1.
    public float cloudCover = 0.45f;
    /// The clouds' picture in `surfaces`, and how many metres one repeat of it spans at the clouds' height.
    public int cloudLayer;
    public float cloudScale = 900f;
    /// Metres per second the clouds drift.
    public Vector2 wind = new(6f, 2f);
    public SurfaceSet? surfaces;
    /// Fog from `fogStart` to `fogEnd` metres from the eye (the camera's far clip caps it).
    public float fogStart = 250f, fogEnd = 1400f;
    /// How strongly lit windows, lamps and headlights glow: 0 by day, 1 at night.
    public float nightGlow;
}

/// A lamp: lights what lies within `range` metres, fading to nothing at the edge.
public sealed class PointLight : Behaviour
{
    public Color color = new(1f, 0.8f, 0.5f);
    public float range = 14f;
    public float intensity = 1f;
}

/// A beam along the object's +z (a headlight): lights what lies within `range` metres and `angle` degrees of it.
public sealed class SpotLight : Behaviour
{
    public Color color = new(1f, 0.95f, 0.8f);
    public float range = 30f;
    public float angle = 28f;
    public float intensity = 1.4f;
}
