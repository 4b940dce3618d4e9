// A truck engine made while it plays: detuned harmonics of the firing frequency plus a burst of grit per firing.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class EngineSynth : ISampleGenerator
{
    // Relative strength of harmonics 1..5 of the firing frequency; a second, slightly sharp set beats against it.
    static readonly float[] Harmonics = { 1f, 0.7f, 0.5f, 0.3f, 0.18f };
    const float DetunedShare = 0.45f;
    const float GlideSeconds = 0.035f;

    readonly SeededRandom noise;
    readonly float detune;
    double phase, detunedPhase;
    float targetRevs, targetThrottle, revs, throttle, grit;
    int gear = 1;

    /// The seed gives each truck its own grain and detune, so a grid of trucks does not drone in unison.
    public EngineSynth(ulong seed, float idleHz = 42f, float topHz = 165f)
    {
        noise = new SeededRandom(seed);
        detune = 1.003f + 0.004f * noise.Value();
        IdleHz = idleHz;
        TopHz = topHz;
    }

    public float IdleHz { get; }
    public float TopHz { get; }
    /// Overall loudness 0..1 (the engine's own, before the source's volume).
    public float Level { get; set; } = 1f;

    /// Firing frequency in Hz for revs within a gear; higher gears sit a little higher, as a loaded engine does.
    public static float FiringFrequency(float revs, int gear, float idleHz, float topHz) =>
        (idleHz + (topHz - idleHz) * Math.Clamp(revs, 0f, 1f)) * (1f + 0.03f * Math.Clamp(gear - 1, 0, 8));

    /// The firing frequency now (after the glide toward the targets).
    public float CurrentHz => FiringFrequency(revs, gear, IdleHz, TopHz);

    public void SetTargets(float newRevs, float newThrottle, int newGear)
    {
        targetRevs = float.IsFinite(newRevs) ? Math.Clamp(newRevs, 0f, 1f) : 0f;
        targetThrottle = float.IsFinite(newThrottle) ? Math.Clamp(newThrottle, 0f, 1f) : 0f;
        gear = newGear;
    }

    /// Jumps to the targets at once (a truck placed on the grid, tests).
    public void Snap()
    {
        revs = targetRevs;
        throttle = targetThrottle;
    }

    public void Generate(Span<float> into, float sampleRate)
    {
        float glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
        float norm = 0f;
        foreach (var h in Harmonics) norm += h;
        norm *= 1f + DetunedShare;
        float level = Math.Clamp(Level, 0f, 1f);
        for (int i = 0; i < into.Length; i++)
        {
            revs += (targetRevs - revs) * glide;
            throttle += (targetThrottle - throttle) * glide;
            float hz = FiringFrequency(revs, gear, IdleHz, TopHz);
            phase += hz / sampleRate;
            if (phase >= 1) phase -= Math.Floor(phase);
            detunedPhase += hz * detune / sampleRate;
            if (detunedPhase >= 1) detunedPhase -= Math.Floor(detunedPhase);

            float tone = HarmonicSum((float)phase) + DetunedShare * HarmonicSum((float)detunedPhase);

            // Grit: low-passed noise that bursts at each firing and grows with the throttle.
            grit += (noise.Value() * 2f - 1f - grit) * 0.35f;
            float burst = 1f - (float)phase;
            burst *= burst; burst *= burst;
            float rough = grit * burst * (0.08f + 0.5f * throttle);

            float loud = (0.35f + 0.65f * throttle) * (0.85f + 0.15f * revs);
            into[i] = (tone / norm + rough) * loud * level * 0.7f;
        }
    }

    // sin(k x) for k = 1..5 by the recurrence sin((k+1)x) = 2 cos x sin(kx) - sin((k-1)x): two trig calls, not five.
    static float HarmonicSum(float phase01)
    {
        float x = 2f * MathF.PI * phase01;
        float s1 = MathF.Sin(x), c2 = 2f * MathF.Cos(x);
        float prev = 0f, cur = s1, sum = 0f;
        for (int k = 0; k < Harmonics.Length; k++)
        {
            sum += Harmonics[k] * cur;
            float next = c2 * cur - prev;
            prev = cur;
            cur = next;
        }
        return sum;
    }
}
