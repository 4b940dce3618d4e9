// A race scene run headless through the engine: the countdown through the display link, the pause toggle,
// the fixed physics step, the end of the player's race and the best lap in the store.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Each test builds a world through Open, which fills a memory store, opens a scene from it and
/// puts a recording display into the race manager. The test then steps the host by frames or
/// seconds and reads the outcome from the race state, the truck's body, the store and the recorded
/// calls. The recorder writes the different kinds of call into one list, so a test can check their
/// order as well as their presence. Countdown values are also kept with the game time at which they
/// came, which lets a test measure the gaps.
/// </summary>
sealed class RecordingDisplay : IRaceDisplay
{
    /// <summary>
    /// Each entry is a word for the call followed by its arguments, parted by spaces. A message
    /// shown for 2f seconds ends in "2", not "2.0", and the tests match that exact text.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<(string text, float at)> Countdown = new();
    /// <summary>
    /// Read at each countdown step, not once. Until Open replaces it, every step would be stamped
    /// 0.
    /// </summary>
    public Func<float> Clock = () => 0;
    public void RaceStateChanged(RaceState state) => Calls.Add("state " + state);
    public void CountdownStep(string value) { Calls.Add("countdown " + value); Countdown.Add((value, Clock())); }
    public void RaceMessage(string info, float seconds, Color colour) => Calls.Add($"message {info} {seconds}");
    public void DriftMessage(string info, Color colour) => Calls.Add("drift " + info);
    public void StandingsReady() => Calls.Add("standings");
    public void PlayerFinished(int position, string finishedText) => Calls.Add($"finished {position} {finishedText}");
    public void PlayerKnockedOut(string title, string reason) => Calls.Add("knocked out " + title);
    public void ReplayStarted(float fadeSpeed) => Calls.Add("replay " + fadeSpeed);
}

public class RaceSceneTests
{
    /// <summary>
    /// The settings go into the store before the scene is opened, and the display is swapped in
    /// before the caller runs its first frame. The countdown test relies on that: it expects the
    /// standings call to be the first one recorded.
    /// </summary>
    static (HeadlessHost host, RaceManager race, RecordingDisplay display, MemoryStore store) Open(string scene, bool autopilot, int laps = 3, int opponents = 3)
    {
        var store = new MemoryStore();
        store.SetString("PlayerVehicle", "Kestrun_2");
        store.SetInt("SelectedVehicle", 2);
        store.SetInt("Laps", laps);
        store.SetInt("Opponents", opponents);
        var world = RaceWorld.Open(store, scene, autopilot: autopilot);
        world.RethrowErrors = true;
        var race = world.FindAll("RaceManager", false)[0].GetComponent<RaceManager>()!;
        var display = new RecordingDisplay { Clock = () => world.Time.GameTime };
        race.display = display;
        return (new HeadlessHost(world), race, display, store);
    }

    /// <summary>
    /// RegisterAll is given 2 as its first build index, so Track01 sits at 2 and Track20 at 21. The
    /// scenes are only looked up here, never opened, so empty options will do.
    /// </summary>
    [Fact]
    public void Every_track_has_its_scene_under_its_name_in_level_order()
    {
        var world = new World(new MemoryStore(), new FakePlatform());
        RaceSceneParts.RegisterAll(world, 2, (_, _) => new RaceSceneOptions());
        for (int i = 0; i < 20; i++)
        {
            var d = world.Scenes.Find($"Track{i + 1:00}");
            Assert.NotNull(d);
            Assert.Equal(i + 2, d!.BuildIndex);
        }
    }

    /// <summary>
    /// With a one second delay the steps fall near 1, 2, 3, 4 and 5 seconds: "3", "2", "1", "GO!"
    /// and the empty text that clears the display. The three runs therefore end just before GO,
    /// about a second after it, and after the clearing. The Racing state comes on the first frame,
    /// so Released, not the state, tells whether the trucks may move.
    /// </summary>
    [Fact]
    public void The_countdown_runs_three_two_one_go_then_clears_and_the_trucks_go_at_go()
    {
        var (host, race, display, _) = Open("Track01", autopilot: true);
        host.Step();
        Assert.Equal(RaceState.Racing, race.raceState); // the routine began: racing at once
        Assert.Equal(new[] { "standings", "state StartingGrid", "state Racing" }, display.Calls.Take(3));
        var start = race.player!.racer.body.position;
        host.RunSeconds(3.9f);
        Assert.False(race.session!.Released);
        Assert.Equal(start, race.player.racer.body.position);
        host.RunSeconds(1.2f);
        Assert.True(race.session.Released);
        host.RunSeconds(1.2f);
        Assert.Equal(new[] { "3", "2", "1", "GO!", "" }, display.Countdown.Select(c => c.text));
        var times = display.Countdown.Select(c => c.at).ToArray();
        for (int i = 1; i < times.Length; i++) Assert.InRange(times[i] - times[i - 1], 0.98f, 1.05f);
        Assert.InRange(times[0], 0.98f, 1.1f); // after the one second delay
        Assert.NotEqual(start, race.player.racer.body.position);
    }

    [Fact]
    public void A_player_who_sits_still_is_put_back_on_the_road_and_told_so()
    {
        // Alone: a truck brushing the parked one on its way past would start its stall over.
        var (host, race, display, _) = Open("Track02", autopilot: false, opponents: 0);
        // GO comes about 4 seconds in, so 6 seconds on top of the stall time leaves roughly 2 to
        // spare.
        host.RunSeconds(6f + RaceSession.RespawnAfter);
        Assert.True(race.session!.Released, string.Join(", ", display.Calls));
        Assert.Equal(1, race.session!.Player.respawns);
        Assert.Contains($"message {RaceManager.BackOnTheRoad} 2", display.Calls);
    }

    [Fact]
    public void Pause_does_nothing_on_the_grid_and_toggles_racing_with_time_frozen()
    {
        var (host, race, display, _) = Open("Track02", autopilot: true);
        // This has to come before the first step, because that step would start the countdown and
        // leave the grid state.
        race.autoStartCountdown = false;
        host.Step();
        race.PauseResume();
        Assert.Equal(RaceState.StartingGrid, race.raceState);
        // Without a delay GO falls near 3 seconds, so 5 seconds is well into the race. Escape then
        // pauses and P resumes, which covers both keys.
        race.StartCountDown(0f);
        host.RunSeconds(5f);
        var world = host.World;
        world.Input.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(RaceState.Paused, race.raceState);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal(0f, world.Audio.ListenerVolume);
        var frozen = race.player!.racer.body.position;
        // An unchanged position could also mean a truck standing still; the step count shows that
        // no physics ran.
        long steps = race.session!.StepCount;
        host.RunSeconds(2f);
        Assert.Equal(frozen, race.player.racer.body.position);
        Assert.Equal(steps, race.session.StepCount);
        world.Input.TapKey(Key.P);
        host.Step();
        Assert.Equal(RaceState.Racing, race.raceState);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(1f, world.Audio.ListenerVolume);
        Assert.Contains("state Paused", display.Calls);
    }

    [Fact]
    public void Physics_steps_at_120_hertz_whatever_the_frame_rate()
    {
        var (host, race, _, _) = Open("Track01", autopilot: true);
        host.Step();
        long before = race.session!.StepCount;
        // Frame takes the frame length directly. Thirty frames of 1/30 s make one second, so each
        // frame must run 4 steps to reach 120.
        for (int i = 0; i < 30; i++) host.World.Frame(1f / 30f);
        Assert.Equal(120, race.session.StepCount - before);
    }

    [Fact]
    public void The_end_of_the_players_race_comes_in_order_and_complete_follows_one_and_a_half_seconds_later()
    {
        var (host, race, display, store) = Open("Track01", autopilot: true, laps: 1, opponents: 2);
        float finishedAt = -1, completeAt = -1;
        // The loop ends in the frame that completes the race, or after 12000 frames. A time still
        // at -1 means the event never came.
        for (int i = 0; i < 60 * 200 && completeAt < 0; i++)
        {
            host.Step();
            if (finishedAt < 0 && display.Calls.Any(c => c.StartsWith("finished"))) finishedAt = host.World.Time.GameTime;
            if (race.raceState == RaceState.Complete) completeAt = host.World.Time.GameTime;
        }
        Assert.True(completeAt > 0, string.Join(", ", display.Calls));
        Assert.InRange(completeAt - finishedAt, 1.45f, 1.6f);
        // Single also fails if the finish is announced twice.
        var finished = display.Calls.Single(c => c.StartsWith("finished"));
        int pos = race.player!.racer.finishOrder;
        // Two opponents make a field of three, so even last place, 3, reads as completed; the
        // losing text starts at place 4.
        Assert.Equal($"finished {pos} {(pos > 3 ? "You lost the race" : "RACE COMPLETED")}", finished);
        Assert.Contains("message Final Lap! 2", display.Calls);
        Assert.Equal("state Complete", display.Calls[^1]);
        // One lap driven: it is the track's best, kept as text and as a number.
        Assert.Equal(race.player.racer.statistics.bestLapTime, store.GetString("BestTimeTrack01"));
        Assert.Equal(race.player.racer.statistics.bestLapSeconds, store.GetFloat("BestTimeFloatTrack01"));
    }

    [Fact]
    public void Keyboard_drives_the_players_truck()
    {
        var (host, race, _, _) = Open("Track01", autopilot: false, opponents: 0);
        host.RunSeconds(5.5f);
        var input = host.World.Input;
        input.SetKey(Key.Up, true);
        host.RunSeconds(3f);
        var body = race.player!.racer.body;
        Assert.True(body.forwardSpeed > 12f, $"speed {body.forwardSpeed}");
        Assert.True(race.player.currentSpeed > 25);
        Assert.True(race.player.currentGear >= 2);
        float heading = body.heading;
        input.SetKey(Key.Left, true);
        host.RunSeconds(0.6f);
        // The remainder folds the difference into -π to π, so crossing the wrap does not hide the
        // turn: from 0.1 to 6.1 is 6.0 raw but about -0.28 folded, a turn to the left.
        float turned = MathF.IEEERemainder(body.heading - heading, 2 * MathF.PI);
        Assert.True(turned < -0.1f, $"steered left: {heading} to {body.heading}");
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Up, false);
        input.SetKey(Key.Down, true);
        // Down brakes while the truck rolls forward and reverses it afterwards, so the run must be
        // long enough for both.
        host.RunSeconds(4f);
        Assert.True(body.forwardSpeed < 0, "braked, then reversed");
    }
}
