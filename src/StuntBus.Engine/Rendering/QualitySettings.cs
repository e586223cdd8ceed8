namespace StuntBus.Engine.Rendering;

/// <summary>
/// What the picture quality setting turns on: shadows, how far the world is drawn, and which
/// edge smoothing the host prefers. The host reads it every drawn frame; set it from the main thread.
/// </summary>
public static class QualitySettings
{
    public static PictureQuality Quality { get; set; } = PictureQuality.High;

    /// <summary>Sun shadows are drawn (off at Low).</summary>
    public static bool Shadows => Quality != PictureQuality.Low;

    /// <summary>
    /// Share of the scene's fog distance that is drawn: beyond it the world is fog colour anyway,
    /// so Low draws less of it and pulls the fog in to match.
    /// </summary>
    public static float DrawDistanceScale => Quality switch
    {
        PictureQuality.Low => 0.55f,
        PictureQuality.Medium => 0.8f,
        _ => 1f,
    };

    /// <summary>
    /// False at Low: smooth edges with the cheap filter, never multisampling. Otherwise null: the
    /// host picks by its renderer (multisampling on a real GPU).
    /// </summary>
    public static bool? PreferMultisampling => Quality == PictureQuality.Low ? false : null;

    /// <summary>
    /// Share of the window's width and height the 3D picture is drawn at before it is scaled up
    /// (the HUD is always drawn at full size). Low draws 0.6 of each, about a third of the pixels:
    /// on a software rasteriser the pixels are most of a frame's cost.
    /// </summary>
    public static float RenderScale => Quality == PictureQuality.Low ? 0.6f : 1f;
}
