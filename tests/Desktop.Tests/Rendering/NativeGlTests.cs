// Which GL renderers count as software, where antialiasing is switched off.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Checks that NativeGl.IsSoftware decides from the renderer string alone: "Mesa" by itself is not
/// enough, as the Intel row shows, and an empty string does not count as software.
/// </summary>
public sealed class NativeGlTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_renderers_are_recognised(string renderer, bool software) =>
        Assert.Equal(software, NativeGl.IsSoftware(renderer));
}
