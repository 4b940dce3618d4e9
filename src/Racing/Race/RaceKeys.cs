// Names of the stored keys the race side reads and writes.
namespace Kestrun.Racing;

public static class RaceKeys
{
    public const string PlayerVehicle = "PlayerVehicle";
    public const string SelectedVehicle = "SelectedVehicle";
    public const string RaceType = "RaceType";
    public const string AiDifficulty = "AiDifficulty";
    public const string Opponents = "Opponents";
    public const string Laps = "Laps";
    public const string PlayerName = "PlayerName";
    public const string MasterVolume = "MasterVolume";
    public const string MobileControlType = "MobileControlType";
    public const string AutoAcceleration = "AutoAcceleration";
    public const string BestTimePrefix = "BestTime";
    public const string BestTimeFloatPrefix = "BestTimeFloat";

    public static string BestTime(string sceneName) => BestTimePrefix + sceneName;
    public static string BestTimeFloat(string sceneName) => BestTimeFloatPrefix + sceneName;

    /// Writes the race keys for a track as the garage's race launch does, with the command line's choices.
    public static void Write(Kestrun.Engine.IKeyValueStore store, TruckCatalogue trucks, TrackData track, RaceArguments a)
    {
        int truck = Math.Clamp(a.truck ?? store.GetInt(SelectedVehicle, 0), 0, trucks.Count - 1);
        store.SetInt(SelectedVehicle, truck);
        store.SetString(PlayerVehicle, trucks[truck].resourceName);
        store.SetString(RaceType, (a.type ?? track.raceType).ToString());
        store.SetString(AiDifficulty, a.difficulty is { } d ? RaceArguments.StoredName(d) : track.aiDifficulty.ToString());
        store.SetInt(Opponents, a.opponents ?? track.aiCount);
        store.SetInt(Laps, a.laps ?? track.laps);
    }
}
