// The in-race lines per race type, the drift displays, the instruments and the wrong-way warning.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Writes racer values into the feed, runs frames and reads back the texts and instruments the
/// display makes of them. Racing gives the tests a common start: a HudRun of the wanted type,
/// brought to the racing state, with the player third on lap two and fixed times. Each test then
/// changes just the fields it is about, and must run a frame before reading, since the display
/// picks up feed values as frames run. Lines collects the six in-race texts in the order the Cases
/// table lists them.
/// </summary>
public sealed class RaceLineTests
{
    static HudRun Racing(TempFolder dir, RaceType type, int racers = 6)
    {
        var h = new HudRun(dir.Path, type, racers: racers);
        // The start sequence runs before the player's values are set, and no frame follows them
        // here, so the caller has to step before reading a text.
        h.ToRacing();
        var p = h.Player;
        p.rank = 3;
        p.lap = 2;
        p.currentLapTime = "00:41:07";
        p.previousLapTime = "01:02:33";
        p.totalRaceTime = "01:43:40";
        return h;
    }

    static string[] Lines(RaceUI ui)
    {
        var r = ui.racingUI;
        // This order is the column order of Cases: rank, lap, current, total, previous, best.
        return new[] { r.rank!.text, r.lap!.text, r.currentLapTime!.text, r.totalTime!.text, r.previousLapTime!.text, r.bestLapTime!.text };
    }

    /// <summary>
    /// The field size is the four still racing, not the six who started. Checkpoints counts over
    /// the whole race, 5 a lap times 3 laps = 15, and leaves total and last empty. Elimination
    /// shows its counter of 9.5 s in place of the lap time, a time trial names no lap total, and
    /// drift has no position. The best reads dashes because a new data folder holds no best time.
    /// </summary>
    public static TheoryData<RaceType, string[]> Cases => new()
    {
        { RaceType.Circuit, new[] { "Pos 3/4", "Lap 2/3", "Current 00:41:07", "Total 01:43:40", "Last 01:02:33", "--:--:--" } },
        { RaceType.LapKnockout, new[] { "Pos 3/4", "Lap 2/3", "Current 00:41:07", "Total 01:43:40", "Last 01:02:33", "--:--:--" } },
        { RaceType.SpeedTrap, new[] { "Pos 3/4", "Lap 2/3", "Current 00:41:07", "Total 01:43:40", "Last 01:02:33", "--:--:--" } },
        { RaceType.TimeTrial, new[] { "Pos 3/4", "Lap 2", "Current 00:41:07", "Total 01:43:40", "Last 01:02:33", "--:--:--" } },
        { RaceType.Checkpoints, new[] { "Pos 3/4", "CP 7/15", "Time : 00:41:07", "", "", "--:--:--" } },
        { RaceType.Elimination, new[] { "Pos 3/4", "Lap 2/3", "Time : 00:09:50", "Total 01:43:40", "Last 01:02:33", "--:--:--" } },
        { RaceType.Drift, new[] { "", "Lap 2/3", "Time 00:41:07", "Total 01:43:40", "Last 01:02:33", "--:--:--" } },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Each_race_type_writes_its_lines(RaceType type, string[] expected)
    {
        using var dir = new TempFolder();
        var h = Racing(dir, type);
        // Two of six racers are out of the race.
        h.Feed.racersInRace = 4;
        // Both values are set for every type, so the rows that do not use them also show that they
        // are ignored.
        h.Player.checkpoint = 7;
        h.Feed.eliminationCounter = 9.5f;
        h.Frames();
        Assert.Equal(expected, Lines(h.Ui));
    }

    [Theory]
    [InlineData(RaceType.LapKnockout)]
    [InlineData(RaceType.Elimination)]
    public void A_player_knocked_out_behind_those_still_racing_is_never_placed_past_the_field(RaceType type)
    {
        using var dir = new TempFolder();
        var h = Racing(dir, type);
        h.Feed.racersInRace = 4;
        // With four still racing, rank 5 would read 5/4; the field size is raised to the player's
        // rank, giving 5/5.
        h.Player.rank = 5;
        h.Frames();
        Assert.Equal("Pos 5/5", h.Ui.racingUI.rank!.text);
    }

    [Fact]
    public void A_checkpoint_race_at_the_start_reads_cp_zero_of_all_the_laps()
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Checkpoints);
        // Zero is a real count here and must be written as 0, with the total still 5 times 3.
        h.Player.checkpoint = 0;
        h.Frames();
        Assert.Equal("CP 0/15", h.Ui.racingUI.lap!.text);
    }

    [Fact]
    public void Before_a_lap_is_done_the_previous_lap_reads_dashes_and_the_best_is_what_the_track_stored()
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Circuit);
        h.Player.previousLapTime = "";
        // The key is "BestTime" plus the scene name. It is written after the race has begun, so
        // the display must read the store later than scene start for the time to show.
        h.World.Store.SetString("BestTime" + HudRun.SceneName, "00:58:12");
        h.Frames();
        Assert.Equal("Last --:--:--", h.Ui.racingUI.previousLapTime!.text);
        Assert.Equal("00:58:12", h.Ui.racingUI.bestLapTime!.text);
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 83.456 s is 1 minute, 23 seconds and 45 hundredths, where
    /// rounding would give 46. At 600.01 s the minutes take two digits.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "00:09:50")]
    [InlineData(83.456f, "01:23:45")]
    [InlineData(0f, "00:00:00")]
    [InlineData(600.01f, "10:00:01")]
    public void The_elimination_timer_reads_minutes_seconds_hundredths(float seconds, string text) =>
        Assert.Equal(text, HudFormat.Timer(seconds));

    /// <summary>
    /// A running drift of 0 and a multiplier of 1 leave their texts empty, so the first row shows
    /// the total alone.
    /// </summary>
    [Theory]
    [InlineData(1250f, 0f, 1, "1,250 Pts", "", "")]
    [InlineData(1250f, 430f, 2, "1,250 Pts", "+ 430 Pts", "x 2")]
    [InlineData(0f, 12345f, 5, "0 Pts", "+ 12,345 Pts", "x 5")]
    public void Drift_displays_show_points_the_running_drift_and_a_multiplier_from_two(float total, float current, int multiplier,
        string totalText, string currentText, string multiplierText)
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Drift);
        var d = h.Player.drift!;
        d.totalDriftPoints = total;
        d.currentDriftPoints = current;
        d.driftMultiplier = multiplier;
        h.Frames();
        var ui = h.Ui.driftUI;
        Assert.Equal(new[] { totalText, currentText, multiplierText }, new[] { ui.totalDriftPoints!.text, ui.currentDriftPoints!.text, ui.driftMultiplier!.text });
    }

    /// <summary>
    /// The angle starts at -20 and grows by about 0.927 degrees per unit of speed: 100 gives -20 +
    /// 92.727 = 72.727. A speed of 300 would pass 258 degrees and is held at 220.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(100f, 72.727f)]
    [InlineData(258f, 219.236f)]
    [InlineData(300f, 220f)]
    public void The_needle_turns_from_minus_20_to_220_degrees(float speed, float angle)
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Circuit);
        h.Player.car!.currentSpeed = speed;
        h.Frames();
        var v = h.Ui.vehicleUI;
        Assert.Equal(angle, v.needleRotation, 2);
        float z = v.needle!.localEulerAngles.Z;
        // The needle turns by the negative angle, while Euler angles are expected from 0 up to
        // 360. C#'s remainder keeps the sign, hence the added 360: angle 220 becomes 140, and -20
        // becomes 20.
        Assert.Equal(((-angle % 360f) + 360f) % 360f, z, 1);
    }

    [Theory]
    [InlineData(SpeedUnit.MPH, "57  MPH", "57MPH")]
    [InlineData(SpeedUnit.KPH, "57  KPH", "57KPH")]
    public void Speed_reads_in_the_trucks_unit_on_the_dial_and_on_the_truck(SpeedUnit unit, string readout, string label)
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Circuit);
        h.Player.car!.currentSpeed = 57;
        h.Player.car.speedUnit = unit;
        h.Player.car.currentGear = 4;
        h.Frames(2);
        var v = h.Ui.vehicleUI;
        // The unit changes only the label, as 57 stays 57 under both. The dial puts two spaces
        // before the unit and the truck's label none.
        Assert.Equal(readout, v.currentSpeed!.text);
        Assert.Equal("4", v.currentGear!.text);
        Assert.NotNull(v.speedText3D);
        Assert.Equal(label, v.speedText3D!.text);
        Assert.Equal("4", v.gearText3D!.text);
        // The labels ride on the player's truck.
        Assert.Equal(h.Player.gameObject, v.speedText3D.transform.Parent!.gameObject);
    }

    [Fact]
    public void The_nitro_bar_follows_the_reserve_and_stays_full_while_nitro_is_not_zeroed()
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Circuit);
        var car = h.Player.car!;
        // Starts at -1, so the last check fails if the display never calls setNitro.
        float written = -1;
        car.setNitro = v => written = v;
        car.nitroCapacity = 0.25f;
        h.Frames();
        Assert.Equal(0.25f, h.Ui.vehicleUI.nitroBar!.fillAmount);
        // The capacity is still 0.25, so a full bar comes from this flag alone. The value 1 is
        // also written back to the vehicle, which means more than the picture changes.
        h.Ui.ZeroNitro = false;
        h.Frames();
        Assert.Equal(1f, h.Ui.vehicleUI.nitroBar.fillAmount);
        Assert.Equal(1f, written);
    }

    [Fact]
    public void Wrong_way_shows_while_racing_and_keeps_its_last_value_in_other_states()
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Circuit);
        var r = h.Ui.racingUI;
        h.Player.goingWrongway = true;
        h.Frames();
        Assert.Equal("Wrong Way!", r.wrongwayText!.text);
        Assert.True(r.wrongwayImage!.enabled);
        // SetState leaves the time scale alone, unlike the pause toggle, so frames run at normal
        // speed and the old warning stays because of the state.
        h.SetState(RaceState.Paused);
        h.Player.goingWrongway = false;
        h.Frames();
        Assert.Equal("Wrong Way!", r.wrongwayText.text);
        // The change made during the pause takes effect on the first racing frame.
        h.SetState(RaceState.Racing);
        h.Frames();
        Assert.Equal("", r.wrongwayText.text);
        Assert.False(r.wrongwayImage.enabled);
    }

    [Fact]
    public void Unchanged_lines_are_not_built_again()
    {
        using var dir = new TempFolder();
        var h = Racing(dir, RaceType.Elimination);
        // Nothing in the hand-driven feed counts this down, so the timer line has no reason to
        // change between frames.
        h.Feed.eliminationCounter = 30f;
        h.Frames();
        var before = (h.Ui.racingUI.rank!.text, h.Ui.racingUI.currentLapTime!.text, h.Ui.vehicleUI.currentSpeed!.text);
        h.Frames(3);
        // Same compares references, so a new string with equal characters would fail; the display
        // has to keep the one it built before.
        Assert.Same(before.Item1, h.Ui.racingUI.rank.text);
        Assert.Same(before.Item2, h.Ui.racingUI.currentLapTime.text);
        Assert.Same(before.Item3, h.Ui.vehicleUI.currentSpeed.text);
    }
}
