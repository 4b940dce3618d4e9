// Where mixed sound goes: the host's device, or nowhere (headless, no device).
namespace Kestrun.Engine;

public interface IAudioBackend
{
    /// Frames per second the backend plays; the mixer renders at this rate.
    int SampleRate { get; }
    /// True when the device scales its output by the master volume itself, so the mixer must not.
    bool AppliesMasterVolume { get; }
    /// Called once per world frame: take as many stereo frames as the backend can use now, through
    /// audio.Render (to hear them) or audio.Skip (to only move playback on).
    void Feed(AudioSystem audio, float unscaledSeconds);
    void Close();
}
