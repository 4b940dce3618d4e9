// The world's sound: sources and listener, master and listener volume, and the mixer that feeds the backend.
using System.Numerics;

namespace Kestrun.Engine;

public sealed class AudioSystem
{
    public const int DefaultSampleRate = 44100;

    readonly IPlatform platform;
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    float listenerVolume = 1f;
    readonly float[] groupVolumes = { 1f, 1f, 1f };
    float[] mono = new float[1024];
    float[] scratch = new float[1024];

    public AudioSystem(IPlatform platform)
    {
        this.platform = platform;
        Backend = new SilentAudioBackend();
    }

    public IAudioBackend Backend { get; private set; }
    public int SampleRate => Backend.SampleRate;

    /// The game's volume, 0..1; the same value as the platform's audio volume, so either side may set it.
    public float MasterVolume
    {
        get => Clamp01(platform.AudioVolume, 1f);
        set => platform.AudioVolume = Clamp01(value, MasterVolume);
    }

    /// The listener's volume, 0..1, on top of the master volume: the pause sets 0 and resuming sets 1 again.
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Clamp01(value, listenerVolume);
    }

    /// The player's volume of one group of sounds, 0..1, under the master volume.
    public float GroupVolume(SoundGroup group) => groupVolumes[(int)group];

    public void SetGroupVolume(SoundGroup group, float volume) => groupVolumes[(int)group] = Clamp01(volume, groupVolumes[(int)group]);

    /// The enabled listener that came last; null when the scene has none (3-D sources are then heard flat).
    public AudioListener? Listener => listeners.Count == 0 ? null : listeners[^1];
    public IReadOnlyList<AudioSource> Sources => sources;

    /// Swaps the backend (the host's device); null goes back to silence. The old one is closed.
    public void UseBackend(IAudioBackend? backend)
    {
        var old = Backend;
        Backend = backend ?? new SilentAudioBackend();
        if (!ReferenceEquals(old, Backend)) old.Close();
    }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);
    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// Once per frame from the world.
    internal void Step(float unscaledSeconds) => Backend.Feed(this, unscaledSeconds);

    /// Mixes stereo frames (left, right interleaved) into `stereo` and moves playback on by as many.
    public void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        stereo.Clear();
        float overall = listenerVolume * (Backend.AppliesMasterVolume ? 1f : MasterVolume);
        if (overall <= 0f) { Skip(frames); return; }
        if (mono.Length < frames) { mono = new float[frames]; scratch = new float[frames]; }
        var block = mono.AsSpan(0, frames);
        var ears = ListenerPose();
        int rate = SampleRate;
        for (int s = 0; s < sources.Count; s++)
        {
            var src = sources[s];
            if (!src.isPlaying || src.isPaused) continue;
            var (left, right) = Place(src, ears);
            float level = src.mute ? 0f : Clamp01(src.volume, 0f) * groupVolumes[(int)src.group];
            left *= level;
            right *= level;
            // Silent now and in the last block: move on without mixing; a source just turned down still ramps out.
            if (left <= 0f && right <= 0f && src.LastLeft <= 0f && src.LastRight <= 0f)
            {
                src.Advance(frames, rate);
                src.LastLeft = src.LastRight = 0f;
                continue;
            }
            src.Render(block, scratch, rate);
            float l0 = src.LastLeft < 0f ? left : src.LastLeft;
            float r0 = src.LastRight < 0f ? right : src.LastRight;
            float dl = (left - l0) / frames, dr = (right - r0) / frames;
            for (int i = 0; i < frames; i++)
            {
                float x = block[i];
                stereo[2 * i] += x * (l0 + dl * (i + 1));
                stereo[2 * i + 1] += x * (r0 + dr * (i + 1));
            }
            src.LastLeft = left;
            src.LastRight = right;
        }
        for (int i = 0; i < frames * 2; i++) stereo[i] = Math.Clamp(stereo[i] * overall, -1f, 1f);
    }

    /// Moves every playing source on by the given frames without making sound.
    public void Skip(int frames)
    {
        if (frames <= 0) return;
        int rate = SampleRate;
        for (int s = 0; s < sources.Count; s++)
            if (sources[s].isPlaying && !sources[s].isPaused) sources[s].Advance(frames, rate);
    }

    readonly record struct Ears(Vector3 Position, Vector3 Forward, Vector3 Up);

    Ears? ListenerPose()
    {
        var l = Listener;
        if (l == null) return null;
        var t = l.transform;
        return new Ears(t.position, t.forward, t.up);
    }

    static (float left, float right) Place(AudioSource src, Ears? ears)
    {
        float blend = Clamp01(src.spatialBlend, 0f);
        if (blend <= 0f || ears is not { } e) return (1f, 1f);
        var (l, r) = Spatial.Gains(src.transform.position, e.Position, e.Forward, e.Up, src.minDistance, src.maxDistance);
        return (1f + (l - 1f) * blend, 1f + (r - 1f) * blend);
    }

    static float Clamp01(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}
