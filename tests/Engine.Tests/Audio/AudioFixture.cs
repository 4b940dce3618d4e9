// A headless world whose backend keeps every mixed frame, plus clips and measurements for the audio tests.
namespace Kestrun.Engine.Tests;

public sealed class CaptureBackend : IAudioBackend
{
    /// <summary>
    /// Part of a sample frame left over from the last Feed. At 22050 Hz a 1/60 s step is worth
    /// 367.5 frames, so calls alternate between 367 and 368 and no time is lost.
    /// </summary>
    double owed;
    public readonly List<float> Left = new(), Right = new();
    /// <summary>
    /// When true, the mixer leaves the master volume out of what it renders.
    /// </summary>
    public bool AppliesMasterVolume { get; set; }
    public int SampleRate { get; set; } = 44100;
    public bool Closed { get; private set; }

    public void Feed(AudioSystem audio, float unscaledSeconds)
    {
        owed += unscaledSeconds * SampleRate;
        int frames = (int)owed;
        owed -= frames;
        // The mix is interleaved stereo: left at even indexes, right at odd ones.
        var buffer = new float[frames * 2];
        audio.Render(buffer);
        for (int i = 0; i < frames; i++) { Left.Add(buffer[2 * i]); Right.Add(buffer[2 * i + 1]); }
    }

    public void Clear() { Left.Clear(); Right.Clear(); }
    public void Close() => Closed = true;
}

public sealed class AudioFixture
{
    public AudioFixture(bool capture = true)
    {
        // Without capture the world keeps the silent backend it starts with. Test and Capture are
        // set by their initializers, which run before this body.
        if (capture) World.Audio.UseBackend(Capture);
    }

    public TestWorld Test { get; } = new();
    public World World => Test.World;
    public AudioSystem Audio => World.Audio;
    public CaptureBackend Capture { get; } = new();

    public AudioSource Source(AudioClip? clip = null, string name = "Source")
    {
        var src = Test.Create(name).AddComponent<AudioSource>();
        src.clip = clip;
        return src;
    }

    public AudioListener Listener(System.Numerics.Vector3 at = default)
    {
        var go = Test.Create("Ears");
        go.transform.position = at;
        return go.AddComponent<AudioListener>();
    }

    /// Runs whole frames of 1/60 s; the capture then holds only what they mixed.
    public void Run(int frames = 1)
    {
        // Cleared before stepping, so index 0 is the first sample after whatever the test just
        // changed.
        Capture.Clear();
        Test.Step(frames);
    }

    /// <summary>
    /// Each sample has the same value, so an output sample shows the gain directly.
    /// </summary>
    public static AudioClip Constant(float value, float seconds, int rate = 44100) =>
        new("dc", Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    public static AudioClip Sine(float hz, float seconds, int rate = 44100) =>
        new("sine", Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(2 * MathF.PI * hz * i / rate)).ToArray(), rate);

    /// Frequency from rising zero crossings, for clean tones.
    public static float ZeroCrossingHz(IReadOnlyList<float> x, int rate)
    {
        // The first crossing only starts the measurement; each later one closes a whole period.
        // Two crossings 100 samples apart at 44100 Hz give 1 * 44100 / 100 = 441 Hz. Fewer than
        // two crossings give 0.
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < x.Count; i++)
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                if (first < 0) first = i; else count++;
                last = i;
            }
        return count == 0 ? 0 : count * rate / (float)(last - first);
    }

    /// <summary>
    /// An empty capture gives 0, where Max alone would throw.
    /// </summary>
    public static float Peak(IEnumerable<float> x) => x.Select(MathF.Abs).DefaultIfEmpty(0).Max();
}
