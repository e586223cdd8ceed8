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
}
