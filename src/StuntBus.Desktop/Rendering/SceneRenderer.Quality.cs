using System.Numerics;
using StuntBus.Engine.Rendering;

namespace StuntBus.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Beyond the fog's end, as the picture quality scales it, everything is fog colour: nothing there is drawn.</summary>
    private static float DrawDistance => RenderSettings.FogEnd * QualitySettings.DrawDistanceScale;

    /// <summary>True when the nearest point of <paramref name="bounds"/> is further than <paramref name="distance"/>.</summary>
    private static bool BeyondDrawDistance(in Bounds bounds, Vector3 camPos, float distance)
    {
        var nearest = Vector3.Clamp(camPos, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(nearest, camPos) > distance * distance;
    }
}
