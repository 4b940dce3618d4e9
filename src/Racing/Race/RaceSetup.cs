// Everything that decides a race before it starts: the track, the rules, the field and the seed.
namespace Kestrun.Racing;

public sealed class RaceSetup
{
    public required TrackLayout Track { get; init; }
    public required TruckCatalogue Trucks { get; init; }
    public RaceType raceType { get; init; } = RaceType.Circuit;
    public int laps { get; init; } = 3;
    public int opponents { get; init; } = 4;
    public AiDifficulty difficulty { get; init; } = AiDifficulty.Meduim;
    /// Catalogue index of the player's truck.
    public int playerTruck { get; init; }
    public TruckUpgrades playerUpgrades { get; init; }
    public string playerName { get; init; } = DefaultPlayerName;
    /// Seeds every random choice of the race: opponents' trucks and names, their mistakes.
    public ulong seed { get; init; } = 1;
    /// The opponents' driver drives the player's truck too.
    public bool autopilot { get; init; }
    /// Start positions when the scene supplies its own (spawn-point container); otherwise the track's grid.
    public IReadOnlyList<SpawnSlot>? grid { get; init; }

    /// The player's place on the grid (0 = pole); beyond the field, or unset, the race's own choice.
    public int? playerGridSlot { get; init; }

    /// Seconds between eliminations in an elimination race; 0 follows the track's lap.
    public float eliminationSeconds { get; init; }

    public const string DefaultPlayerName = "You";
    public const int MaxOpponents = 11;
}
