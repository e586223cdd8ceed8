/*
 * Checks how the anti-aliasing mode is settled. HostOptions.Parse turns the command line into a
 * requested mode, and AntiAliasingChoice.Resolve weighs that request against the renderer's name
 * and whether multisampled targets can be made. The renderer is passed as plain text, so these
 * tests need no graphics context.
 */
using StuntBus.Desktop;
using StuntBus.Desktop.Rendering;

namespace StuntBus.Tests.Desktop;

public class AntiAliasingChoiceTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" just as the llvmpipe one does, so that word alone must not
    /// mark a renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", AntiAliasing.EdgeFilter)]
    [InlineData("softpipe", AntiAliasing.EdgeFilter)]
    [InlineData("Google SwiftShader", AntiAliasing.EdgeFilter)]
    [InlineData("Microsoft Basic Render Driver", AntiAliasing.EdgeFilter)]
    [InlineData("GDI Generic", AntiAliasing.EdgeFilter)]
    [InlineData("NVIDIA GeForce GTX 1650/PCIe/SSE2", AntiAliasing.Msaa4x)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", AntiAliasing.Msaa4x)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", AntiAliasing.Msaa4x)]
    [InlineData("Apple M1", AntiAliasing.Msaa4x)]
    public void Auto_PicksByRenderer(string renderer, AntiAliasing expected) =>
        Assert.Equal(expected, AntiAliasingChoice.Resolve(AntiAliasing.Auto, renderer, canMultisample: true));

    /// <summary>
    /// The first two rows ask for the opposite of what Auto would pick and must get it. A missing
    /// multisample ability outranks even an explicit request.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasing.Msaa4x, "llvmpipe", true, AntiAliasing.Msaa4x)]
    [InlineData(AntiAliasing.EdgeFilter, "NVIDIA GeForce", true, AntiAliasing.EdgeFilter)]
    // Without the GL entry points for multisampled targets there is only the filter.
    [InlineData(AntiAliasing.Msaa4x, "NVIDIA GeForce", false, AntiAliasing.EdgeFilter)]
    [InlineData(AntiAliasing.Auto, "NVIDIA GeForce", false, AntiAliasing.EdgeFilter)]
    // An unknown renderer is taken for a GPU.
    [InlineData(AntiAliasing.Auto, "", true, AntiAliasing.Msaa4x)]
    public void ForcedChoice_StandsWhereTheDriverAllowsIt(AntiAliasing requested, string renderer, bool canMultisample, AntiAliasing expected) =>
        Assert.Equal(expected, AntiAliasingChoice.Resolve(requested, renderer, canMultisample));

    [Theory]
    [InlineData(new string[0], AntiAliasing.Auto)]
    [InlineData(new[] { "--antialias", "auto" }, AntiAliasing.Auto)]
    [InlineData(new[] { "--antialias", "msaa" }, AntiAliasing.Msaa4x)]
    [InlineData(new[] { "--antialias", "edge" }, AntiAliasing.EdgeFilter)]
    public void CommandLine_ReadsTheMode(string[] args, AntiAliasing expected) =>
        Assert.Equal(expected, HostOptions.Parse(args, out _)!.AntiAliasing);

    /// <summary>
    /// "MSAA8" begins like the accepted "msaa" apart from case, so a loose prefix match would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData("fxaa")]
    [InlineData("MSAA8")]
    public void CommandLine_RefusesAnUnknownMode(string mode)
    {
        // A refused command line gives null options, with the reason in the out parameter; the
        // message has to name the option at fault.
        Assert.Null(HostOptions.Parse(["--antialias", mode], out var error));
        Assert.Contains("--antialias", error);
    }
}
