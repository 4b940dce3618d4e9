// Source volume, master volume and the pause's listener mute as they reach the mixed output.
namespace Kestrun.Engine.Tests;

public class MixerVolumeTests
{
    /// <summary>
    /// Loops a half-second constant clip so that it can't run out during a test; the expected
    /// values below start from its level of 0.5.
    /// </summary>
    static (AudioFixture f, AudioSource src) Playing(float level = 0.5f)
    {
        var f = new AudioFixture();
        var src = f.Source(AudioFixture.Constant(level, 0.5f));
        src.loop = true;
        src.Play();
        return (f, src);
    }

    /// <summary>
    /// Expected is 0.5 times the three volumes, each held between 0 and 1: 0.5 * 0.4 * 0.5 = 0.1 in
    /// the fourth row, and a master of -3 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, 0.25f)]
    [InlineData(1f, 0.5f, 1f, 0.25f)]
    [InlineData(0.4f, 0.5f, 1f, 0.1f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(2f, 1f, 1f, 0.5f)] // volumes above 1 are held at 1
    [InlineData(1f, -3f, 1f, 0f)]
    public void Output_is_the_clip_times_source_master_and_listener_volume(float volume, float master, float listener, float expected)
    {
        var (f, src) = Playing();
        src.volume = volume;
        f.Audio.MasterVolume = master;
        f.Audio.ListenerVolume = listener;
        f.Run(3);
        Assert.NotEmpty(f.Capture.Left);
        // Each sample is compared, from the first on, so volumes set before playback is first
        // mixed must apply at once, with no ramp up to them.
        Assert.All(f.Capture.Left, s => Assert.Equal(expected, s, 4));
        Assert.All(f.Capture.Right, s => Assert.Equal(expected, s, 4));
    }

    [Fact]
    public void Master_volume_is_the_platforms_volume_and_takes_effect_in_the_next_block()
    {
        var (f, _) = Playing();
        f.Run();
        f.Test.Platform.AudioVolume = 0.2f;
        Assert.Equal(0.2f, f.Audio.MasterVolume);
        f.Run();
        // 0.5 * 0.2, already at the first sample: a master change is not ramped, unlike a change
        // of the source's own volume.
        Assert.Equal(0.1f, f.Capture.Left[0], 4);

        f.Audio.MasterVolume = 0.8f;
        Assert.Equal(0.8f, f.Test.Platform.AudioVolume);
        f.Run();
        Assert.Equal(0.4f, f.Capture.Left[0], 4);
    }

    [Fact]
    public void Pause_mute_silences_everything_while_playback_goes_on_and_resume_restores_the_level()
    {
        var (f, src) = Playing();
        var oneShot = f.Source();
        f.Audio.MasterVolume = 0.6f;
        f.Run(2);
        float before = src.time;

        f.Audio.ListenerVolume = 0f;
        // Started during the mute and a second long, so it is still sounding when the listener
        // volume comes back.
        oneShot.PlayOneShot(AudioFixture.Constant(0.9f, 1f));
        f.Run(6);
        Assert.All(f.Capture.Left.Concat(f.Capture.Right), s => Assert.Equal(0f, s));
        // Tests for a difference, not an increase, because the time of a looped clip wraps back to
        // its start.
        Assert.NotEqual(before, src.time);
        Assert.True(src.isPlaying);

        f.Audio.ListenerVolume = 1f;
        f.Run();
        // Both sounds are back at full level: 0.6 * 1.4 = 0.84, which stays under full scale and
        // so is not cut.
        Assert.Equal(0.6f * (0.5f + 0.9f), f.Capture.Left[0], 4);
        Assert.Equal(0.6f, f.Audio.MasterVolume);
    }

    [Fact]
    public void A_backend_that_applies_the_master_volume_gets_the_mix_without_it()
    {
        var (f, _) = Playing();
        f.Capture.AppliesMasterVolume = true;
        f.Audio.MasterVolume = 0.25f;
        f.Audio.ListenerVolume = 0.5f;
        f.Run();
        // 0.5 * 0.5 for clip and listener; with the master volume mixed in as well it would be
        // 0.0625.
        Assert.Equal(0.25f, f.Capture.Left[0], 4);
    }

    [Fact]
    public void Mixed_sources_add_and_the_sum_is_held_within_full_scale()
    {
        var f = new AudioFixture();
        foreach (var level in new[] { 0.5f, 0.4f, 0.3f })
        {
            var s = f.Source(AudioFixture.Constant(level, 1f));
            s.Play();
        }
        f.Run();
        // The levels add up to 1.2, which is held at 1.
        Assert.All(f.Capture.Left, s => Assert.Equal(1f, s));

        f.Audio.MasterVolume = 0.5f;
        f.Run();
        // 1.2 * 0.5 = 0.6 shows that the limit comes after the master volume; limiting the sum
        // first would give 0.5.
        Assert.Equal(0.6f, f.Capture.Left[0], 4);
    }

    [Fact]
    public void A_volume_change_while_playing_ramps_over_one_block_instead_of_jumping()
    {
        var (f, src) = Playing();
        // One block must be mixed at the old level first, so that the change has something to ramp
        // from.
        f.Run();
        src.volume = 0f;
        f.Run();
        var block = f.Capture.Left;
        Assert.True(block[0] > 0.45f, $"first sample {block[0]}");
        Assert.Equal(0f, block[^1], 4);
        // The level may only fall from sample to sample; the small allowance is for float
        // rounding.
        for (int i = 1; i < block.Count; i++) Assert.True(block[i] <= block[i - 1] + 1e-6f);
    }

    [Fact]
    public void Muted_and_non_finite_volumes_are_silent_or_ignored()
    {
        var (f, src) = Playing();
        src.mute = true;
        f.Run();
        Assert.All(f.Capture.Left, s => Assert.Equal(0f, s));
        // Mute silences the source but does not stop it.
        Assert.True(src.isPlaying);

        src.mute = false;
        f.Audio.MasterVolume = 0.5f;
        // A value that is not finite is dropped and the last good one stays: 0.5 for the master,
        // the initial 1 for the listener.
        f.Audio.MasterVolume = float.NaN;
        f.Audio.ListenerVolume = float.PositiveInfinity;
        Assert.Equal(0.5f, f.Audio.MasterVolume);
        Assert.Equal(1f, f.Audio.ListenerVolume);
    }
}
