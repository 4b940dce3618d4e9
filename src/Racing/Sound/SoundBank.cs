// The short sounds of the race and the menus, synthesized once; the noise comes from a fixed seed, so every run sounds the same.
using Kestrun.Engine;

namespace Kestrun.Racing;

public static class SoundBank
{
    public const int Rate = 22050;
    public const float BeepHz = 880f, GoHz = 1760f;

    static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> built = new(Build);

    /// Every clip by name (the clips are never changed, so one set serves every world).
    public static IReadOnlyDictionary<string, AudioClip> Clips => built.Value;

    static IReadOnlyDictionary<string, AudioClip> Build() => new Dictionary<string, AudioClip>
    {
        [SoundNames.Button] = Button(),
        [SoundNames.CountdownBeep] = Tone(SoundNames.CountdownBeep, BeepHz, 0.16f),
        [SoundNames.CountdownGo] = Tone(SoundNames.CountdownGo, GoHz, 0.55f),
        [SoundNames.RaceFinished] = Fanfare(),
        [SoundNames.Collision] = Thump(),
        [SoundNames.Nitro] = Whoosh(),
    };

    static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// A short tick: a bright ping that dies in a few milliseconds over a click of noise.
    static AudioClip Button()
    {
        var s = Buffer(0.06f);
        var rnd = new SeededRandom(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = 0.55f * MathF.Sin(2 * MathF.PI * 1900f * t) * MathF.Exp(-t / 0.009f)
                 + 0.3f * (rnd.Value() * 2 - 1) * MathF.Exp(-t / 0.0015f);
        }
        return new AudioClip(SoundNames.Button, s, Rate);
    }

    /// A steady tone with a little third harmonic and soft edges (no click at start or end).
    static AudioClip Tone(string name, float hz, float seconds)
    {
        var s = Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float edge = MathF.Min(1f, MathF.Min(t / 0.005f, (seconds - t) / 0.03f));
            float x = 2 * MathF.PI * hz * t;
            s[i] = 0.5f * edge * (MathF.Sin(x) + 0.2f * MathF.Sin(3 * x));
        }
        return new AudioClip(name, s, Rate);
    }

    /// Four rising notes, the last one held.
    static AudioClip Fanfare()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float step = 0.14f, hold = 0.7f;
        var s = Buffer(step * 3 + hold);
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * step * Rate);
            float len = n == notes.Length - 1 ? hold : step * 1.6f;
            for (int i = 0; i < (int)(len * Rate) && start + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t / (len * 0.45f));
                float x = 2 * MathF.PI * notes[n] * t;
                s[start + i] += 0.3f * env * (MathF.Sin(x) + 0.35f * MathF.Sin(2 * x) + 0.12f * MathF.Sin(3 * x));
            }
        }
        return new AudioClip(SoundNames.RaceFinished, s, Rate);
    }

    /// A body hit: a low note dropping in pitch under a short burst of dark noise.
    static AudioClip Thump()
    {
        var s = Buffer(0.4f);
        var rnd = new SeededRandom(23);
        double phase = 0;
        float dark = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = 40f + 55f * MathF.Exp(-t / 0.05f);
            phase += hz / Rate;
            dark += (rnd.Value() * 2 - 1 - dark) * 0.12f;
            s[i] = 0.8f * MathF.Sin(2 * MathF.PI * (float)phase) * MathF.Exp(-t / 0.09f)
                 + 1.2f * dark * MathF.Exp(-t / 0.025f);
        }
        return new AudioClip(SoundNames.Collision, s, Rate);
    }

    /// Rushing air: noise whose brightness swells and falls away.
    static AudioClip Whoosh()
    {
        const float seconds = 0.9f;
        var s = Buffer(seconds);
        var rnd = new SeededRandom(37);
        float low = 0, lower = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / seconds / Rate;
            // Peaks about a third of the way in, then dies away.
            float swell = MathF.Sin(MathF.PI * MathF.Pow(t, 0.6f));
            float cutoff = 300f + 4200f * swell;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            low += (rnd.Value() * 2 - 1 - low) * a;
            lower += (low - lower) * a;
            s[i] = 1.1f * lower * swell;
        }
        return new AudioClip(SoundNames.Nitro, s, Rate);
    }
}
