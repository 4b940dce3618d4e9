// The race keys as the race reads them over the scene's own values.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class RaceSettingsTests
{
    static readonly TrackData Scene = new()
    {
        name = "T", sceneName = "Track01", points = Fixtures.Circle().points,
        raceType = RaceType.Circuit, aiDifficulty = AiDifficulty.Meduim, laps = 3, aiCount = 4,
    };

    static RaceSettings Load(params (string key, object value)[] keys)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in keys)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        return RaceSettingsLoader.Load(store, Scene, truckCount: 16);
    }

    [Theory]
    [InlineData("Easy", AiDifficulty.Easy)]
    [InlineData("Medium", AiDifficulty.Meduim)]
    [InlineData("Hard", AiDifficulty.Hard)]
    [InlineData("Meduim", AiDifficulty.Meduim)] // the garage's spelling: not known, the scene's own stays
    [InlineData("Custom", AiDifficulty.Meduim)]
    [InlineData("hard", AiDifficulty.Meduim)]
    public void Difficulty_names_the_race_knows(string stored, AiDifficulty expected) =>
        Assert.Equal(expected, Load(("AiDifficulty", stored)).difficulty);

    [Fact]
    public void The_garage_spelling_leaves_a_scene_set_to_hard_at_hard()
    {
        var hardScene = new TrackData { name = "T", sceneName = "T", points = Scene.points, aiDifficulty = AiDifficulty.Hard };
        var store = new MemoryStore();
        store.SetString("AiDifficulty", "Meduim");
        Assert.Equal(AiDifficulty.Hard, RaceSettingsLoader.Load(store, hardScene, 16).difficulty);
    }

    [Theory]
    [InlineData("Circuit", RaceType.Circuit)]
    [InlineData("Elimination", RaceType.Elimination)]
    [InlineData("Drift", RaceType.Drift)]
    [InlineData("drift", RaceType.Circuit)]
    [InlineData("6", RaceType.Circuit)]
    [InlineData("", RaceType.Circuit)]
    public void Race_type_names(string stored, RaceType expected) =>
        Assert.Equal(expected, Load(("RaceType", stored)).raceType);

    [Fact]
    public void Counts_and_truck_come_from_the_keys_when_present()
    {
        var s = Load(("Laps", 7), ("Opponents", 2), ("PlayerVehicle", "Kestrun_5"), ("SelectedVehicle", 5), ("PlayerName", "Ada"));
        Assert.Equal((7, 2, 5, "Ada"), (s.laps, s.opponents, s.vehicleIndex, s.playerName));
        var none = Load();
        Assert.Equal((3, 4, 0, "You"), (none.laps, none.opponents, none.vehicleIndex, none.playerName));
    }

    [Fact]
    public void The_truck_index_counts_only_when_a_player_vehicle_was_written()
    {
        Assert.Equal(0, Load(("SelectedVehicle", 5)).vehicleIndex);
        Assert.Equal(0, Load(("PlayerVehicle", "Kestrun_40"), ("SelectedVehicle", 40)).vehicleIndex);
        // The truck of the race is the one the race keys name; the garage's choice only stands in for a name we do not know.
        Assert.Equal(15, Load(("PlayerVehicle", "Kestrun_15"), ("SelectedVehicle", 3)).vehicleIndex);
        Assert.Equal(3, Load(("PlayerVehicle", "Someone"), ("SelectedVehicle", 3)).vehicleIndex);
        Assert.Equal("You", Load(("PlayerName", "")).playerName);
    }

    [Fact]
    public void A_missing_control_type_is_written_as_tilt()
    {
        var store = new MemoryStore();
        Assert.Equal(MobileControlType.Tilt, RaceSettingsLoader.Load(store, Scene, 16).controlType);
        Assert.Equal("Tilt", store.GetString("MobileControlType"));
    }

    [Theory]
    [InlineData("Touch", MobileControlType.Touch)]
    [InlineData("Steer", MobileControlType.Steer)]
    [InlineData("Tilt", MobileControlType.Tilt)]
    public void Control_types(string stored, MobileControlType expected) =>
        Assert.Equal(expected, Load(("MobileControlType", stored)).controlType);

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]
    [InlineData("False", false)]
    public void Auto_acceleration_only_on_the_exact_text(string stored, bool expected) =>
        Assert.Equal(expected, Load(("AutoAcceleration", stored)).autoAcceleration);

    [Fact]
    public void Master_volume_defaults_to_full_and_is_clamped()
    {
        Assert.Equal(1f, Load().masterVolume);
        Assert.Equal(0.25f, Load(("MasterVolume", 0.25f)).masterVolume);
        Assert.Equal(1f, Load(("MasterVolume", 4f)).masterVolume);
    }
}
