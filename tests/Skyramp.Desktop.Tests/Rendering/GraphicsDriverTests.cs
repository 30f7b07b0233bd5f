/*
 * Checks that GraphicsDriver.IsSoftware tells software renderers from graphics chips by the
 * renderer's name.
 */
using Skyramp.Desktop.Rendering;

namespace Skyramp.Desktop.Tests.Rendering;

public class GraphicsDriverTests
{
    /// <summary>
    /// The Radeon name contains LLVM just as the llvmpipe one does, yet must count as a chip, so
    /// that word alone cannot decide. An empty or null name counts as not software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Renderers_that_draw_in_software_are_told_from_graphics_chips(string? name, bool software)
    {
        Assert.Equal(software, GraphicsDriver.IsSoftware(name));
    }
}
