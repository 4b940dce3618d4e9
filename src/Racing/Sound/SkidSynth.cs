// Tyre squeal made while it plays: white noise through a wobbling band-pass, as loud as the slip.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class SkidSynth : ISampleGenerator
{
    const float CentreHz = 1150f;
    const float Resonance = 0.22f;

    readonly SeededRandom noise;
    float target, amount, low, band, soft;
    double wobble;

    public SkidSynth(ulong seed) { noise = new SeededRandom(seed); }

    /// 0..1
    public float Amount
    {
        get => target;
        set => target = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public void Generate(Span<float> into, float sampleRate)
    {
        float glide = 1f - MathF.Exp(-1f / (0.03f * sampleRate));
        for (int i = 0; i < into.Length; i++)
        {
            amount += (target - amount) * glide;
            wobble += 6.5 / sampleRate;
            if (wobble >= 1) wobble -= 1;
            float hz = CentreHz * (1f + 0.18f * MathF.Sin(2f * MathF.PI * (float)wobble));
            // State-variable filter; the coefficient is held below its stable limit at low sample rates.
            float f = MathF.Min(2f * MathF.Sin(MathF.PI * hz / sampleRate), 1.2f);
            float x = noise.Value() * 2f - 1f;
            low += f * band;
            float high = x - low - Resonance * band;
            band += f * high;
            // A gentle low-pass takes the hiss off the filter's upper skirt.
            soft += (band - soft) * MathF.Min(1f, 2f * MathF.PI * 2500f / sampleRate);
            into[i] = soft * amount * amount * 0.6f;
        }
    }
}
