// The game's music: the garage's tune in the menus, the race's in a race, held where it is while the game's time
// stands still (the pause, a full-screen ad) and going on from there after.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class MusicPlayer : Behaviour
{
    /// How loud the music sits under the engines at full music volume.
    public const float BaseVolume = 0.55f;

    public MusicSynth Synth { get; } = new();
    public AudioSource source { get; private set; } = null!;

    protected override void Awake()
    {
        source = gameObject.AddComponent(new AudioSource { group = SoundGroup.Music, volume = BaseVolume, generator = Synth });
    }

    /// The tune for where the player is now.
    public Tune Wanted => KitSession.Of(World).race != null ? MusicTunes.Race : MusicTunes.Menu;

    protected override void Update()
    {
        Synth.Play(Wanted);
        if (!source.isPlaying) source.Play();
        bool frozen = Time.TimeScale <= 0f;
        if (frozen && !source.isPaused) source.Pause();
        else if (!frozen && source.isPaused) source.UnPause();
    }
}
