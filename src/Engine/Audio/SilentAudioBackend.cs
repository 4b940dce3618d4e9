// No sound out, but playback moves on with real frame time, so one-shots end and loops keep their place.
namespace Kestrun.Engine;

public sealed class SilentAudioBackend : IAudioBackend
{
    double owed;

    public SilentAudioBackend(int sampleRate = AudioSystem.DefaultSampleRate) { SampleRate = sampleRate; }

    public int SampleRate { get; }
    public bool AppliesMasterVolume => false;

    public void Feed(AudioSystem audio, float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0)) return;
        owed += unscaledSeconds * SampleRate;
        int frames = (int)owed;
        owed -= frames;
        audio.Skip(frames);
    }

    public void Close() { }
}
