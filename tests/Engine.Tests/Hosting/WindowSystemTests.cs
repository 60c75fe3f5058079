/*
 * Gives WindowSystem.IsSoftwareRenderer the renderer names that drivers report and checks which
 * ones count as drawing on the processor.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The window leaves out multisampling only where the GPU draws on the processor.</summary>
public class WindowSystemTests
{
    /// <summary>
    /// The word LLVM cannot decide it: llvmpipe is software, while the Radeon name holds LLVM too
    /// and is a GPU. An empty name counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void software_renderers_are_told_from_gpus(string renderer, bool software) =>
        Assert.Equal(software, WindowSystem.IsSoftwareRenderer(renderer));
}
