// Music made while it plays, as the engines are: a step sequencer over a tune with a drum kit of noise and falling
// sines, a saw bass, a square lead and a soft chord pad. A new tune fades the old one out first.
using Kestrun.Engine;

namespace Kestrun.Racing;

public sealed class MusicSynth : ISampleGenerator
{
    const float FadeSeconds = 0.6f;

    readonly SeededRandom noise = new(97);
    Tune? tune, next;
    double seconds;
    long step = -1;
    float fade = 1f;
    bool fadingOut;
    bool padOn, bassOn, kickOn, snareOn, hatOn, leadOn;
    (int root, bool minor) chord;

    // Voices.
    float kickAmp, kickPitch, snareAmp, hatAmp, bassAmp, leadAmp, padAmp;
    double kickPhase, snarePhase, bassPhase, leadPhase;
    float bassHz, leadHz, bassLow, leadLow, padLow, hatLow, snareLow;
    readonly float[] padHz = new float[3];
    readonly double[] padPhase = new double[6];

    /// The tune playing now (the old one while it fades out); null before the first.
    public Tune? Current => tune;
    /// The tune asked for last.
    public Tune? Wanted => next ?? tune;
    /// Seconds into the current tune: stands still while the music is not asked for samples.
    public double Seconds => seconds;
    /// Overall loudness 0..1.
    public float Level { get; set; } = 1f;

    /// Plays a tune: at once when nothing plays, otherwise after the playing one has faded out.
    public void Play(Tune t)
    {
        if (tune == null) { Start(t); fade = 0f; return; }
        if (Wanted == t) return;
        next = t == tune ? null : t;
        fadingOut = next != null;
    }

    void Start(Tune t)
    {
        tune = t;
        next = null;
        fadingOut = false;
        seconds = 0;
        step = -1;
        kickAmp = snareAmp = hatAmp = bassAmp = leadAmp = padAmp = 0f;
    }

    public void Generate(Span<float> into, float sampleRate)
    {
        into.Clear();
        if (tune == null || !(sampleRate > 0)) return;
        float dt = 1f / sampleRate;
        float kickFall = MathF.Exp(-dt / 0.16f), kickDrop = MathF.Exp(-dt / 0.035f);
        float snareFall = MathF.Exp(-dt / 0.11f), hatFall = MathF.Exp(-dt / 0.028f);
        float bassFall = MathF.Exp(-dt / 0.32f), leadFall = MathF.Exp(-dt / 0.2f);
        float padRise = 1f - MathF.Exp(-dt / 0.45f);
        float fadeStep = dt / FadeSeconds;
        float level = Math.Clamp(Level, 0f, 1f);
        for (int i = 0; i < into.Length; i++)
        {
            long s = (long)(seconds / tune.SecondsPerStep);
            if (s != step) { step = s; OnStep(); }
            seconds += dt;

            // Drums.
            float kickHz = 48f + 110f * kickPitch;
            kickPhase += kickHz * dt;
            if (kickPhase >= 1) kickPhase -= 1;
            float drums = MathF.Sin(2f * MathF.PI * (float)kickPhase) * kickAmp;
            kickAmp *= kickFall;
            kickPitch *= kickDrop;
            float white = noise.Value() * 2f - 1f;
            snareLow += (white - snareLow) * 0.35f;
            snarePhase += 190.0 * dt;
            if (snarePhase >= 1) snarePhase -= 1;
            drums += (0.7f * (white - snareLow) + 0.35f * MathF.Sin(2f * MathF.PI * (float)snarePhase)) * snareAmp;
            snareAmp *= snareFall;
            hatLow += (white - hatLow) * 0.6f;
            drums += 0.45f * (white - hatLow) * hatAmp;
            hatAmp *= hatFall;

            // Bass: a saw through a low-pass that opens on each note.
            bassPhase += bassHz * dt;
            if (bassPhase >= 1) bassPhase -= 1;
            float saw = 2f * (float)bassPhase - 1f;
            float bassCut = MathF.Min(0.9f, 2f * MathF.PI * (180f + 1200f * bassAmp) * dt);
            bassLow += (saw - bassLow) * bassCut;
            float bass = bassLow * bassAmp;
            bassAmp *= bassFall;

            // Lead: a square, softened.
            leadPhase += leadHz * dt;
            if (leadPhase >= 1) leadPhase -= 1;
            float square = leadPhase < 0.5 ? 1f : -1f;
            leadLow += (square - leadLow) * MathF.Min(0.9f, 2f * MathF.PI * 2400f * dt);
            float lead = leadLow * leadAmp;
            leadAmp *= leadFall;

            // Pad: each chord note twice, a little apart, through a dark filter.
            float pad = 0f;
            for (int n = 0; n < 3; n++)
            {
                pad += Saw(ref padPhase[2 * n], padHz[n] * dt) + Saw(ref padPhase[2 * n + 1], padHz[n] * 1.006f * dt);
            }
            padLow += (pad / 6f - padLow) * MathF.Min(0.9f, 2f * MathF.PI * 700f * dt);
            float padTarget = padOn ? 1f : 0f;
            padAmp += (padTarget - padAmp) * padRise;

            float mix = drums * tune.DrumLevel + bass * tune.BassLevel + lead * tune.LeadLevel + padLow * padAmp * tune.PadLevel * 2.4f;
            // Soft limit: loud bars round off instead of clipping.
            mix /= 1f + MathF.Abs(mix);

            if (fadingOut)
            {
                fade -= fadeStep;
                if (fade <= 0f) { fade = 0f; var t = next!; Start(t); }
            }
            else if (fade < 1f) fade = MathF.Min(1f, fade + fadeStep);
            into[i] = mix * fade * level;
        }
    }

    static float Saw(ref double phase, float step)
    {
        phase += step;
        if (phase >= 1) phase -= 1;
        return 2f * (float)phase - 1f;
    }

    // A new sixteenth: the bar's parts and chord at its first step, then whatever the patterns hit.
    void OnStep()
    {
        var t = tune!;
        int inBar = (int)(step % Tune.StepsPerBar);
        long barsPlayed = step / Tune.StepsPerBar;
        int bar = t.BarAt(barsPlayed);
        if (inBar == 0)
        {
            var parts = t.Bars[bar];
            padOn = parts.Contains('p');
            bassOn = parts.Contains('b');
            kickOn = parts.Contains('k');
            snareOn = parts.Contains('s');
            hatOn = parts.Contains('h');
            leadOn = parts.Contains('l');
            chord = t.Chords[bar % t.Chords.Length];
            for (int n = 0; n < 3; n++) padHz[n] = Tune.Hz(Tune.ChordTone(chord, n) - 12);
        }
        if (kickOn && Hit(t.Kick, inBar) is var k && k > 0) { kickAmp = k; kickPitch = 1f; }
        if (snareOn && Hit(t.Snare, inBar) is var sn && sn > 0) snareAmp = sn;
        if (hatOn && Hit(t.Hat, inBar) is var h && h > 0) hatAmp = h;
        if (bassOn && Tone(t.Bass, inBar) is var b && b >= 0)
        {
            bassHz = Tune.Hz(Tune.ChordTone(chord, b) - 24);
            bassAmp = 1f;
        }
        if (leadOn && t.Lead.Length > 0 && Tone(t.Lead[bar % t.Lead.Length], inBar) is var l && l >= 0)
        {
            leadHz = Tune.Hz(Tune.ChordTone(chord, l));
            leadAmp = 1f;
        }
    }

    static float Hit(string pattern, int at) =>
        at < pattern.Length ? pattern[at] switch { 'x' => 1f, 'o' => 0.5f, _ => 0f } : 0f;

    static int Tone(string pattern, int at) =>
        at < pattern.Length && pattern[at] is >= '0' and <= '9' ? pattern[at] - '0' : -1;
}
