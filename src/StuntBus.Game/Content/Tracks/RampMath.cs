namespace StuntBus.Game.Content.Tracks;

/// <summary>A ramp is two pitch arcs of equal length and opposite angle; this finds that angle.</summary>
internal static class RampMath
{
    /// <summary>
    /// Angle (radians) of each arc so that <paramref name="length"/> metres of road gain
    /// |<paramref name="rise"/>|. The rise of two arcs of angle a is length (1 - cos a) / a.
    /// </summary>
    public static float ArcAngle(float length, float rise)
    {
        var h = MathF.Abs(rise);
        if (length <= 0f || h < 1e-5f) return 0f;
        // The rise grows monotonically with the angle up to ~0.74 length at 90 degrees.
        var lo = 0f;
        var hi = MathF.PI / 2f;
        if (RiseOf(length, hi) <= h) return hi;
        for (var i = 0; i < 40; i++)
        {
            var mid = 0.5f * (lo + hi);
            if (RiseOf(length, mid) < h) lo = mid; else hi = mid;
        }
        return 0.5f * (lo + hi);
    }

    public static float ArcAngleDegrees(float length, float rise) => ArcAngle(length, rise) * 180f / MathF.PI;

    private static float RiseOf(float length, float a) => a < 1e-6f ? 0f : length * (1f - MathF.Cos(a)) / a;
}
