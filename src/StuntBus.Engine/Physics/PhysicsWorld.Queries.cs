using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StuntBus.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private static readonly Vector3 SkewAxis = Vector3.Normalize(new Vector3(0.31f, 0.57f, 0.76f));
    private const float EdgeNudge = 5e-4f;
    private Rigidbody? _queryIgnore;
    private bool _queryTriggers;
    private bool _queryStaticOnly;

    /// <summary>
    /// The nearest collider along a ray (main thread). Triggers are skipped unless asked for, and
    /// so are the colliders of <paramref name="ignore"/>. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (_unloaded) return false;
        var lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || !(maxDistance > 0f)) return false;
        Flush();
        var dir = direction / MathF.Sqrt(lengthSq);
        _queryIgnore = ignore;
        _queryTriggers = hitTriggers;
        var found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null,
            out var proxy, out var normal, out var lambda);
        if (!found)
        {
            // A ray exactly along a shared triangle edge or through a vertex slips between the
            // triangles (their tests are strict); a wheel on a seam would lose the road. A
            // half-millimetre sideways shift settles it.
            var side = Vector3.Cross(dir, SkewAxis);
            if (side.LengthSquared() < 1e-6f) side = Vector3.Cross(dir, Vector3.UnitX);
            var shifted = origin + Vector3.Normalize(side) * EdgeNudge;
            found = _world.DynamicTree.RayCast(shifted.ToJ(), dir.ToJ(), maxDistance, _rayPre, null,
                out proxy, out normal, out lambda);
        }
        _queryIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider) return false;
        hit.Point = origin + dir * lambda;
        hit.Normal = normal.ToNumerics();
        hit.Distance = lambda;
        hit.Collider = collider;
        return true;
    }

    /// <summary>
    /// As <see cref="Raycast"/>, meeting only colliders without a rigid body (the ground, the track,
    /// the scenery): what lies under a moving body, whatever else moves through the ray. Main
    /// thread; allocates nothing.
    /// </summary>
    public bool RaycastStatic(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        _queryStaticOnly = true;
        try
        {
            return Raycast(origin, direction, out hit, maxDistance);
        }
        finally
        {
            _queryStaticOnly = false;
        }
    }

    /// <summary>
    /// Sweeps a sphere along a ray and reports the first collider it touches (main thread), with
    /// the same skipping rules as <see cref="Raycast"/>. <see cref="RaycastHit.Distance"/> is how far
    /// the centre travelled. Allocates nothing.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (_unloaded || !(radius > 0f)) return false;
        var lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || !(maxDistance > 0f)) return false;
        Flush();
        var dir = direction / MathF.Sqrt(lengthSq);
        _queryIgnore = ignore;
        _queryTriggers = hitTriggers;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = _world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        _queryIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider) return false;
        var n = normal.ToNumerics();
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit.Point = pointB.ToNumerics();
        hit.Normal = n;
        hit.Distance = lambda;
        hit.Collider = collider;
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (shape.RigidBody.Tag is not BodyLink link) return false;
        // A static body prepared with its scene is not there until its collider comes on.
        if (link.StaticCollider is { InWorld: false }) return false;
        if (_queryIgnore != null && link.Rigidbody == _queryIgnore) return false;
        if (_queryStaticOnly && link.Rigidbody != null) return false;
        if (!_queryTriggers && link.HasTriggers && IsTriggerShape(shape)) return false;
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accept(proxy);

}
