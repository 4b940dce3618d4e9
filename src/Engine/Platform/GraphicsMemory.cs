// A platform that knows its graphics memory says so through this; others leave it out.
namespace Kestrun.Engine;

public interface IGraphicsMemory
{
    /// Video memory of the graphics device, in megabytes.
    int GraphicsMemorySizeMB { get; }
}
