// One playing copy of a clip: a read position that moves at the clip's rate times the pitch.
namespace Kestrun.Engine;

internal sealed class ClipVoice
{
    public ClipVoice(AudioClip clip, float scale)
    {
        Clip = clip;
        Scale = scale;
    }

    public AudioClip Clip { get; }
    public float Scale { get; }
    /// Position in clip samples, fractional.
    public double Position;

    /// Adds the clip into `into`, reading `step` clip samples per output sample (linear in between).
    /// Returns false once a non-looping clip has run out.
    public bool MixInto(Span<float> into, double step, bool loop)
    {
        var s = Clip.Samples;
        int n = s.Length;
        if (n == 0) return false;
        double pos = Position;
        for (int i = 0; i < into.Length; i++)
        {
            if (pos >= n)
            {
                if (!loop) { Position = pos; return false; }
                pos %= n;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            float a = s[i0];
            float b = i0 + 1 < n ? s[i0 + 1] : loop ? s[0] : 0f;
            into[i] += (a + (b - a) * frac) * Scale;
            pos += step;
        }
        if (loop && pos >= n) pos %= n;
        Position = pos;
        return pos < n;
    }

    /// Moves on without producing sound; false once a non-looping clip has run out.
    public bool Advance(int frames, double step, bool loop)
    {
        int n = Clip.Samples.Length;
        if (n == 0) return false;
        Position += frames * step;
        if (loop) Position %= n;
        return Position < n;
    }
}
