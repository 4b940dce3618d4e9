// The race keys as the race reads them over the scene's own values.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Each case writes some race keys into a store, loads the settings over a known scene and compares
/// the outcome. A key that is missing or holds text the loader does not recognise must leave the
/// scene's value or a fixed default standing, so many expected values below are fallbacks.
/// </summary>
public class RaceSettingsTests
{
    /// <summary>
    /// An expectation of Circuit, Meduim, 3 laps or 4 opponents can therefore mean that the key was
    /// passed over. The tests share this one object, so none of them may change it; a test needing
    /// other scene values builds its own.
    /// </summary>
    static readonly TrackData Scene = new()
    {
        name = "T", sceneName = "Track01", points = Fixtures.Circle().points,
        raceType = RaceType.Circuit, aiDifficulty = AiDifficulty.Meduim, laps = 3, aiCount = 4,
    };

    /// <summary>
    /// The store is new on every call, so no key leaks from one load into the next. With 16 trucks,
    /// the valid truck indexes are 0 to 15.
    /// </summary>
    static RaceSettings Load(params (string key, object value)[] keys)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in keys)
        {
            // The boxed type picks the setter, so a volume must be written 4f: a double or a bool
            // would reach the default case and fail its cast to string.
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        return RaceSettingsLoader.Load(store, Scene, truckCount: 16);
    }

    /// <summary>
    /// Matching is by exact case: "hard" is not Hard and falls back to the scene's Meduim, just as
    /// the unknown "Custom" does.
    /// </summary>
    [Theory]
    [InlineData("Easy", AiDifficulty.Easy)]
    [InlineData("Medium", AiDifficulty.Meduim)]
    [InlineData("Hard", AiDifficulty.Hard)]
    [InlineData("Meduim", AiDifficulty.Meduim)]
    [InlineData("Custom", AiDifficulty.Meduim)]
    [InlineData("hard", AiDifficulty.Meduim)]
    public void Difficulty_names_the_race_knows(string stored, AiDifficulty expected) =>
        Assert.Equal(expected, Load(("AiDifficulty", stored)).difficulty);

    // Both spellings of the middle level reach a scene whose own difficulty is another.
    [Theory]
    [InlineData("Meduim")]
    [InlineData("Medium")]
    public void The_middle_level_under_either_spelling_reaches_a_scene_set_to_hard(string stored)
    {
        // With the scene at Hard, a spelling that was not recognised would come back as Hard and
        // fail, which the shared scene cannot show.
        var hardScene = new TrackData { name = "T", sceneName = "T", points = Scene.points, aiDifficulty = AiDifficulty.Hard };
        var store = new MemoryStore();
        store.SetString("AiDifficulty", stored);
        Assert.Equal(AiDifficulty.Meduim, RaceSettingsLoader.Load(store, hardScene, 16).difficulty);
    }

    // What the garage or the race command writes is what the race reads back, whatever the scene's own values.
    [Theory]
    [InlineData(AiDifficulty.Easy, "Easy")]
    [InlineData(AiDifficulty.Meduim, "Meduim")]
    [InlineData(AiDifficulty.Hard, "Hard")]
    public void A_written_launch_reads_back_as_written(AiDifficulty difficulty, string storedName)
    {
        // Differs from the launch in difficulty, laps (9 against 2), opponents (1 against 7) and
        // race type, so a key that was not written or read would let a scene value through and
        // break the comparison.
        var other = new TrackData { name = "T", sceneName = "T", points = Scene.points, aiDifficulty = difficulty == AiDifficulty.Hard ? AiDifficulty.Easy : AiDifficulty.Hard, laps = 9, aiCount = 1, raceType = RaceType.Drift };
        var launch = new RaceLaunch { playerVehicle = "Kestrun_5", selectedVehicle = 5, raceType = RaceType.Elimination, difficulty = difficulty, opponents = 7, laps = 2 };
        var store = new MemoryStore();
        launch.Write(store);
        Assert.Equal(storedName, store.GetString("AiDifficulty"));
        Assert.Equal(launch, RaceLaunch.Read(store, other, truckCount: 16));
    }

    [Fact]
    public void The_race_command_writes_its_choices_over_the_tracks_and_leaves_the_garage_truck_alone()
    {
        var store = new MemoryStore();
        // A garage choice unlike the command's truck 9, so that overwriting it would show.
        store.SetInt("SelectedVehicle", 3);
        var track = Fixtures.Tracks[0];
        // The arguments name no opponent count or race type, so those two keys must be filled from
        // the track.
        RaceLaunch.ForCommand(store, Fixtures.Trucks, track, new RaceArguments { level = 1, difficulty = AiDifficulty.Meduim, laps = 5, truck = 9 }).Write(store);
        Assert.Equal(3, store.GetInt("SelectedVehicle"));
        Assert.Equal("Kestrun_9", store.GetString("PlayerVehicle"));
        Assert.Equal("Meduim", store.GetString("AiDifficulty"));
        Assert.Equal(5, store.GetInt("Laps"));
        Assert.Equal(track.aiCount, store.GetInt("Opponents"));
        Assert.Equal(track.raceType.ToString(), store.GetString("RaceType"));
    }

    /// <summary>
    /// The "6" row matters because a plain enum parse accepts digits; here only the names count.
    /// </summary>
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
        // Without PlayerVehicle the selected index is ignored and truck 0 is used; in the next
        // case index 40 lies beyond the 16 trucks and also ends at 0.
        Assert.Equal(0, Load(("SelectedVehicle", 5)).vehicleIndex);
        Assert.Equal(0, Load(("PlayerVehicle", "Kestrun_40"), ("SelectedVehicle", 40)).vehicleIndex);
        // The truck of the race is the one the race keys name; the garage's choice only stands in for a name we do not know.
        Assert.Equal(15, Load(("PlayerVehicle", "Kestrun_15"), ("SelectedVehicle", 3)).vehicleIndex);
        Assert.Equal(3, Load(("PlayerVehicle", "Someone"), ("SelectedVehicle", 3)).vehicleIndex);
        // An empty name counts as no name.
        Assert.Equal("You", Load(("PlayerName", "")).playerName);
    }

    [Fact]
    public void A_missing_control_type_is_written_as_tilt()
    {
        // The store is made here, not in Load, because the test must look into it afterwards:
        // loading also writes the missing key back.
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

    /// <summary>
    /// A bool parse would take "true" as well; the setting is on for "True" alone.
    /// </summary>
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
