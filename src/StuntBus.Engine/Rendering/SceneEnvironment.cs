using StuntBus.Engine.Core;

namespace StuntBus.Engine.Rendering;

/// <summary>
/// A scene's sky, fog and ambient colours. Applied to <see cref="RenderSettings"/> on the main
/// thread when its object becomes active, so a scene built in the background does not change the
/// look of the scene still on screen.
/// </summary>
public sealed class SceneEnvironment : Component
{
    public Color AmbientColor { get; set; } = RenderSettings.DefaultAmbient;
    public Color FogColor { get; set; } = RenderSettings.DefaultSkyHorizon;
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 320f;
    public Color SkyTop { get; set; } = RenderSettings.DefaultSkyTop;
    public Color SkyHorizon { get; set; } = RenderSettings.DefaultSkyHorizon;

    internal override void InternalEnable() => Apply();

    /// <summary>Writes these values to <see cref="RenderSettings"/> now.</summary>
    public void Apply()
    {
        RenderSettings.AmbientColor = AmbientColor;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = MathF.Max(FogEnd, FogStart + 0.01f);
        RenderSettings.SkyTop = SkyTop;
        RenderSettings.SkyHorizon = SkyHorizon;
    }
}
