// The engine tone: its fundamental follows the revs, throttle makes it louder and rougher, and shifts drop the note.
namespace Kestrun.Racing.Tests;

/// <summary>
/// Checks the engine tone by measuring generated samples rather than reading the synth's settings.
/// Tone renders a steady note, SoundFixture measures its pitch and level, and Roughness adds a
/// measure of grit. Targets set on a synth are approached gradually unless Snap is called, so the
/// steady tests snap first and the glide test leaves that out for its second target. The gear test
/// goes through TruckSound and the whole mixer.
/// </summary>
public class EngineSynthTests
{
    // A low rate keeps the autocorrelation quick; the synth follows whatever rate it is given.
    const float Rate = 11025f;

    /// <summary>
    /// Snap comes after SetTargets so the buffer holds the settled note without a glide; 0.4 s at
    /// this rate is 4410 samples.
    /// </summary>
    static float[] Tone(float revs, float throttle, int gear = 1, ulong seed = 5, float seconds = 0.4f)
    {
        var synth = new EngineSynth(seed);
        synth.SetTargets(revs, throttle, gear);
        synth.Snap();
        var buffer = new float[(int)(seconds * Rate)];
        synth.Generate(buffer, Rate);
        return buffer;
    }

    [Fact]
    public void The_fundamental_rises_with_the_revs_and_matches_the_firing_frequency()
    {
        float previous = 0f;
        foreach (var revs in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            float measured = SoundFixture.FundamentalHz(Tone(revs, 0.3f), Rate);
            float expected = EngineSynth.FiringFrequency(revs, 1, 42f, 165f);
            Assert.InRange(measured, expected * 0.97f, expected * 1.03f);
            // Each step must rise by over 15 percent, well outside the 3 percent allowed for
            // measuring; the first passes against 0.
            Assert.True(measured > previous * 1.15f, $"revs {revs}: {measured} Hz after {previous} Hz");
            previous = measured;
        }
    }

    [Fact]
    public void Throttle_makes_the_engine_louder_and_rougher_and_it_still_idles_at_none()
    {
        var idle = Tone(0.3f, 0f);
        var loaded = Tone(0.3f, 1f);
        float idleRms = SoundFixture.Rms(idle), loadedRms = SoundFixture.Rms(loaded);
        Assert.True(idleRms > 0.02f, $"idle {idleRms}");
        Assert.True(loadedRms > 2f * idleRms, $"idle {idleRms}, loaded {loadedRms}");
        Assert.True(SoundFixture.Rms(loaded.Select(MathF.Abs).ToArray()) < 1f);
        // Grit lives in the fast sample-to-sample changes.
        Assert.True(Roughness(loaded) > 1.5f * Roughness(idle), $"{Roughness(idle)} vs {Roughness(loaded)}");
    }

    /// <summary>
    /// Dividing by the level keeps loudness out of the result: doubling each sample leaves the
    /// ratio unchanged. The input must not be silent, since 0 / 0 gives NaN and would fail the
    /// comparison.
    /// </summary>
    static float Roughness(float[] x)
    {
        var d = new float[x.Length - 1];
        for (int i = 0; i < d.Length; i++) d[i] = x[i + 1] - x[i];
        return SoundFixture.Rms(d) / SoundFixture.Rms(x);
    }

    [Fact]
    public void The_same_seed_sounds_the_same_and_another_seed_differs()
    {
        Assert.Equal(Tone(0.5f, 0.5f, seed: 9), Tone(0.5f, 0.5f, seed: 9));
        Assert.NotEqual(Tone(0.5f, 0.5f, seed: 9), Tone(0.5f, 0.5f, seed: 10));
    }

    [Fact]
    public void Revs_glide_instead_of_jumping()
    {
        var synth = new EngineSynth(1);
        synth.SetTargets(0f, 0f, 1);
        synth.Snap();
        // No Snap this time, so the synth has to travel from the idle note.
        synth.SetTargets(1f, 1f, 1);
        var block = new float[(int)(Rate / 100)];
        synth.Generate(block, Rate);
        // After about 10 ms the note has left its start but not arrived; a further 0.2 s must
        // bring it to 165 within rounding to whole Hz.
        Assert.InRange(synth.CurrentHz, 60f, 160f);
        synth.Generate(new float[(int)Rate / 5], Rate);
        Assert.Equal(165f, synth.CurrentHz, 0);
    }

    [Fact]
    public void A_gear_shift_drops_the_heard_note_and_each_higher_gear_sits_a_little_higher()
    {
        var f = new SoundFixture();
        var feed = new SoundFeed { revs = 0.9f, throttle = 1f, gear = 2 };
        var truck = f.Scene.Create("Truck").AddComponent(new TruckSound { source = feed, isPlayer = true });
        f.Run(20);
        // Twenty frames give 14700 samples, and reading the last 8000 skips the stretch where the
        // note is still gliding.
        float beforeShift = SoundFixture.FundamentalHz(f.Capture.Left.ToArray().AsSpan(^8000..), 44100f);

        // The truck holds this same feed object, so changing its fields is what performs the
        // shift.
        feed.gear = 3;
        feed.revs = 0.45f;
        f.Run(20);
        float afterShift = SoundFixture.FundamentalHz(f.Capture.Left.ToArray().AsSpan(^8000..), 44100f);

        Assert.Equal(EngineSynth.FiringFrequency(0.9f, 2, 42f, 165f), beforeShift, 0.04f * beforeShift);
        Assert.Equal(EngineSynth.FiringFrequency(0.45f, 3, 42f, 165f), afterShift, 0.04f * afterShift);
        // Compared at equal revs, because the heard drop above comes from the revs falling from
        // 0.9 to 0.45.
        Assert.True(EngineSynth.FiringFrequency(1f, 3, 42f, 165f) > EngineSynth.FiringFrequency(1f, 2, 42f, 165f));
        Assert.Same(truck.Engine, truck.engineSource.generator);
    }
}
