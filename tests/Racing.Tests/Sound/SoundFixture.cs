// A headless world for the sound tests: a recording log, a store of choice and a backend that keeps what it mixed.
using Kestrun.Engine;

namespace Kestrun.Racing.Tests;

/// <summary>
/// Lets sound tests run without a device and inspect what was mixed. SoundFixture builds a world on
/// a fake platform and steps it with Run; the audio system feeds SoundCapture, which renders each
/// slice of time and appends it to Left and Right. Run clears those lists first, so read them
/// before the next call. The static helpers measure level and pitch on plain samples and need no
/// world.
/// </summary>
public sealed class SoundCapture : IAudioBackend
{
    double owed;
    public readonly List<float> Left = new(), Right = new();
    public int SampleRate => 44100;
    /// <summary>
    /// With false here, the captured samples already include the master volume, which the volume
    /// tests rely on.
    /// </summary>
    public bool AppliesMasterVolume => false;

    public void Feed(AudioSystem audio, float unscaledSeconds)
    {
        owed += unscaledSeconds * SampleRate;
        // Whole frames are rendered and the fraction is carried over. Steps of 1/64 s owe 689.0625
        // frames each: fifteen calls give 689 and the sixteenth 690, so no time is lost.
        int frames = (int)owed;
        owed -= frames;
        var buffer = new float[frames * 2];
        audio.Render(buffer);
        for (int i = 0; i < frames; i++) { Left.Add(buffer[2 * i]); Right.Add(buffer[2 * i + 1]); }
    }

    public void Close() { }
}

public sealed class SoundFixture
{
    public SoundFixture(IKeyValueStore? store = null, bool capture = true)
    {
        // Property initialisers run before the constructor body, so Platform and Capture exist by
        // now.
        World = new World(store ?? new MemoryStore(), Platform);
        World.RethrowErrors = true;
        if (capture) World.Audio.UseBackend(Capture);
    }

    public FakePlatform Platform { get; } = new(seed: 3);
    public World World { get; }
    public SoundCapture Capture { get; } = new();
    public Scene Scene => World.Scenes.Active;

    public SoundManager Manager() => Scene.Create("SoundManager").AddComponent<SoundManager>();

    public AudioListener Listener(System.Numerics.Vector3 at = default)
    {
        var go = Scene.Create("Camera");
        go.transform.position = at;
        return go.AddComponent<AudioListener>();
    }

    /// Steps frames of 1/60 s; the capture then holds only what they mixed.
    public void Run(int frames = 1)
    {
        Capture.Left.Clear();
        Capture.Right.Clear();
        for (int i = 0; i < frames; i++) World.Frame(1f / 60f);
    }

    public static float Rms(IReadOnlyList<float> x, int from = 0)
    {
        double sum = 0;
        for (int i = from; i < x.Count; i++) sum += x[i] * x[i];
        // With no samples from that index on, the result is 0 instead of a division by zero.
        return x.Count > from ? (float)Math.Sqrt(sum / (x.Count - from)) : 0f;
    }

    /// The fundamental of a periodic signal: the first autocorrelation peak close to the best one.
    public static float FundamentalHz(ReadOnlySpan<float> x, float rate, float minHz = 20f, float maxHz = 1000f)
    {
        int minLag = (int)(rate / maxHz), maxLag = (int)(rate / minHz);
        // Leaves room for the longest lag, so x[i + lag] stays in range and each lag sums equally
        // many products. The signal must be longer than maxLag, which is 2205 at 44100 Hz and 20
        // Hz.
        int n = x.Length - maxLag;
        var r = new double[maxLag + 1];
        double best = double.MinValue;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0, e1 = 0, e2 = 0;
            for (int i = 0; i < n; i++) { sum += x[i] * x[i + lag]; e1 += x[i] * x[i]; e2 += x[i + lag] * x[i + lag]; }
            // Scaled by the energy of both stretches, a perfect repeat scores about 1; the tiny
            // term avoids dividing by zero on silence.
            r[lag] = sum / Math.Sqrt(e1 * e2 + 1e-12);
            best = Math.Max(best, r[lag]);
        }
        // Multiples of the period score nearly as high as the period itself, so the first peak
        // within 90 percent of the best is taken; picking the maximum could report half the pitch.
        for (int lag = minLag + 1; lag < maxLag; lag++)
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                // Parabolic interpolation between the neighbouring lags.
                double a = r[lag - 1], b = r[lag], c = r[lag + 1];
                // With a = 0.90, b = 0.98 and c = 0.94 the shift is -0.04 / -0.24 = 0.17, towards
                // the higher neighbour. A flat top gives no finite shift and counts as 0.
                double shift = (a - c) / (2 * (a - 2 * b + c));
                return (float)(rate / (lag + (double.IsFinite(shift) ? shift : 0)));
            }
        return 0f;
    }

    public static int RisingZeroCrossings(IReadOnlyList<float> x)
    {
        int n = 0;
        // A simple tone crosses upwards once per cycle; -0.1, 0, 0.1 counts once because 0 is not
        // below 0.
        for (int i = 1; i < x.Count; i++) if (x[i - 1] < 0 && x[i] >= 0) n++;
        return n;
    }
}
