// The race keys as a race starts with them: read from the store over the scene's own values.
namespace Kestrun.Racing;

public enum MobileControlType { Touch, Tilt, Steer }

public sealed class RaceSettings
{
    public int vehicleIndex;
    public string? playerVehicleName;
    public string playerName = RaceSetup.DefaultPlayerName;
    public RaceType raceType = RaceType.Circuit;
    public AiDifficulty difficulty = AiDifficulty.Meduim;
    public int opponents = 4;
    public int laps = 3;
    public float masterVolume = 1f;
    public MobileControlType controlType = MobileControlType.Tilt;
    public bool autoAcceleration;
}

public static class RaceSettingsLoader
{
    /// Reads the race keys. Values the scene decides itself (type, difficulty, laps, opponents) stay at the
    /// scene's own when their key is absent or holds a name the race does not know.
    public static RaceSettings Load(Kestrun.Engine.IKeyValueStore store, TrackData scene, int truckCount, Kestrun.Engine.ILog? log = null)
    {
        var launch = RaceLaunch.Read(store, scene, truckCount);
        var s = new RaceSettings
        {
            raceType = launch.raceType,
            difficulty = launch.difficulty,
            opponents = launch.opponents,
            laps = launch.laps,
            vehicleIndex = launch.selectedVehicle ?? 0,
        };
        if (store.HasKey(RaceKeys.PlayerVehicle)) s.playerVehicleName = launch.playerVehicle;
        var name = store.GetString(RaceKeys.PlayerName, "");
        if (!string.IsNullOrEmpty(name)) s.playerName = name;
        float volume = store.GetFloat(RaceKeys.MasterVolume, 1f);
        s.masterVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        if (!store.HasKey(RaceKeys.MobileControlType)) store.SetString(RaceKeys.MobileControlType, "Tilt");
        s.controlType = store.GetString(RaceKeys.MobileControlType, "Tilt") switch
        {
            "Touch" => MobileControlType.Touch,
            "Steer" => MobileControlType.Steer,
            _ => MobileControlType.Tilt,
        };
        s.autoAcceleration = store.GetString(RaceKeys.AutoAcceleration, "") == "True";
        return s;
    }
}
