using System.Numerics;
using StuntBus.Engine.Core;

namespace StuntBus.Engine.Physics;

/// <summary>
/// Physics settings and queries against the active scene's world. Main thread only.
/// </summary>
public static class Physics
{
    private static PhysicsWorld? _cachedWorld;
    private static Scene? _cachedScene;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Gravity of every world, m/s² (read at each physics step). Default (0, -9.81, 0).</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The active scene's physics world, or null when nothing in it has physics yet.</summary>
    public static PhysicsWorld? ActiveWorld
    {
        get
        {
            var scene = GameLoop.Current.ActiveScene;
            if (_cachedScene != scene || _cachedWorld == null)
            {
                _cachedScene = scene;
                _cachedWorld = scene.FindSystem<PhysicsWorld>();
            }
            return _cachedWorld;
        }
    }

    /// <summary>
    /// The nearest non-trigger collider along a ray from <paramref name="origin"/> within
    /// <paramref name="maxDistance"/> metres, skipping the colliders of <paramref name="ignore"/>
    /// (a vehicle's own body, say). Allocates nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        Rigidbody? ignore = null)
    {
        var world = ActiveWorld;
        if (world != null) return world.Raycast(origin, direction, out hit, maxDistance, ignore);
        hit = default;
        return false;
    }

    /// <summary>A ray of unlimited length; see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, Rigidbody?)"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Raycast(origin, direction, out hit, float.PositiveInfinity);

    /// <summary>A sphere of <paramref name="radius"/> swept along a ray; first non-trigger collider it touches.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        Rigidbody? ignore = null)
    {
        var world = ActiveWorld;
        if (world != null) return world.SphereCast(origin, radius, direction, out hit, maxDistance, ignore);
        hit = default;
        return false;
    }
}
