using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace StuntBus.Engine.Physics;

/// <summary>
/// Decides which overlapping shape pairs get contacts: never a trigger, never two bodies that
/// physics cannot move (kinematic or static on both sides). Runs inside the world step, possibly
/// on worker threads: it only reads state that changes between steps. Jitter's own narrow-phase
/// filter (the triangle inner-edge filter) stays in place after it.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _owner;

    public ContactFilter(PhysicsWorld owner) => _owner = owner;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyLink la || b.RigidBody.Tag is not BodyLink lb) return true;
        if (!la.Dynamic && !lb.Dynamic) return false;
        if (la.HasTriggers && _owner.IsTriggerShape(a)) return false;
        if (lb.HasTriggers && _owner.IsTriggerShape(b)) return false;
        return true;
    }
}
