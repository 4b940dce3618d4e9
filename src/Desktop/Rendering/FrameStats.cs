// What the last frame asked of the graphics card: mesh draw calls, triangles and objects of the 3-D pass.
namespace Kestrun.Desktop;

public struct FrameStats
{
    public int DrawCalls;
    public int Triangles;
    public int Objects;
    /// Cameras whose last picture was shown again instead of drawing afresh.
    public int ReusedCameras;
}
