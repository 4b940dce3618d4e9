// The game's own music: both tunes sound and stay in range, a new tune takes over after the old one fades, the
// garage's tune plays without a race and the race's in one, it stands still while the game is paused, and the
// music volume reaches the music alone. The group volumes come from the real file store.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Tests the music at two levels: MusicSynth rendered directly into buffers, and MusicPlayer
/// running inside a world with a SoundManager. The direct tests cover loudness, looping,
/// repeatability and the fade between tunes, where Current is the tune sounding and Wanted the one
/// asked for. The world tests check which tune is chosen, that pausing stops its position, and that
/// the stored group volumes reach the mix. A synth advances as it generates, so the order and
/// length of the renders matter.
/// </summary>
[Collection(nameof(SoundManagerTests))]
public sealed class MusicTests
{
    /// <summary>
    /// Each call continues where the synth stopped, so consecutive renders form one stretch of
    /// music.
    /// </summary>
    static float[] Render(MusicSynth synth, float seconds, int rate = 22050)
    {
        var block = new float[(int)(seconds * rate)];
        synth.Generate(block, rate);
        return block;
    }

    public static IEnumerable<object[]> Tunes => new[] { new object[] { MusicTunes.Menu.Name }, new object[] { MusicTunes.Race.Name } };

    /// <summary>
    /// The theory data carries names, which are turned back into tunes here; a name other than the
    /// menu's gives the race tune.
    /// </summary>
    static Tune Named(string name) => name == MusicTunes.Menu.Name ? MusicTunes.Menu : MusicTunes.Race;

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Each_tune_plays_its_whole_loop_audibly_within_range_and_the_same_every_time(string name)
    {
        var tune = Named(name);
        var a = new MusicSynth();
        a.Play(tune);
        // Intro and a whole turn of the loop.
        var x = Render(a, tune.SecondsPerBar * (tune.Bars.Length + 2));
        Assert.All(x, s => Assert.InRange(s, -1f, 1f));
        Assert.True(SoundFixture.Rms(x) > 0.03f, $"rms {SoundFixture.Rms(x)}");
        // Every bar has something in it: no silent hole in the loop.
        int perBar = (int)(tune.SecondsPerBar * 22050);
        // The check starts at bar 1, and the integer division drops leftover samples that do not
        // fill a bar.
        for (int bar = 1; bar < x.Length / perBar; bar++)
            Assert.True(SoundFixture.Rms(x[(bar * perBar)..((bar + 1) * perBar)]) > 0.01f, $"bar {bar} is silent");

        var b = new MusicSynth();
        b.Play(tune);
        // A second synth must match sample for sample, so generation may not depend on chance or
        // on earlier instances.
        Assert.Equal(x, Render(b, tune.SecondsPerBar * (tune.Bars.Length + 2)));
    }

    [Fact]
    public void The_race_tune_is_faster_than_the_garages()
    {
        Assert.True(MusicTunes.Race.Bpm > MusicTunes.Menu.Bpm + 20);
        // The first bar past the end goes back to LoopBar, so a bar before that point is not
        // repeated.
        Assert.Equal(MusicTunes.Menu.LoopBar, MusicTunes.Menu.BarAt(MusicTunes.Menu.Bars.Length));
        // This is the last bar of the second turn. With 12 bars looping from 4, played bar 24 - 4
        // - 1 = 19 maps to 4 + (19 - 12) = 11, the final one.
        Assert.Equal(MusicTunes.Race.Bars.Length - 1, MusicTunes.Race.BarAt(2L * MusicTunes.Race.Bars.Length - MusicTunes.Race.LoopBar - 1));
    }

    [Fact]
    public void A_new_tune_starts_from_its_beginning_once_the_old_one_has_faded_out()
    {
        var synth = new MusicSynth();
        synth.Play(MusicTunes.Menu);
        Render(synth, 3f);
        synth.Play(MusicTunes.Race);
        Assert.Same(MusicTunes.Menu, synth.Current);
        Assert.Same(MusicTunes.Race, synth.Wanted);
        // Half a second is not enough to finish the fade, while 0.7 s in total is, which brackets
        // its length.
        var fading = Render(synth, 0.5f);
        Assert.Same(MusicTunes.Menu, synth.Current);
        Assert.True(SoundFixture.Rms(fading[^1000..]) < SoundFixture.Rms(fading[..1000]));
        Render(synth, 0.2f);
        Assert.Same(MusicTunes.Race, synth.Current);
        // The position counts from the new tune's start, so it cannot exceed the 0.2 s just
        // rendered.
        Assert.InRange(synth.Seconds, 0, 0.2);
        // Asking again for the tune playing changes nothing.
        synth.Play(MusicTunes.Race);
        Assert.Same(MusicTunes.Race, synth.Wanted);
    }

    [Fact]
    public void The_garage_tune_plays_without_a_race_the_race_tune_in_one_and_the_music_stands_still_while_paused()
    {
        var f = new SoundFixture();
        var go = f.Scene.Create("SoundManager");
        go.AddComponent<SoundManager>();
        var music = go.AddComponent<MusicPlayer>();
        f.Run(60);
        Assert.Same(MusicTunes.Menu, music.Synth.Current);
        Assert.True(SoundFixture.Rms(f.Capture.Left) > 0.005f);
        Assert.Equal(SoundGroup.Music, music.source.group);

        var (world, host, race) = RaceWorld.Alone();
        // Music is made as it is mixed: a silent machine makes none.
        world.Audio.UseBackend(new SoundCapture());
        var player = world.FindAll("SoundManager", false)[0].GetComponent<MusicPlayer>()!;
        // The wish for the race tune is checked first and the tune sounding a second later,
        // leaving time for a fade.
        host.RunSeconds(3f);
        Assert.Same(MusicTunes.Race, player.Synth.Wanted);
        host.RunSeconds(1f);
        Assert.Same(MusicTunes.Race, player.Synth.Current);

        race.PauseResume();
        Assert.Equal(RaceState.Paused, race.raceState);
        // One step lets the pause reach the player before its position is noted.
        host.Step();
        double at = player.Synth.Seconds;
        host.RunSeconds(2f);
        Assert.True(player.source.isPaused);
        // Exact equality: two seconds of paused frames may not generate a single sample.
        Assert.Equal(at, player.Synth.Seconds);
        race.PauseResume();
        host.RunSeconds(1f);
        Assert.False(player.source.isPaused);
        Assert.InRange(player.Synth.Seconds, at + 0.8, at + 1.2);
    }

    [Fact]
    public void The_stored_music_volume_silences_the_music_and_leaves_the_effects()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Path, new RecordingLog(), () => new DateTime(2026, 1, 1));
        store.SetFloat(SoundManager.MusicVolumeKey, 0f);
        store.SetFloat(SoundManager.EffectsVolumeKey, 0.5f);
        // A second store on the same folder, so the volumes come from disk and not from the first
        // store's memory.
        var f = new SoundFixture(new FileStore(temp.Path, new RecordingLog(), () => new DateTime(2026, 1, 1)));
        var go = f.Scene.Create("SoundManager");
        var manager = go.AddComponent<SoundManager>();
        go.AddComponent<MusicPlayer>();
        Assert.Equal(0f, f.World.Audio.GroupVolume(SoundGroup.Music));
        Assert.Equal(0.5f, f.World.Audio.GroupVolume(SoundGroup.Effects));
        // No engine volume was stored, so this group shows the default.
        Assert.Equal(1f, f.World.Audio.GroupVolume(SoundGroup.Engine));
        f.Run(60);
        Assert.All(f.Capture.Left, s => Assert.Equal(0f, s));
        // The button sounds after the silence has been confirmed, so the peak below belongs to it
        // alone: half the clip's own peak.
        manager.PlaySound2D(SoundNames.Button);
        f.Run(2);
        float peak = f.Capture.Left.Select(MathF.Abs).Max();
        Assert.Equal(0.5f * SoundBank.Clips[SoundNames.Button].Samples.Select(MathF.Abs).Max(), peak, 0.05f);
    }
}
