// The volumes apart: music, effects and engines each written through, heard at once, kept across starts and moved
// with the keyboard too; the master volume stays the settings page's; the garage plays its own tune. And the
// ghost's switch, kept the same way.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Runs the settings page in a started menu and checks its sliders and ghost switch against the
/// store and the audio mixer. Each test works in its own temporary folder, and the two that check
/// saved values restart on that folder, so what the second run shows must have come through the
/// store. Sliders start at full volume, and a key is written only once its own slider moves. The
/// menu tune is checked through the music player's synth and sound group, without opening the
/// settings.
/// </summary>
public sealed class SoundSettingsTests
{
    /// <summary>
    /// Asserting that SoundPage is the top layer matters to callers that go on with keys: those
    /// presses are then answered by this page and not by the settings under it.
    /// </summary>
    static MenuRun OpenSound(string folder)
    {
        var m = MenuRun.Start(folder);
        m.Menu.Settings();
        m.Seconds(1.5f);
        Assert.True(m.Get<Button>("SoundBtn").Press());
        m.Frames();
        Assert.True(m.Active("SoundPage"));
        Assert.Equal("SoundPage", m.World.Layers.Top?.Name);
        return m;
    }

    [Fact]
    public void Music_effects_and_engine_volumes_are_apart_heard_at_once_and_kept_across_starts()
    {
        using var dir = new TempFolder();
        var m = OpenSound(dir.Path);
        foreach (var name in new[] { "MusicVolumeSlider", "EffectsVolumeSlider", "EngineVolumeSlider" }) Assert.Equal(1f, m.Get<Slider>(name).value);
        m.Get<Slider>("MusicVolumeSlider").value = 0.3f;
        m.Get<Slider>("EngineVolumeSlider").value = 0.6f;
        Assert.Equal(0.3f, m.Store.GetFloat(StoreKeys.MusicVolume));
        Assert.Equal(0.6f, m.Store.GetFloat(StoreKeys.EngineVolume));
        // Untouched sliders must leave no key behind: effects still reads 1 from its default, and
        // the master key stays absent although its neighbours were written.
        Assert.False(m.Store.HasKey(StoreKeys.EffectsVolume));
        Assert.False(m.Store.HasKey(StoreKeys.MasterVolume));
        var audio = m.World.Audio;
        Assert.Equal((0.3f, 1f, 0.6f), (audio.GroupVolume(SoundGroup.Music), audio.GroupVolume(SoundGroup.Effects), audio.GroupVolume(SoundGroup.Engine)));
        Assert.Equal(1f, audio.MasterVolume);

        // The keyboard: the focus lands on the first slider, Left and Right move it a tenth.
        m.Key(Key.Down);
        m.Key(Key.Left);
        // One tenth down from the 0.3 set above gives 0.2, compared to four decimals because float
        // steps do not land exactly.
        Assert.Equal(0.2f, m.Store.GetFloat(StoreKeys.MusicVolume), 4);
        // Down goes on to the effects slider, and two steps take it from 1 to 0.8. The engine
        // slider is never reached, so it keeps 0.6 for the checks after the restart.
        m.Key(Key.Down);
        m.Key(Key.Left);
        m.Key(Key.Left);
        Assert.Equal(0.8f, m.Store.GetFloat(StoreKeys.EffectsVolume), 4);
        m.Key(Key.Escape);
        Assert.False(m.Active("SoundPage"));

        var again = m.Restart();
        // The mixer is fetched again from the restarted world; the old reference would only show
        // the first run's volumes. It is checked before the settings open, so the saved values
        // must apply without a visit to the page.
        audio = again.World.Audio;
        Assert.Equal(0.2f, audio.GroupVolume(SoundGroup.Music), 4);
        Assert.Equal(0.8f, audio.GroupVolume(SoundGroup.Effects), 4);
        Assert.Equal(0.6f, audio.GroupVolume(SoundGroup.Engine), 4);
        again.Menu.Settings();
        again.Seconds(1.5f);
        again.Get<Button>("SoundBtn").Press();
        again.Frames();
        Assert.Equal(0.2f, again.Get<Slider>("MusicVolumeSlider").value, 4);
        Assert.Equal(0.6f, again.Get<Slider>("EngineVolumeSlider").value, 4);
    }

    [Fact]
    public void The_master_slider_moves_with_the_keyboard_and_stays_apart_from_the_others()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.Settings();
        m.Seconds(1.5f);
        var master = m.Get<Slider>("MasterVolumeSlider");
        // Tab walks the reachable widgets; the focus frame shows when it is on the slider.
        var frame = m.Find("FocusFrame");
        // The walk is capped at 16 presses so that an unreachable slider fails with a message
        // instead of looping. Being on it means the frame is shown and its centre lies within 2
        // units of the slider's centre.
        bool onSlider = false;
        for (int i = 0; i < 16 && !onSlider; i++)
        {
            m.Key(Key.Tab);
            m.Frames();
            var at = m.World.Ui.GetBox(frame).Center;
            onSlider = frame.activeSelf && System.Numerics.Vector2.Distance(at, m.World.Ui.GetBox(master.gameObject).Center) < 2f;
        }
        Assert.True(onSlider, "Tab never reached the master slider");
        m.Key(Key.Left);
        Assert.Equal(0.9f, m.Store.GetFloat(StoreKeys.MasterVolume), 4);
        Assert.Equal(0.9f, m.World.Audio.MasterVolume, 4);
        Assert.Equal(1f, m.World.Audio.GroupVolume(SoundGroup.Music));
    }

    [Fact]
    public void The_garage_plays_its_own_tune_as_music()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        var music = m.Find("SoundManager").GetComponent<MusicPlayer>()!;
        // Compared by reference: the synth must want the very tune object of the menu, not one
        // with equal content.
        Assert.Same(MusicTunes.Menu, music.Synth.Wanted);
        Assert.True(music.source.isPlaying);
        Assert.Equal(SoundGroup.Music, music.source.group);
    }

    [Fact]
    public void The_ghost_switch_is_on_for_a_new_player_and_kept_once_turned_off()
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.Menu.Settings();
        m.Seconds(1.5f);
        var ghost = m.Get<Toggle>("GhostToggle");
        Assert.True(ghost.isOn);
        Assert.True(ghost.Press());
        // The switch is stored as the text "False", not as a number, and GhostRunner reads the
        // same key, so the race side sees the choice at once.
        Assert.Equal("False", m.Store.GetString(StoreKeys.ShowGhost));
        Assert.False(GhostRunner.Shown(m.Store));
        var again = m.Restart();
        again.Menu.Settings();
        again.Seconds(1.5f);
        Assert.False(again.Get<Toggle>("GhostToggle").isOn);
        Assert.True(again.Get<Toggle>("GhostToggle").Press());
        Assert.Equal("True", again.Store.GetString(StoreKeys.ShowGhost));
    }
}
