namespace StuntBus.Desktop.Rendering;

/// <summary>How the 3D picture's edges are smoothed. The HUD smooths its own edges either way.</summary>
public enum AntiAliasing
{
    /// <summary>Pick from the GL renderer at start: <see cref="EdgeFilter"/> on a software rasteriser, else <see cref="Msaa4x"/>.</summary>
    Auto,
    /// <summary>One sample a pixel and a cheap post-process pass that blends across high-contrast edges.</summary>
    EdgeFilter,
    /// <summary>Four samples a pixel, resolved before the HUD is drawn.</summary>
    Msaa4x,
}

/// <summary>The default anti-aliasing for a GL renderer. Pure; any thread.</summary>
public static class AntiAliasingChoice
{
    // Renderer strings of rasterisers that run on the CPU, where every extra sample costs in full.
    private static readonly string[] SoftwareRenderers =
    [
        "llvmpipe", "softpipe", "lavapipe", "swiftshader", "software rasterizer", "swrast",
        "microsoft basic render driver", "gdi generic", "apple software renderer",
    ];

    /// <summary>True when the renderer string names a CPU rasteriser.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var s in SoftwareRenderers)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The mode to draw with: a forced choice stands (multisampling only where the driver can
    /// make the targets for it); Auto picks by renderer.
    /// </summary>
    public static AntiAliasing Resolve(AntiAliasing requested, string renderer, bool canMultisample)
    {
        var mode = requested != AntiAliasing.Auto ? requested
            : IsSoftwareRenderer(renderer) ? AntiAliasing.EdgeFilter : AntiAliasing.Msaa4x;
        return mode == AntiAliasing.Msaa4x && !canMultisample ? AntiAliasing.EdgeFilter : mode;
    }
}
