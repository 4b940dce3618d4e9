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

    /// The catalogue entry of the race's truck: the one "PlayerVehicle" names ("Kestrun_" + entry), or the
    /// garage's "SelectedVehicle" when the name is not one of ours.
    public static int PlayerTruckIndex(Kestrun.Engine.IKeyValueStore store, int truckCount)
    {
        string name = store.GetString(PlayerVehicle, "");
        if (name.StartsWith(TruckData.ResourcePrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(TruckData.ResourcePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int named)
            && named < truckCount)
            return named;
        int index = store.GetInt(SelectedVehicle, 0);
        return index >= 0 && index < truckCount ? index : 0;
    }
}
