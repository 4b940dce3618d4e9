// A mono sound held as float samples (-1..1), made in code; the mixer resamples it to the device rate.
namespace Kestrun.Engine;

public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate is not (22050 or 44100))
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Clips are made at 22050 or 44100 Hz.");
        this.name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int samples => Samples.Length;
    public float length => Samples.Length / (float)SampleRate;
}
