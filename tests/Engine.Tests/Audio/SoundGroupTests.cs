// The player's volumes for music, effects and engines each reach only their own sources; a paused source is
// neither heard nor moved on, and goes on from where it stood.
namespace Kestrun.Engine.Tests;

public class SoundGroupTests
{
    /// <summary>
    /// Each source plays a constant 0.2. Halving one group brings that group to 0.1, a volume of 0
    /// silences it, and the other two must stay at 0.2.
    /// </summary>
    [Theory]
    [InlineData(SoundGroup.Music, 0.5f, 0.1f, 0.2f, 0.2f)]
    [InlineData(SoundGroup.Effects, 0.5f, 0.2f, 0.1f, 0.2f)]
    [InlineData(SoundGroup.Engine, 0f, 0.2f, 0.2f, 0f)]
    public void A_group_volume_turns_down_its_own_sources_only(SoundGroup group, float volume, float music, float effects, float engine)
    {
        var f = new AudioFixture();
        var sources = new Dictionary<SoundGroup, AudioSource>();
        // One looping source for each group in the enum; a group added later gets a source here
        // but is checked only if it is also listed below.
        foreach (var g in Enum.GetValues<SoundGroup>())
        {
            var s = f.Source(AudioFixture.Constant(0.2f, 0.5f), g.ToString());
            s.group = g;
            s.loop = true;
            sources[g] = s;
        }
        f.Audio.SetGroupVolume(group, volume);
        foreach (var (g, expected) in new[] { (SoundGroup.Music, music), (SoundGroup.Effects, effects), (SoundGroup.Engine, engine) })
        {
            // Only one group sounds at a time, so the captured level belongs to that group alone.
            foreach (var s in sources.Values) s.Stop();
            sources[g].Play();
            f.Run(3);
            // The last of three frames is read, so that a ramp in level would be over by then.
            Assert.Equal(expected, f.Capture.Left[^1], 4);
        }
        Assert.Equal(volume, f.Audio.GroupVolume(group));
    }

    [Fact]
    public void A_group_volume_is_held_between_0_and_1_and_a_non_number_changes_nothing()
    {
        var audio = new AudioFixture().Audio;
        audio.SetGroupVolume(SoundGroup.Music, 3f);
        Assert.Equal(1f, audio.GroupVolume(SoundGroup.Music));
        audio.SetGroupVolume(SoundGroup.Music, -1f);
        Assert.Equal(0f, audio.GroupVolume(SoundGroup.Music));
        // Follows the -1, so the value that must survive is 0.
        audio.SetGroupVolume(SoundGroup.Music, float.NaN);
        Assert.Equal(0f, audio.GroupVolume(SoundGroup.Music));
    }

    [Fact]
    public void A_paused_source_is_silent_and_stands_still_then_goes_on_from_there()
    {
        var f = new AudioFixture();
        // Each sample's value is its own time in seconds, so the output level tells where in the
        // clip the source stands.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 44100).Select(i => i / 44100f).ToArray(), 44100);
        var src = f.Source(ramp);
        src.Play();
        f.Run(6);
        float at = src.time;
        float last = f.Capture.Left[^1];
        // About 0.1 s has been played by now, and the pause lasts half a second.
        src.Pause();
        f.Run(30);
        Assert.All(f.Capture.Left, s => Assert.Equal(0f, s));
        Assert.Equal(at, src.time);
        // A paused source still counts as playing; only its sound and its time stand still.
        Assert.True(src.isPlaying);

        src.UnPause();
        // Two frames move the ramp on by about 0.033, inside the 0.05 allowed below. Had the clip
        // run on during the pause, the level would be above 0.6.
        f.Run(2);
        Assert.True(src.time > at);
        // The ramp carries on from the sample it stood at, not from half a second further on.
        Assert.InRange(f.Capture.Left[^1], last, last + 0.05f);
    }
}
