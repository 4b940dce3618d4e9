// The replay in a race scene: recorded while racing, played behind the results by itself, watched in the Replay
// state with pause, restart and the way back, the cinematic camera filming, and the sounds following the replay.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

public class ReplaySceneTests
{
    sealed class Finished
    {
        public HeadlessHost host = null!;
        public RaceManager race = null!;
        public ReplayManager replay = null!;
        public RecordingDisplay display = null!;
        /// The player's truck as the race went: race time and position.
        public readonly List<(float time, Vector2 at)> path = new();

        public Vector2 PlayerAt(float raceTime)
        {
            int i = path.FindIndex(p => p.time >= raceTime);
            if (i <= 0) return path[Math.Max(0, i)].at;
            var (t0, a) = path[i - 1];
            var (t1, b) = path[i];
            return Vector2.Lerp(a, b, (raceTime - t0) / (t1 - t0));
        }
    }

    // One lap of Track01 with one opponent, driven by the autopilot, run until the results show.
    static Finished RunToResults()
    {
        var store = new MemoryStore();
        store.SetString("PlayerVehicle", "Kestrun_2");
        store.SetInt("SelectedVehicle", 2);
        store.SetInt("Laps", 1);
        store.SetInt("Opponents", 1);
        var world = RaceWorld.Open(store, "Track01", autopilot: true);
        world.RethrowErrors = true;
        var f = new Finished { host = new HeadlessHost(world) };
        f.race = world.FindAll("RaceManager", false)[0].GetComponent<RaceManager>()!;
        f.display = new RecordingDisplay { Clock = () => world.Time.GameTime };
        f.race.display = f.display;
        f.replay = f.race.replay!;
        for (int i = 0; i < 60 * 200 && f.race.raceState != RaceState.Complete; i++)
        {
            f.host.Step();
            if (f.race.session is { Released: true } s) f.path.Add((s.RaceTime, s.Player.body.position));
        }
        Assert.Equal(RaceState.Complete, f.race.raceState);
        return f;
    }

    static Vector2 Ground(Transform t) => new(t.localPosition.X, t.localPosition.Z);

    [Fact]
    public void The_auto_replay_starts_behind_the_results_and_shows_the_player_where_the_race_had_him()
    {
        var f = RunToResults();
        int fade = f.display.Calls.IndexOf("replay 0.5");
        Assert.True(fade >= 0 && fade < f.display.Calls.IndexOf("state Complete"), string.Join(", ", f.display.Calls));
        Assert.True(f.replay.isPlaying);
        Assert.False(f.replay.watching);
        // The recording ends where the replay began: about 1.5 s after the player's finish.
        Assert.InRange(f.replay.duration, f.race.player!.racer.finishTime + 1.3f, f.race.player.racer.finishTime + 1.7f);
        var truck = f.race.player.transform;
        var cam = f.host.World.FindAll("MainCamera", false)[0];
        Assert.True(cam.GetComponent<CinematicCamera>()!.enabled);
        Assert.False(cam.GetComponent<PlayerCamera>()!.enabled);
        float lastProgress = -1;
        for (int i = 0; i < 5; i++)
        {
            f.host.RunSeconds(2.3f);
            Assert.True(f.replay.progress > lastProgress);
            lastProgress = f.replay.progress;
            // Recording begins with the first step after the start, one step into the race.
            var expected = f.PlayerAt(f.replay.playTime + 1f / 120f);
            Assert.True(Vector2.Distance(Ground(truck), expected) < 0.3f, $"at {f.replay.playTime}: {Ground(truck)} vs {expected}");
            // The camera stands at a spot and looks at the truck.
            var eye = cam.transform.localPosition;
            var toTruck = Vector3.Normalize(truck.localPosition - eye);
            Assert.True(Vector3.Dot(cam.transform.forward, toTruck) > 0.9f);
        }
        Assert.InRange(lastProgress, 0.01f, 1f);
    }

    [Fact]
    public void Watching_the_replay_pauses_restarts_and_goes_back_to_the_results()
    {
        var f = RunToResults();
        var truck = f.race.player!;
        Assert.True(f.replay.WatchReplay());
        Assert.Equal(RaceState.Replay, f.race.raceState);
        Assert.Equal("state Replay", f.display.Calls[^2]);
        Assert.Equal("replay 0.3", f.display.Calls[^1]);
        Assert.False(truck.engineSound!.engineSource.mute); // heard again while watched
        f.host.RunSeconds(3f);
        float p = f.replay.progress;
        Assert.InRange(p, 2.9f / f.replay.duration, 3.1f / f.replay.duration);

        f.replay.Pause();
        var held = truck.transform.localPosition;
        f.host.RunSeconds(1f);
        Assert.Equal(p, f.replay.progress);
        Assert.Equal(held, truck.transform.localPosition);
        Assert.Equal(1f, f.host.World.Time.TimeScale); // the replay's pause is not the race's

        f.replay.Play();
        f.host.RunSeconds(1f);
        Assert.True(f.replay.progress > p);

        f.replay.Restart();
        Assert.Equal(0f, f.replay.progress);
        Assert.Equal("replay 0.3", f.display.Calls[^1]);

        // Escape leaves the replay: results again, the live trucks and the player's camera back, engines quiet.
        f.host.World.Input.SetKey(Key.Escape, true);
        f.host.Step();
        f.host.World.Input.SetKey(Key.Escape, false);
        Assert.Equal(RaceState.Complete, f.race.raceState);
        Assert.False(f.replay.isPlaying);
        Assert.False(truck.showingReplay);
        Assert.True(truck.engineSound.engineSource.mute);
        Assert.True(f.host.World.FindAll("MainCamera", false)[0].GetComponent<PlayerCamera>()!.enabled);
    }

    [Fact]
    public void At_the_end_the_replay_starts_over_with_the_quick_fade_and_the_sounds_follow_it()
    {
        var f = RunToResults();
        f.replay.WatchReplay();
        f.replay.playbackSpeed = 8f;
        var truck = f.race.player!;
        float top = 0, liveTop = 0;
        bool sawGears = false;
        int restarts = f.display.Calls.Count(c => c == "replay 0.3");
        float last = 0;
        bool wrapped = false;
        for (int i = 0; i < 60 * 30 && !wrapped; i++)
        {
            f.host.Step();
            top = MathF.Max(top, truck.Speed);
            liveTop = MathF.Max(liveTop, truck.racer.body.Speed);
            sawGears |= truck.Gear >= 3;
            wrapped = f.replay.progress < last;
            last = f.replay.progress;
        }
        Assert.True(wrapped);
        Assert.Equal(restarts + 1, f.display.Calls.Count(c => c == "replay 0.3"));
        // The live truck rolls to a stop after the finish; the engine heard is the replayed one, at racing speed.
        Assert.True(top > 15f && sawGears && top > liveTop + 5f, $"replayed {top}, live {liveTop}");
    }
}
