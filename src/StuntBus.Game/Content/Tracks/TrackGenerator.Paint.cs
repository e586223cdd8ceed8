using StuntBus.Engine.Rendering;

namespace StuntBus.Game.Content.Tracks;

public static partial class TrackGenerator
{
    /// <summary>
    /// Colour of a face by its role and its distance along the track: bands and blocks a couple of
    /// metres long, so that speed reads from the road at a glance.
    /// </summary>
    private static Color Paint(SurfaceRole role, float s, TrackPalette p) => role switch
    {
        SurfaceRole.Floor => Band(s, 5f) ? p.FloorA : p.FloorB,
        SurfaceRole.Line => Band(s, 5f) ? p.Line : p.FloorA,
        SurfaceRole.Kerb => Band(s, 2.5f) ? p.KerbA : p.KerbB,
        SurfaceRole.Rail => p.Rail,
        SurfaceRole.RailTop => Band(s, 2.5f) ? p.RailStripe : p.Rail,
        SurfaceRole.Side => p.Side,
        SurfaceRole.Hazard => Band(s, 2.5f) ? p.HazardA : p.HazardB,
        SurfaceRole.PipeWall => Mod(s, 10f) < 1.3f ? p.PipeB : p.PipeA,
        SurfaceRole.PipeShell => Mod(s, 12f) < 1.3f ? p.PipeB : p.Shell,
        _ => p.Cap,
    };

    /// <summary>True on the first half of each period.</summary>
    private static bool Band(float s, float period) => Mod(s, period) < period * 0.5f;

    private static float Mod(float s, float period)
    {
        var m = s % period;
        return m < 0 ? m + period : m;
    }
}
