// The HUD in a real race scene: the kit's moments reach the display, the display's buttons reach the race,
// and a HUD whose race was handed to another display steps aside.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

[Collection("game")]
public sealed class RaceSceneLinkTests
{
    sealed class Opened
    {
        public readonly World World;
        public readonly HeadlessHost Host;
        public RaceManager Race => RaceManager.instance!;

        public Opened(int level, string type = "Circuit")
        {
            var store = new MemoryStore();
            store.SetString("PlayerVehicle", "Kestrun_0");
            store.SetString("RaceType", type);
            store.SetInt("Opponents", 3);
            World = GameSetup.CreateWorld(store, new FakePlatform(), new GameOptions { StartScene = TrackCatalogue.Shipped[level - 1].sceneName });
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

        ui.PauseResume();
        Assert.Equal(RaceState.Paused, o.Race.raceState);
        Assert.True(ui.pausePanel!.activeSelf);
        Assert.Equal(0f, o.World.Time.TimeScale);
        ui.PauseResume();
        Assert.True(ui.racePanel!.activeSelf);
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
            if (o.Race.playerKnockedOut) fills.Add(ui.HintFailImage!.fillAmount);
        }
        Assert.Equal(RaceState.KnockedOut, o.Race.raceState);
        Assert.True(fills.Count > 60, "the hint had no time to fill");
        Assert.True(fills[0] < 0.1f);
        Assert.Equal(1f, fills[^1], 2);
        Assert.Equal(fills.OrderBy(x => x), fills);
    }

    [Fact]
    public void A_hud_whose_race_went_to_another_display_steps_aside_and_the_race_counts_down_by_itself()
    {
        var o = new Opened(level: 2);
        var other = new Recording();
        o.Race.display = other;
        o.Host.Step();
        Assert.False(RaceUI.instance!.gameObject.activeSelf);
        o.Host.RunSeconds(2.5f);
        Assert.Equal(1f, o.World.Time.TimeScale);
        Assert.Equal(new[] { "3", "2" }, other.Countdown.Take(2));
        Assert.Equal(RaceState.Racing, o.Race.raceState);
    }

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
