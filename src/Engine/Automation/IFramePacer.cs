// Lets a headless host hold a frame back to real time while something outside the game runs in real time (a
// download), so game-time waits that stand for it (the boot's wait for the menu-ad picture) see what a window would.
namespace Kestrun.Engine;

public interface IFramePacer
{
    /// Called before each frame with its length; may wait (on the host's clock) before the frame runs.
    void BeforeFrame(float frameSeconds);
}
