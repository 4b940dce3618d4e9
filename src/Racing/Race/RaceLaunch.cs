// The race a garage, the `race` command or a test launches, as one record: written to the race keys in one place
// and read back by the race scene in one place, so both sides agree on the keys and their spellings.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed record RaceLaunch
{
    /// The player's truck by resource name ("Kestrun_" + entry).
    public string playerVehicle { get; init; } = "";
    /// The garage's own truck choice; null leaves the stored one (a truck named for one race only).
    public int? selectedVehicle { get; init; }
    public RaceType raceType { get; init; } = RaceType.Circuit;
    public AiDifficulty difficulty { get; init; } = AiDifficulty.Meduim;
    public int opponents { get; init; } = 4;
    public int laps { get; init; } = 3;

    /// The track's own race with the given truck.
    public static RaceLaunch ForTrack(TrackData track, TruckData truck) => new()
    {
        playerVehicle = truck.resourceName,
        raceType = track.raceType,
        difficulty = track.aiDifficulty,
        opponents = track.aiCount,
        laps = track.laps,
    };

    /// The `race` command's race: the track's own values under the command line's choices, on the garage's truck
    /// unless one is named.
    public static RaceLaunch ForCommand(IKeyValueStore store, TruckCatalogue trucks, TrackData track, RaceArguments a)
    {
        int truck = Math.Clamp(a.truck ?? store.GetInt(RaceKeys.SelectedVehicle, 0), 0, trucks.Count - 1);
        return ForTrack(track, trucks[truck]) with
        {
            raceType = a.type ?? track.raceType,
            difficulty = a.difficulty ?? track.aiDifficulty,
            opponents = a.opponents ?? track.aiCount,
            laps = a.laps ?? track.laps,
        };
    }

    public void Write(IKeyValueStore store)
    {
        if (selectedVehicle is { } garage) store.SetInt(RaceKeys.SelectedVehicle, garage);
        store.SetString(RaceKeys.PlayerVehicle, playerVehicle);
        store.SetString(RaceKeys.RaceType, raceType.ToString());
        store.SetString(RaceKeys.AiDifficulty, DifficultyName(difficulty));
        store.SetInt(RaceKeys.Opponents, opponents);
        store.SetInt(RaceKeys.Laps, laps);
    }

    /// The race the keys describe for a scene: a key that is absent or holds a value the race does not know
    /// leaves the scene's own value.
    public static RaceLaunch Read(IKeyValueStore store, TrackData scene, int truckCount)
    {
        var r = new RaceLaunch
        {
            raceType = scene.raceType,
            difficulty = ParseDifficulty(store.GetString(RaceKeys.AiDifficulty, "")) ?? scene.aiDifficulty,
            opponents = store.HasKey(RaceKeys.Opponents) ? Math.Clamp(store.GetInt(RaceKeys.Opponents, scene.aiCount), 0, RaceSetup.MaxOpponents) : scene.aiCount,
            laps = store.HasKey(RaceKeys.Laps) ? Math.Clamp(store.GetInt(RaceKeys.Laps, scene.laps), 1, 1000) : scene.laps,
            playerVehicle = store.GetString(RaceKeys.PlayerVehicle, ""),
            // Read back: the catalogue entry of the launched truck; none when no truck was launched.
            selectedVehicle = store.HasKey(RaceKeys.PlayerVehicle) ? RaceKeys.PlayerTruckIndex(store, truckCount) : null,
        };
        var type = store.GetString(RaceKeys.RaceType, "");
        if (Enum.TryParse<RaceType>(type, false, out var t) && Enum.IsDefined(t) && Enum.GetName(t) == type) r = r with { raceType = t };
        return r;
    }

    /// The stored name of a difficulty: the enumeration's own, so the middle one is written "Meduim" as the
    /// garage always wrote it.
    public static string DifficultyName(AiDifficulty d) => d.ToString();

    /// "Easy", "Hard", and the middle level under both spellings ("Medium", and the stored "Meduim"); anything
    /// else (including "Custom") is not a difficulty the race takes from the keys.
    public static AiDifficulty? ParseDifficulty(string stored) => stored switch
    {
        "Easy" => AiDifficulty.Easy,
        "Medium" or "Meduim" => AiDifficulty.Meduim,
        "Hard" => AiDifficulty.Hard,
        _ => null,
    };

    /// The race's start line for the log: what is raced, in words a script can match.
    public static string StartLine(string sceneName, RaceType type, int opponents, AiDifficulty difficulty, int laps, string truck) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Race start: track={sceneName} type={type} opponents={opponents} difficulty={DifficultyName(difficulty)} laps={laps} truck={truck}");
}
