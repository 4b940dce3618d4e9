// A platform that draws says at which share of the window it draws the 3-D scene and how many particles its graphics
// level affords; platforms that do not draw leave it out.
namespace Kestrun.Engine;

public interface IRenderInfo
{
    /// 1 draws the scene at the window's own resolution; lower values draw it smaller and stretch it.
    float RenderScale { get; }
    /// Share (0..1] of an effect's particles the graphics level affords.
    float ParticleShare { get; }
}
