// Plays a clip (looped or once), any number of one-shots over it, or a generator, as 2-D or 3-D sound.
namespace Kestrun.Engine;

public sealed class AudioSource : Behaviour
{
    public const float MinPitch = 0.05f, MaxPitch = 8f;

    ClipVoice? main;
    bool generating;
    readonly List<ClipVoice> shots = new();

    public AudioClip? clip;
    /// When set, Play() plays this instead of the clip, until Stop().
    public ISampleGenerator? generator;
    /// 0..1
    public float volume = 1f;
    /// Playback speed and pitch together; 2 is an octave up.
    public float pitch = 1f;
    public bool loop;
    /// Keeps playing but is not heard.
    public bool mute;
    /// Which of the player's volumes (music, effects, engine) this source follows.
    public SoundGroup group = SoundGroup.Effects;
    public bool playOnAwake;
    /// 0 = heard the same everywhere (2-D), 1 = fades with distance from the listener and pans (3-D).
    public float spatialBlend;
    /// Full volume up to minDistance, silent from maxDistance on.
    public float minDistance = 5f;
    public float maxDistance = 150f;

    // Channel gains of the last block, so a change of volume or place ramps instead of clicking.
    internal float LastLeft = -1f, LastRight = -1f;

    public bool isPlaying => main != null || generating || shots.Count > 0;

    /// Held where it is: neither heard nor moved on until UnPause (a paused game's music).
    public bool isPaused { get; private set; }

    public void Pause() => isPaused = true;

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        // Back in from silence: the next block ramps up instead of clicking.
        LastLeft = LastRight = 0f;
    }

    /// Seconds into the clip that Play() started.
    public float time => main == null ? 0f : (float)(main.Position / main.Clip.SampleRate);

    public int OneShotCount => shots.Count;

    /// Starts the clip (or the generator) from the beginning; ignored while the source is inactive.
    public void Play()
    {
        if (!isActiveAndEnabled) return;
        if (generator != null) { generating = true; main = null; }
        else if (clip != null) { main = new ClipVoice(clip, 1f); generating = false; }
        else return;
        if (shots.Count == 0) LastLeft = LastRight = -1f;
    }

    /// Plays a clip once over whatever else plays; several can overlap.
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled || oneShot == null) return;
        if (!isPlaying) LastLeft = LastRight = -1f;
        shots.Add(new ClipVoice(oneShot, Math.Clamp(float.IsFinite(volumeScale) ? volumeScale : 0f, 0f, 1f)));
    }

    public void Stop()
    {
        isPaused = false;
        main = null;
        generating = false;
        shots.Clear();
    }

    protected internal override void OnEnable()
    {
        World.Audio.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Remove(this);
    }

    internal float Pitch => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;

    /// Writes this source's mono signal for one block (into is cleared first).
    internal void Render(Span<float> into, Span<float> scratch, int outputRate)
    {
        into.Clear();
        float p = Pitch;
        if (generating && generator != null)
        {
            var g = scratch[..into.Length];
            g.Clear();
            try
            {
                generator.Generate(g, outputRate / p);
                for (int i = 0; i < into.Length; i++) into[i] += g[i];
            }
            catch (Exception e) when (!World.RethrowErrors)
            {
                // A broken generator goes quiet instead of taking the frame loop down with it.
                generating = false;
                World.ReportError(e);
            }
        }
        if (main != null && !main.MixInto(into, Step(main, p, outputRate), loop)) main = null;
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!shots[i].MixInto(into, Step(shots[i], p, outputRate), false)) shots.RemoveAt(i);
    }

    /// Moves playback on by the given frames without making sound.
    internal void Advance(int frames, int outputRate)
    {
        float p = Pitch;
        if (main != null && !main.Advance(frames, Step(main, p, outputRate), loop)) main = null;
        for (int i = shots.Count - 1; i >= 0; i--)
            if (!shots[i].Advance(frames, Step(shots[i], p, outputRate), false)) shots.RemoveAt(i);
    }

    static double Step(ClipVoice v, float pitch, int outputRate) => (double)v.Clip.SampleRate * pitch / outputRate;
}
