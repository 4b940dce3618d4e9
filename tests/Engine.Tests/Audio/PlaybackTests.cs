// Playing, ending, looping and pitching clips, one-shots and generators, with and without a device.
namespace Kestrun.Engine.Tests;

public class PlaybackTests
{
    /// <summary>
    /// The seconds are the clip's 0.25 s divided by the pitch. The sample rate does not matter,
    /// since the clip is built to last 0.25 s at any rate.
    /// </summary>
    [Theory]
    [InlineData(44100, 1f, 0.25f)]
    [InlineData(22050, 1f, 0.25f)]
    [InlineData(44100, 2f, 0.125f)]
    [InlineData(22050, 0.5f, 0.5f)]
    public void A_one_shot_plays_for_its_length_over_the_pitch_on_the_silent_backend(int rate, float pitch, float seconds)
    {
        var f = new AudioFixture(capture: false);
        Assert.IsType<SilentAudioBackend>(f.Audio.Backend);
        var src = f.Source();
        src.pitch = pitch;
        src.PlayOneShot(AudioFixture.Constant(0.5f, 0.25f, rate));
        // Stops short of the end, then steps past it: 0.25 s is 15 frames, so the source must play
        // after 14 and be done after 16. For 0.125 s, 7.5 frames, the checks fall at 6 and 8.
        int framesBefore = (int)MathF.Floor(seconds * 60f) - 1;
        f.Run(framesBefore);
        Assert.True(src.isPlaying);
        f.Run(2);
        Assert.False(src.isPlaying);
        Assert.Equal(0, src.OneShotCount);
        Assert.Empty(f.Test.Platform.RecordedLog.Lines);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_on_its_own()
    {
        var f = new AudioFixture();
        var src = f.Source();
        src.PlayOneShot(AudioFixture.Constant(0.25f, 0.1f));
        src.PlayOneShot(AudioFixture.Constant(0.5f, 0.3f), 0.5f);
        f.Run();
        // 0.25 from the first shot plus 0.5 * 0.5 from the second, whose own volume scale is 0.5.
        Assert.Equal(0.5f, f.Capture.Left[0], 4);
        Assert.Equal(2, src.OneShotCount);
        // Ten frames in, about 0.17 s, the 0.1 s shot is over and the 0.3 s one goes on alone at
        // 0.25.
        f.Run(9);
        Assert.Equal(1, src.OneShotCount);
        Assert.Equal(0.25f, f.Capture.Left[^1], 4);
        // Twenty frames, about 0.33 s, outlast the longer shot too.
        f.Run(10);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, f.Capture.Left[^1]);
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_time_while_a_plain_clip_stops()
    {
        var f = new AudioFixture(capture: false);
        var looped = f.Source(AudioFixture.Constant(0.5f, 0.1f));
        looped.loop = true;
        var once = f.Source(AudioFixture.Constant(0.5f, 0.1f));
        looped.Play();
        once.Play();
        // One second is ten times the clip's length.
        f.Run(60);
        Assert.True(looped.isPlaying);
        Assert.InRange(looped.time, 0f, 0.1f);
        Assert.False(once.isPlaying);

        // Clearing loop lets the current pass play out. A pass takes 6 frames, so 7 are enough
        // wherever it stood.
        looped.loop = false;
        f.Run(7);
        Assert.False(looped.isPlaying);
    }

    [Fact]
    public void A_looped_clip_joins_its_end_to_its_start_without_a_gap()
    {
        var f = new AudioFixture();
        // 220 samples at 22050 Hz, read at pitch 0.7, move on 0.35 of a sample per output frame.
        // Reads therefore fall between samples, also between the last and the first, and five
        // frames wrap several times. With a constant clip, a gap at the join would show as a dip.
        var src = f.Source(AudioFixture.Constant(0.5f, 0.01f, 22050));
        src.loop = true;
        src.pitch = 0.7f;
        src.Play();
        f.Run(5);
        Assert.All(f.Capture.Left, s => Assert.Equal(0.5f, s, 4));
    }

    /// <summary>
    /// The heard frequency is 441 Hz times the pitch, whatever rate the clip was made at. The clip
    /// holds 441 whole cycles, so a loop would join without a break in the wave.
    /// </summary>
    [Theory]
    [InlineData(44100, 1f, 441f)]
    [InlineData(22050, 1f, 441f)]
    [InlineData(44100, 2f, 882f)]
    [InlineData(22050, 0.5f, 220.5f)]
    public void Pitch_and_clip_rate_set_the_heard_frequency(int rate, float pitch, float expectedHz)
    {
        var f = new AudioFixture();
        var src = f.Source(AudioFixture.Sine(441f, 1f, rate));
        src.loop = true;
        src.pitch = pitch;
        src.Play();
        f.Run(30);
        Assert.InRange(AudioFixture.ZeroCrossingHz(f.Capture.Left, 44100), expectedHz * 0.995f, expectedHz * 1.005f);
    }

    /// <summary>
    /// A 300 Hz sine at whatever rate it is asked for. The phase counts cycles from 0 to 1 and is
    /// kept between calls, so that successive blocks join smoothly and add no false crossings.
    /// </summary>
    sealed class Tone : ISampleGenerator
    {
        double phase;
        public float LastRate;
        public void Generate(Span<float> into, float sampleRate)
        {
            LastRate = sampleRate;
            for (int i = 0; i < into.Length; i++)
            {
                into[i] = 0.5f * MathF.Sin((float)(2 * Math.PI * phase));
                phase = (phase + 300.0 / sampleRate) % 1.0;
            }
        }
    }

    [Fact]
    public void A_generator_plays_until_stopped_and_is_pitched_through_its_rate()
    {
        var f = new AudioFixture();
        var tone = new Tone();
        var src = f.Source();
        src.generator = tone;
        src.pitch = 1.5f;
        src.Play();
        f.Run(120);
        Assert.True(src.isPlaying);
        // Pitch reaches a generator as a lower rate: asked for samples at 44100 / 1.5 = 29400 Hz
        // but played at 44100, its 300 Hz tone is heard at 450 Hz.
        Assert.Equal(44100f / 1.5f, tone.LastRate, 1);
        Assert.InRange(AudioFixture.ZeroCrossingHz(f.Capture.Left, 44100), 447f, 453f);

        src.Stop();
        f.Run();
        Assert.False(src.isPlaying);
        // The whole block after Stop is silent, without a fading tail.
        Assert.Equal(0f, AudioFixture.Peak(f.Capture.Left));
    }

    sealed class Broken : ISampleGenerator
    {
        public void Generate(Span<float> into, float sampleRate) => throw new InvalidOperationException("synth fault");
    }

    [Fact]
    public void A_failing_generator_is_logged_once_and_goes_quiet()
    {
        var f = new AudioFixture();
        var src = f.Source();
        src.generator = new Broken();
        src.Play();
        // Three frames give the generator the chance to throw again; a single error shows that the
        // first failure ended it.
        f.Run(3);
        Assert.False(src.isPlaying);
        Assert.Single(f.Test.Errors);
        Assert.Contains("synth fault", f.Test.Errors[0]);
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_an_inactive_source_does_not_start()
    {
        var f = new AudioFixture();
        var a = f.Source(AudioFixture.Constant(0.5f, 1f), "A");
        a.loop = true;
        a.Play();
        var b = f.Source(AudioFixture.Constant(0.5f, 1f), "B");
        b.Play();
        f.Run();
        Assert.Equal(2, f.Audio.Sources.Count);

        a.gameObject.SetActive(false);
        f.World.Destroy(b.gameObject);
        f.Run();
        Assert.False(a.isPlaying);
        // Both ways of ending a source, deactivating its object and destroying it, also take it
        // out of the system's list.
        Assert.Empty(f.Audio.Sources);
        Assert.Equal(0f, AudioFixture.Peak(f.Capture.Left));

        // On an inactive object both calls are ignored and do not throw.
        a.Play();
        a.PlayOneShot(AudioFixture.Constant(0.5f, 1f));
        Assert.False(a.isPlaying);

        a.playOnAwake = true;
        a.gameObject.SetActive(true);
        // No frame has run since SetActive, so playOnAwake starts the source within that call.
        Assert.True(a.isPlaying);
    }

    [Fact]
    public void Swapping_the_backend_closes_the_old_one_and_null_returns_to_silence()
    {
        var f = new AudioFixture();
        f.Audio.UseBackend(null);
        // UseBackend closes the backend it replaces, so a backend handed over must not be expected
        // to stay open after a swap.
        Assert.True(f.Capture.Closed);
        Assert.IsType<SilentAudioBackend>(f.Audio.Backend);
    }
}
