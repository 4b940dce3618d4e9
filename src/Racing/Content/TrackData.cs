// One track of the catalogue: what the garage shows and the centre line the race is built from.
using System.Numerics;

namespace Kestrun.Racing;

public enum TrackEnvironment { Meadow, Desert, Snow, Dusk }

public sealed class TrackData
{
    public required string name { get; init; }
    /// Designer's text, e.g. "1.4 km".
    public string trackLength { get; init; } = "";
    /// Scene of the race ("Track01" ...); also the suffix of the best-time keys.
    public required string sceneName { get; init; }
    public RaceType raceType { get; init; } = RaceType.Circuit;
    public AiDifficulty aiDifficulty { get; init; } = AiDifficulty.Meduim;
    public int laps { get; init; } = 3;
    public int aiCount { get; init; } = 4;
    /// Coin value: the reward of a win and the price of a locked track.
    public int price { get; init; }
    public TrackEnvironment environment { get; init; }
    /// Road width in metres, kerb to kerb.
    public float width { get; init; } = 14f;
    /// Drift points a skilled drift scores in one lap (0 when not measured): the drift medals follow it.
    public float driftLapPoints { get; init; }
    /// Control points of the closed centre line on the ground (x, z), in driving order; the first is the start line.
    public required IReadOnlyList<Vector2> points { get; init; }
}
