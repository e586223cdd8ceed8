using System.Numerics;
using StuntBus.Engine.Rendering;
using StuntBus.Engine.Physics;

namespace StuntBus.Desktop.Rendering;

/// <summary>
/// How far down the moving casters' shadow needs drawing: to the surfaces their box stands over,
/// found by rays along the sun through the physics world's colliders. A bus on the road shades a
/// band of picture around itself instead of everything its box could sweep over in
/// <see cref="SceneRenderer.MovingShadowReach"/> metres of fall. Main thread (physics queries).
/// </summary>
internal static class ShadowFloor
{
    /// <summary>Metres kept below the lowest hit: the road's camber and kerbs around the hit points.</summary>
    public const float Margin = 1f;

    /// <summary>
    /// The height below which no shadow of <paramref name="casters"/> need be drawn: a metre under
    /// the lowest static surface that rays along <paramref name="sunDir"/> from the corners and the
    /// centre of the box's middle (the wheels stand a little into the road) meet within
    /// <paramref name="reach"/> metres of fall below the box, or the full reach when one of them
    /// meets nothing (a jump, an edge under the bus). Never above the box's bottom.
    /// </summary>
    public static float Find(PhysicsWorld? world, in Bounds casters, Vector3 sunDir, float reach)
    {
        var deepest = casters.Min.Y - reach;
        var down = -sunDir.Y;
        if (world == null || down < 0.05f) return deepest;
        var y = (casters.Min.Y + casters.Max.Y) * 0.5f;
        var length = MathF.Min((y - deepest) / down, ShadowMap.Depth * 0.5f);
        var lowest = float.MaxValue;
        for (var i = 0; i < 5; i++)
        {
            var x = i == 4 ? (casters.Min.X + casters.Max.X) * 0.5f : (i & 1) == 0 ? casters.Min.X : casters.Max.X;
            var z = i == 4 ? (casters.Min.Z + casters.Max.Z) * 0.5f : (i & 2) == 0 ? casters.Min.Z : casters.Max.Z;
            if (!world.RaycastStatic(new Vector3(x, y, z), sunDir, out var hit, length)) return deepest;
            lowest = MathF.Min(lowest, hit.Point.Y);
        }
        return Math.Clamp(lowest - Margin, deepest, casters.Min.Y);
    }
}
