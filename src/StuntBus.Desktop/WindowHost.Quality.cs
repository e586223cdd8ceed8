using StuntBus.Desktop.Rendering;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Services;

namespace StuntBus.Desktop;

/// <summary>The picture quality setting's share of the window: which edge smoothing the 3D picture gets.</summary>
public static partial class WindowHost
{
    private static PictureQuality _targetQuality;

    /// <summary>
    /// The anti-aliasing to draw with: a forced --antialias stands; else Low takes the cheap edge
    /// filter and the other qualities pick by the renderer.
    /// </summary>
    private static AntiAliasing AntiAliasingFor(AntiAliasing requested)
    {
        _targetQuality = QualitySettings.Quality;
        var wanted = requested != AntiAliasing.Auto ? requested
            : QualitySettings.PreferMultisampling == false ? AntiAliasing.EdgeFilter : AntiAliasing.Auto;
        return AntiAliasingChoice.Resolve(wanted, GlNative.Renderer(), GlNative.CanMultisample);
    }

    /// <summary>Remakes the 3D target when the quality setting changed its anti-aliasing (between frames).</summary>
    private static SceneTarget FollowQuality(SceneTarget current, AntiAliasing requested)
    {
        if (QualitySettings.Quality == _targetQuality) return current;
        var mode = AntiAliasingFor(requested);
        if (mode == current.Mode) return current;
        current.Dispose();
        Debug.Log($"Picture quality {QualitySettings.Quality}: anti-aliasing {mode}");
        return new SceneTarget(mode);
    }
}
