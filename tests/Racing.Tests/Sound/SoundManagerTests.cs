// The sound manager: sounds by name, the stored volume, the pause's mute, and a whole race's sounds with no device.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Drives SoundManager through a world and judges it by the captured samples, the source counters
/// and the log. Most tests make a fixture, ask the manager for a sound, run some frames and measure
/// what was heard. SoundManager.instance is shared by the whole class, so the named collection
/// keeps other test classes that create managers from running at the same time. The last test swaps
/// the capture for the silent backend and plays a crowded scene.
/// </summary>
[Collection(nameof(SoundManagerTests))]
public class SoundManagerTests
{
    [Fact]
    public void The_manager_is_the_class_wide_instance_until_it_is_destroyed()
    {
        var f = new SoundFixture();
        var manager = f.Manager();
        Assert.Same(manager, SoundManager.instance);
        f.World.Destroy(manager.gameObject);
        // The frame after Destroy lets the removal take effect before the instance is checked.
        f.Run();
        Assert.Null(SoundManager.instance);
    }

    [Fact]
    public void Button_plays_two_dimensional_at_full_level_however_far_the_listener_is()
    {
        var f = new SoundFixture();
        f.Listener(new Vector3(0, 0, 1000));
        var manager = f.Manager();
        manager.PlaySound2D(SoundNames.Button);
        // The one-shot is counted at once, before a frame has mixed it.
        Assert.Equal(1, manager.flatSource.OneShotCount);
        Assert.Equal(0f, manager.flatSource.spatialBlend);
        f.Run(2);
        float peak = f.Capture.Left.Select(MathF.Abs).Max();
        float clipPeak = SoundBank.Clips[SoundNames.Button].Samples.Select(MathF.Abs).Max();
        Assert.Equal(clipPeak, peak, 0.05f);
        // Identical channels show that the listener's position adds no panning.
        Assert.Equal(f.Capture.Left, f.Capture.Right);
    }

    /// <summary>
    /// The near misses in case and spelling show that names must match exactly.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("button")]
    [InlineData("Buttons")]
    [InlineData("Engine")]
    public void An_unknown_name_plays_nothing_and_logs_nothing(string name)
    {
        var f = new SoundFixture();
        var manager = f.Manager();
        manager.PlaySound2D(name);
        manager.PlaySoundAt(name, Vector3.Zero);
        f.Run(3);
        Assert.False(manager.flatSource.isPlaying);
        Assert.Equal(0, manager.PlacedCount);
        Assert.All(f.Capture.Left, s => Assert.Equal(0f, s));
        Assert.Empty(f.Platform.RecordedLog.Lines);
    }

    [Fact]
    public void A_placed_sound_is_quieter_far_away_and_goes_away_once_heard()
    {
        // Each distance gets its own world, so the two peaks cannot mix.
        float PlacedPeak(float z)
        {
            var f = new SoundFixture();
            f.Listener();
            var manager = f.Manager();
            manager.PlaySoundAt(SoundNames.Collision, new Vector3(0, 0, z));
            // The sound exists immediately and must be gone after 30 frames, half a second. The
            // search includes inactive objects, so one merely switched off would be found.
            Assert.Equal(1, manager.PlacedCount);
            f.Run(30);
            Assert.Equal(0, manager.PlacedCount);
            Assert.Empty(f.World.FindAll("Sound " + SoundNames.Collision, activeOnly: false));
            return f.Capture.Left.Select(MathF.Abs).Max();
        }
        float near = PlacedPeak(2f), far = PlacedPeak(80f);
        Assert.True(far < 0.2f * near, $"near {near}, far {far}");
    }

    [Theory]
    [InlineData(3, SoundBank.BeepHz, 0.16f)]
    [InlineData(2, SoundBank.BeepHz, 0.16f)]
    [InlineData(1, SoundBank.BeepHz, 0.16f)]
    [InlineData(0, SoundBank.GoHz, 0.55f)]
    public void Countdown_beeps_three_short_and_go_higher_and_longer(int step, float hz, float seconds)
    {
        var f = new SoundFixture();
        var manager = f.Manager();
        manager.PlayCountdown(step);
        f.Run(60);
        // Counts samples clearly above silence and turns them into seconds. Samples close to a
        // zero crossing drop out, which the 0.02 s tolerance absorbs.
        var heard = f.Capture.Left.Where(s => MathF.Abs(s) > 1e-3f).Count() / 44100f;
        Assert.Equal(seconds, heard, 0.02f);
        // Crossings are divided by the time heard, not the full second run: 80 crossings in 0.16 s
        // would mean 500 Hz.
        float measured = SoundFixture.RisingZeroCrossings(f.Capture.Left) / heard;
        Assert.Equal(hz, measured, 0.03f * hz);
    }

    [Fact]
    public void Race_finished_plays_a_rising_fanfare_of_about_a_second()
    {
        var f = new SoundFixture();
        var manager = f.Manager();
        manager.PlayRaceFinished();
        f.Run(30);
        // Still playing at 0.5 s and finished at 1.5 s, which brackets the length.
        Assert.True(manager.flatSource.isPlaying);
        f.Run(60);
        Assert.False(manager.flatSource.isPlaying);
    }

    [Fact]
    public void Pause_mutes_everything_and_resume_restores_the_stored_volume()
    {
        var store = new MemoryStore();
        store.SetFloat(SoundManager.MasterVolumeKey, 0.5f);
        var f = new SoundFixture(store);
        var manager = f.Manager();
        var loop = manager.gameObject.AddComponent(new AudioSource { clip = new AudioClip("hum", Enumerable.Repeat(0.4f, 22050).ToArray(), 22050), loop = true });
        loop.Play();
        f.Run();
        // The constant 0.4 clip at a stored volume of 0.5 gives 0.2.
        Assert.Equal(0.2f, f.Capture.Left[^1], 4);

        manager.MuteAll();
        // Muting works through the listener volume, so the master volume stays untouched.
        Assert.Equal(0f, f.World.Audio.ListenerVolume);
        manager.PlaySound2D(SoundNames.Button);
        f.Run(5);
        Assert.All(f.Capture.Left, s => Assert.Equal(0f, s));
        // Muted is not stopped: the loop keeps running and needs no restart on resume.
        Assert.True(loop.isPlaying);

        // The slider moved while paused: resuming picks the new value up.
        store.SetFloat(SoundManager.MasterVolumeKey, 0.25f);
        manager.RestoreVolume();
        f.Run();
        Assert.Equal(1f, f.World.Audio.ListenerVolume);
        // The clip's 0.4 times the new 0.25 gives 0.1, so the value was read again on resume.
        Assert.Equal(0.1f, f.Capture.Left[^1], 4);
    }

    [Fact]
    public void No_device_a_whole_race_of_sounds_runs_silently_ends_its_one_shots_and_logs_nothing()
    {
        var f = new SoundFixture(capture: false);
        Assert.IsType<SilentAudioBackend>(f.World.Audio.Backend);
        f.Listener();
        var manager = f.Manager();
        var trucks = Enumerable.Range(0, 4).Select(i =>
        {
            var go = f.Scene.Create("Truck" + i);
            go.transform.position = new Vector3(i * 4, 0, 0);
            // Revs, nitro and skid are held on throughout, which keeps the continuous sounds busy
            // beside the one-shots.
            return go.AddComponent(new TruckSound { source = new SoundFeed { revs = 0.6f, throttle = 1f, nitroBurning = true, skid = 0.5f }, isPlayer = i == 0, seed = (ulong)i });
        }).ToList();
        for (int step = 3; step >= 0; step--) manager.PlayCountdown(step);
        manager.PlaySound2D(SoundNames.Button);
        manager.PlayRaceFinished();
        manager.PlayCollision(new Vector3(3, 0, 3), 9f);
        trucks[1].Impact(20f);
        // Two seconds of frames is enough for the overlapping countdown, button, fanfare and
        // impact sounds to end.
        f.Run(120);

        Assert.False(manager.flatSource.isPlaying);
        Assert.Equal(0, manager.PlacedCount);
        Assert.All(trucks, t => Assert.Equal(0, t.effectSource.OneShotCount));
        // The engine loops must outlast the one-shots, so ending those may not stop a truck's
        // engine.
        Assert.All(trucks, t => Assert.True(t.engineSource.isPlaying));
        Assert.Empty(f.Platform.RecordedLog.Lines);
    }
}
