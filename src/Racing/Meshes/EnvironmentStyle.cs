// The look of each of the four environments: ground, sky, road, kerbs, walls and scenery colours.
using Kestrun.Engine;

namespace Kestrun.Racing;

public enum SceneryKind { Trees, Cacti, Pines, Buildings }

public sealed record EnvironmentStyle(
    Color sky, Color ground, Color runOff, Color road, Color roadLine, Color kerbA, Color kerbB,
    Color wallA, Color wallB, Color foliage, Color trunk, Color rock, SceneryKind scenery, Color sun, float ambient)
{
    public static EnvironmentStyle For(TrackEnvironment e) => e switch
    {
        TrackEnvironment.Desert => new(
            sky: new(0.93f, 0.78f, 0.55f), ground: new(0.86f, 0.69f, 0.45f), runOff: new(0.8f, 0.62f, 0.4f),
            road: new(0.36f, 0.34f, 0.33f), roadLine: new(0.95f, 0.9f, 0.7f), kerbA: new(0.85f, 0.15f, 0.1f), kerbB: new(0.95f, 0.95f, 0.9f),
            wallA: new(0.75f, 0.55f, 0.35f), wallB: new(0.95f, 0.9f, 0.8f), foliage: new(0.35f, 0.55f, 0.25f), trunk: new(0.45f, 0.3f, 0.18f),
            rock: new(0.65f, 0.4f, 0.25f), scenery: SceneryKind.Cacti, sun: new(1f, 0.93f, 0.8f), ambient: 0.5f),
        TrackEnvironment.Snow => new(
            sky: new(0.78f, 0.86f, 0.95f), ground: new(0.93f, 0.95f, 0.98f), runOff: new(0.85f, 0.88f, 0.93f),
            road: new(0.3f, 0.32f, 0.36f), roadLine: new(0.95f, 0.95f, 1f), kerbA: new(0.1f, 0.3f, 0.85f), kerbB: new(0.95f, 0.95f, 1f),
            wallA: new(0.2f, 0.35f, 0.75f), wallB: new(0.9f, 0.92f, 0.95f), foliage: new(0.12f, 0.35f, 0.22f), trunk: new(0.35f, 0.25f, 0.18f),
            rock: new(0.55f, 0.58f, 0.62f), scenery: SceneryKind.Pines, sun: new(0.95f, 0.97f, 1f), ambient: 0.55f),
        TrackEnvironment.Dusk => new(
            sky: new(0.35f, 0.25f, 0.45f), ground: new(0.2f, 0.22f, 0.25f), runOff: new(0.28f, 0.3f, 0.3f),
            road: new(0.18f, 0.18f, 0.21f), roadLine: new(1f, 0.85f, 0.3f), kerbA: new(0.95f, 0.75f, 0.1f), kerbB: new(0.15f, 0.15f, 0.15f),
            wallA: new(0.9f, 0.35f, 0.15f), wallB: new(0.85f, 0.85f, 0.85f), foliage: new(0.2f, 0.35f, 0.3f), trunk: new(0.3f, 0.25f, 0.2f),
            rock: new(0.45f, 0.45f, 0.5f), scenery: SceneryKind.Buildings, sun: new(1f, 0.7f, 0.55f), ambient: 0.5f),
        _ => new(
            sky: new(0.5f, 0.72f, 0.95f), ground: new(0.36f, 0.62f, 0.28f), runOff: new(0.42f, 0.68f, 0.3f),
            road: new(0.33f, 0.34f, 0.36f), roadLine: new(0.95f, 0.95f, 0.95f), kerbA: new(0.85f, 0.1f, 0.1f), kerbB: new(0.95f, 0.95f, 0.95f),
            wallA: new(0.2f, 0.2f, 0.22f), wallB: new(0.9f, 0.9f, 0.9f), foliage: new(0.2f, 0.5f, 0.18f), trunk: new(0.42f, 0.28f, 0.15f),
            rock: new(0.55f, 0.55f, 0.52f), scenery: SceneryKind.Trees, sun: Color.White, ambient: 0.45f),
    };
}
