// What the platform asks of the window, when there is one.
namespace Kestrun.Desktop;

public interface IScreen
{
    bool FullScreen { get; set; }
    /// False when no audio device could be opened; volume changes are then only remembered.
    bool AudioReady { get; }
    void ApplyVolume(float volume);
}
