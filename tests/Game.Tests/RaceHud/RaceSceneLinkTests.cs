// The HUD in a real race scene: the kit's moments reach the display, the display's buttons reach the race,
// and a HUD whose race was handed to another display steps aside.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Runs track scenes headless and compares what RaceUI shows with the state of the RaceManager
/// behind it. Opened seeds a memory store and builds the world; a test then steps the host before
/// it reads RaceUI.instance. The race waits on the grid until the full-nitro offer is answered, so
/// most tests step 70 frames, decline the offer and run on from there. Waits for a race event are
/// loops with a frame limit, followed by an assertion that the event came.
/// </summary>
public sealed class RaceSceneLinkTests
{
    sealed class Opened
    {
        public readonly World World;
        public readonly HeadlessHost Host;
        /// <summary>
        /// Looked up anew at each use, so after a scene change it no longer gives the old race; a
        /// test that compares the two has to keep the first one itself.
        /// </summary>
        public RaceManager Race => RaceManager.instance!;

        /// <summary>
        /// The level counts from one, so level 2 opens Shipped[1]. When laps is null no key is
        /// written and the lap count is left to the game. Opponents come on top of the player: 3
        /// make a field of 4.
        /// </summary>
        public Opened(int level, string type = "Circuit", int opponents = 3, int? laps = null, bool autopilot = false)
        {
            var store = new MemoryStore();
            store.SetString("PlayerVehicle", "Kestrun_0");
            store.SetString("RaceType", type);
            store.SetInt("Opponents", opponents);
            if (laps != null) store.SetInt("Laps", laps.Value);
            World = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[level - 1].sceneName, Autopilot = autopilot });
            World.RethrowErrors = true;
            Host = new HeadlessHost(World);
        }
    }

    [Fact]
    public void The_race_waits_for_the_offer_then_counts_down_on_the_hud_and_fills_its_lines()
    {
        var o = new Opened(level: 2);
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        Assert.True(ui.WatchVideoPanel.activeSelf);
        Assert.Equal(RaceState.StartingGrid, o.Race.raceState);
        Assert.Equal(new[] { "1", "2", "3", "4" }, ui.startingGrid.Take(4).Select(r => r.position!.text));
        Assert.Contains("You", ui.startingGrid.Select(r => r.name!.text));

        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        o.Host.Step(2);
        // The state is Racing as soon as the offer is answered, although the countdown still has
        // to run; Released is what tells that the start has been given.
        Assert.Equal(RaceState.Racing, o.Race.raceState);
        o.Host.RunSeconds(1.1f);
        Assert.Equal("3", ui.racingUI.countdown!.text);
        o.Host.RunSeconds(3.2f);
        Assert.True(o.Race.session!.Released);
        Assert.Equal("Pos " + o.Race.session.Player.statistics.rank + "/4", ui.racingUI.rank!.text);
        Assert.Equal("Lap 1/3", ui.racingUI.lap!.text);
        Assert.StartsWith("Current 00:0", ui.racingUI.currentLapTime!.text);
        Assert.EndsWith("  MPH", ui.vehicleUI.currentSpeed!.text);
        Assert.Equal(4, ui.racingUI.inRaceStandings.Count(r => r.position!.transform.Parent!.gameObject.activeSelf));

        // One call works both ways: the first stops the world's time, the second brings the race
        // panel back.
        ui.PauseResume();
        Assert.Equal(RaceState.Paused, o.Race.raceState);
        Assert.True(ui.pausePanel!.activeSelf);
        Assert.Equal(0f, o.World.Time.TimeScale);
        ui.PauseResume();
        Assert.True(ui.racePanel!.activeSelf);
    }

    [Theory]
    [InlineData(nameof(RaceUI.Pause_RetryClicked))]
    [InlineData(nameof(RaceUI.Pause_MenuClicked))]
    [InlineData(nameof(RaceUI.Exit))]
    [InlineData(nameof(RaceUI.Restart))]
    [InlineData(nameof(RaceUI.HomeNow))]
    public void Every_way_out_of_a_paused_race_gives_the_sound_back(string wayOut)
    {
        var o = new Opened(level: 2);
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        o.Host.RunSeconds(5f);
        ui.PauseResume();
        Assert.Equal(0f, o.World.Audio.ListenerVolume);
        var race = o.Race;
        // Attribute arguments have to be constants, so the button arrives by name. The last arm
        // takes whatever is left, so a new name in the list needs an arm of its own.
        Action press = wayOut switch
        {
            nameof(RaceUI.Pause_RetryClicked) => ui.Pause_RetryClicked,
            nameof(RaceUI.Pause_MenuClicked) => ui.Pause_MenuClicked,
            nameof(RaceUI.Exit) => ui.Exit,
            nameof(RaceUI.Restart) => ui.Restart,
            _ => ui.HomeNow,
        };
        press();
        for (int f = 0; f < 60 * 6 && RaceManager.instance == race; f++) o.Host.Step();
        // A null instance passes as well, as when the way out leads to a scene with no race.
        Assert.NotSame(race, RaceManager.instance);
        Assert.Equal(1f, o.World.Audio.ListenerVolume);
        Assert.Equal(1f, o.World.Time.TimeScale);
    }

    // The full-nitro video is worth watching: without it the race starts on part of the reserve, the bar shows
    // that much, and the reserve does not fill while the trucks wait on the grid.
    [Fact]
    public void Without_the_video_the_race_starts_on_part_of_the_reserve_and_the_bar_shows_it_until_the_start()
    {
        var o = new Opened(level: 2);
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        var body = o.Race.player!.racer.body;
        // The range keeps the test telling: with a start value of 1, a partial reserve could not
        // be told from a full one.
        Assert.InRange(TruckBody.StartNitro, 0.2f, 0.5f);
        Assert.Equal(TruckBody.StartNitro, body.nitro);
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        o.Host.Step(2);
        Assert.Equal(TruckBody.StartNitro, ui.vehicleUI.nitroBar!.fillAmount, 3);
        for (int f = 0; f < 60 * 10 && !o.Race.session!.Released; f++) o.Host.Step();
        Assert.True(o.Race.session!.Released);
        Assert.Equal(TruckBody.StartNitro, body.nitro, 3);
        Assert.Equal(TruckBody.StartNitro, ui.vehicleUI.nitroBar!.fillAmount, 3);
    }

    [Fact]
    public void A_nitro_kept_full_by_the_hud_drains_once_the_truck_burns_it()
    {
        var o = new Opened(level: 2);
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        // While ZeroNitro is false the display holds the reserve at full, so the 0.5 written below
        // is back at 1 after a single step.
        ui.ZeroNitro = false;
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        o.Host.RunSeconds(5f);
        var body = o.Race.player!.racer.body;
        body.nitro = 0.5f;
        o.Host.Step();
        Assert.Equal(1f, body.nitro);
        Assert.False(ui.ZeroNitro);

        // Both keys stay down for the whole second. Burning turns ZeroNitro true, which ends the
        // refill; otherwise the reserve would be put back to 1 and never be seen to drain.
        o.World.Input.SetKey(Key.Up, true);
        o.World.Input.SetKey(Key.LeftShift, true);
        o.Host.RunSeconds(1f);
        Assert.True(ui.ZeroNitro);
        Assert.True(body.nitro < 1f, $"the reserve stayed at {body.nitro}");
        Assert.Equal(body.nitro, ui.vehicleUI.nitroBar!.fillAmount, 3);
    }

    [Fact]
    public void Escape_in_a_watched_replay_goes_back_to_the_results_it_came_from()
    {
        // One opponent, one lap and the autopilot let the race finish by itself within the 14,400
        // frames allowed below.
        var o = new Opened(level: 2, opponents: 1, laps: 1, autopilot: true);
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        for (int f = 0; f < 60 * 240 && o.Race.raceState != RaceState.Complete; f++) o.Host.Step();
        Assert.Equal(RaceState.Complete, o.Race.raceState);
        // The autopilot's place is not fixed by the test, so either end panel may be up. The one
        // found is kept, to check that the replay returns to the same panel.
        var results = ui.raceCompletePanel!.activeSelf ? ui.raceCompletePanel : ui.failRacePanel!;
        Assert.True(results.activeSelf);

        o.World.Input.TapKey(Key.V);
        o.Host.Step(30);
        Assert.Equal(RaceState.Replay, o.Race.raceState);
        o.World.Input.TapKey(Key.Escape);
        // Three seconds give a scene change time to show, so that the checks on the loading panel
        // and the active scene mean something.
        o.Host.RunSeconds(3f);
        Assert.Equal(RaceState.Complete, o.Race.raceState);
        Assert.True(results.activeSelf);
        Assert.False(ui.LoadingPanel.activeSelf);
        Assert.Equal(TrackCatalogue.Shipped[1].sceneName, o.World.Scenes.Active.name);
    }

    [Fact]
    public void A_drift_race_shows_the_kits_medal_targets_and_reads_the_players_drift_counter()
    {
        var o = new Opened(level: 3, type: "Drift");
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        Assert.True(ui.driftUI.driftPanel!.activeSelf);
        Assert.Equal(o.Race.goldDriftPoints.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ui.driftUI.goldPoints!.text);
        Assert.NotNull(ui.driftpointcontroller);
        Assert.Equal("", ui.racingUI.rank!.text);
        Assert.EndsWith(" Pts", ui.driftUI.totalDriftPoints!.text);
    }

    [Fact]
    public void A_player_out_of_time_sees_the_fail_ring_fill_before_the_fail_panel()
    {
        var o = new Opened(level: 2, type: "Checkpoints");
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        var fills = new List<float>();
        // Nobody touches the controls: the clock runs out.
        for (int f = 0; f < 60 * 240 && o.Race.raceState != RaceState.KnockedOut; f++)
        {
            o.Host.Step();
            // Samples run from the knock-out until the state changes. The step that changes it is
            // still included, so the last sample can be the full ring.
            if (o.Race.playerKnockedOut) fills.Add(ui.HintFailImage!.fillAmount);
        }
        Assert.Equal(RaceState.KnockedOut, o.Race.raceState);
        Assert.True(fills.Count > 60, "the hint had no time to fill");
        Assert.True(fills[0] < 0.1f);
        Assert.Equal(1f, fills[^1], 2);
        // The sorted list equals the list itself only if the ring never moves back.
        Assert.Equal(fills.OrderBy(x => x), fills);
    }

    [Theory]
    [InlineData("LapKnockout", "KNOCKED OUT", "You were knocked out of the race.")]
    [InlineData("Elimination", "ELIMINATED", "You were eliminated from the race.")]
    [InlineData("Checkpoints", "TIMED OUT", "You ran out of time.")]
    public void A_knocked_out_player_sees_the_race_types_title_and_reason_and_wins_nothing(string type, string title, string reason)
    {
        var o = new Opened(level: 2, type: type);
        o.Host.Step(70);
        var ui = RaceUI.instance!;
        ui.WatchVideoToGetFullNitro_NoBtnClicked();
        // Nobody touches the controls: the player stays behind.
        for (int f = 0; f < 60 * 240 && o.Race.raceState != RaceState.KnockedOut; f++) o.Host.Step();
        Assert.Equal(RaceState.KnockedOut, o.Race.raceState);
        // The loop stops as soon as the race changes state; one more step gives the display a
        // frame to follow.
        o.Host.Step();
        Assert.True(ui.failRacePanel!.activeInHierarchy);
        Assert.Equal((title, reason), (ui.failTitle!.text, ui.failReason!.text));
        Assert.Equal(0, ui.CurrentLevelScore);
    }

    [Fact]
    public void A_hud_whose_race_went_to_another_display_steps_aside_and_the_race_counts_down_by_itself()
    {
        var o = new Opened(level: 2);
        var other = new Recording();
        // The display is swapped before the first step, so the HUD has already lost the race when
        // the scene starts to run. Nobody answers the offer in this test, yet the countdown has to
        // begin.
        o.Race.display = other;
        o.Host.Step();
        Assert.False(RaceUI.instance!.gameObject.activeSelf);
        o.Host.RunSeconds(2.5f);
        Assert.Equal(1f, o.World.Time.TimeScale);
        Assert.Equal(new[] { "3", "2" }, other.Countdown.Take(2));
        Assert.Equal(RaceState.Racing, o.Race.raceState);
    }

    /// <summary>
    /// Keeps the countdown values in the order they arrive; the other calls are empty because the
    /// test does not look at them.
    /// </summary>
    sealed class Recording : IRaceDisplay
    {
        public readonly List<string> Countdown = new();
        public void RaceStateChanged(RaceState state) { }
        public void CountdownStep(string value) => Countdown.Add(value);
        public void RaceMessage(string info, float seconds, Color colour) { }
        public void DriftMessage(string info, Color colour) { }
        public void StandingsReady() { }
        public void PlayerFinished(int position, string finishedText) { }
        public void PlayerKnockedOut(string title, string reason) { }
        public void ReplayStarted(float fadeSpeed) { }
    }
}
