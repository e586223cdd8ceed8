namespace StuntBus.Engine.Rendering;

/// <summary>
/// Scene-wide look: ambient light, fog and sky colours. Read by the host each drawn frame. Set it
/// from the main thread: scenes carry a <see cref="SceneEnvironment"/>, which applies its values
/// when its object becomes active (scene builders may run on a worker thread).
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbient = new(0.55f, 0.62f, 0.75f);
    public static readonly Color DefaultSkyTop = new(0.23f, 0.5f, 0.9f);
    public static readonly Color DefaultSkyHorizon = new(0.72f, 0.86f, 0.98f);

    /// <summary>Light from the sky on surfaces facing up; those facing down get a darker share of it.</summary>
    public static Color AmbientColor { get; set; } = DefaultAmbient;
    public static Color FogColor { get; set; } = DefaultSkyHorizon;
    /// <summary>Distance from the camera in metres where fog begins.</summary>
    public static float FogStart { get; set; } = 60f;
    /// <summary>Distance where everything is fog colour.</summary>
    public static float FogEnd { get; set; } = 320f;
    public static Color SkyTop { get; set; } = DefaultSkyTop;
    public static Color SkyHorizon { get; set; } = DefaultSkyHorizon;

    /// <summary>Back to the built-in bright daytime look.</summary>
    public static void Reset()
    {
        AmbientColor = DefaultAmbient;
        FogColor = DefaultSkyHorizon;
        FogStart = 60f;
        FogEnd = 320f;
        SkyTop = DefaultSkyTop;
        SkyHorizon = DefaultSkyHorizon;
    }
}
